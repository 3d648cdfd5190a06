using System.Runtime.InteropServices;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is: raylib's window layer crashes
/// the process (a segmentation fault, not an error) when it finds no display, so the host has to
/// know first. On Linux raylib draws through X11 only, so a display means a reachable X server (a
/// Wayland session reaches us through XWayland's DISPLAY); elsewhere the system always has one.
/// </summary>
internal sealed class DisplayReadiness : IDisposable
{
    private const string X11Library = "libX11.so.6";

    private readonly IntPtr _library;
    private readonly IntPtr _connection;

    private DisplayReadiness(IntPtr library, IntPtr connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <summary>
    /// Connects to the display, or says in one sentence why there is none. The connection is held
    /// until disposed: an X server started for one program (xvfb-run) resets when its last client
    /// leaves, so closing it before raylib connects would take the display away under raylib.
    /// </summary>
    public static DisplayReadiness? Connect(Func<string, string?> environment, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(environment);
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "" : " (a Wayland session needs XWayland for it)";
            problem = $"DISPLAY is not set{wayland}";
            return null;
        }

        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            problem = $"the X11 client library {X11Library} is not installed";
            return null;
        }

        var connection = Open(library, display);
        if (connection == IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            problem = $"cannot connect to the X server at DISPLAY={display}";
            return null;
        }

        return new DisplayReadiness(library, connection);
    }

    public unsafe void Dispose()
    {
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_connection);
        NativeLibrary.Free(_library);
    }

    private static unsafe IntPtr Open(IntPtr library, string display)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return open((byte*)name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
