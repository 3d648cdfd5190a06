using System.Runtime.InteropServices;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Tells a regular file from a device, a pipe or a socket, which .NET's file information cannot:
/// to it /dev/zero and a named pipe are plain empty files. Linux answers through statx, whose
/// record has the same layout on every architecture; elsewhere (or without the call) only what
/// .NET itself knows is told apart.
/// </summary>
internal static partial class FileKindProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    /// <summary>The kind of what <paramref name="path"/> names, links followed.</summary>
    public static FileKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return Native(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // An old C library without statx: fall through to what .NET can say.
            }
        }

        return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    private static unsafe FileKind Native(string path)
    {
        var record = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, record) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotADirectory)
            {
                return FileKind.Missing;
            }

            throw new IOException($"Cannot look at '{path}': {Marshal.GetPInvokeErrorMessage(error)}");
        }

        var type = *(ushort*)(record + StatxModeOffset) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
