using System.Runtime.InteropServices;
using Emberline.Platform.IO;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Makes a rename durable on Linux and macOS by syncing the folder that holds it, which managed code
/// cannot open. Windows journals its folder entries itself, so there it does nothing.
/// </summary>
internal sealed partial class PosixFolderFlush : IFolderFlush
{
    private const int ReadOnly = 0;

    public static IFolderFlush? ForThisPlatform() => OperatingSystem.IsWindows() ? null : new PosixFolderFlush();

    public void Flush(string folder)
    {
        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Could not open the folder '{folder}' to flush it (error {Marshal.GetLastPInvokeError()}).");
        }

        try
        {
            if (Sync(fd) != 0)
            {
                throw new IOException($"Could not flush the folder '{folder}' (error {Marshal.GetLastPInvokeError()}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
