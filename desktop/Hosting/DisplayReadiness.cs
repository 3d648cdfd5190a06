using System.Runtime.InteropServices;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all, asked before raylib is: raylib's window layer crashes
/// the process (a segmentation fault, not an error) when it finds no display, so the host has to
/// know first. On Linux raylib draws through X11 only, so a display means a reachable X server (a
/// Wayland session reaches us through XWayland's DISPLAY); elsewhere the system always has one.
/// </summary>
internal static class DisplayReadiness
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened, else one sentence saying why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "" : " (a Wayland session needs XWayland for it)";
            return $"DISPLAY is not set{wayland}";
        }

        if (!NativeLibrary.TryLoad(X11Library, out var library))
        {
            return $"the X11 client library {X11Library} is not installed";
        }

        try
        {
            return CanConnect(library, display) ? null : $"cannot connect to the X server at DISPLAY={display}";
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe bool CanConnect(IntPtr library, string display)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = open((byte*)name);
            if (connection == IntPtr.Zero)
            {
                return false;
            }

            close(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
