using System.Diagnostics;

namespace Emberline.Desktop.Tests.Support;

/// <summary>Files that are not regular files, for tests about paths that must never be read whole or written over.</summary>
internal static class SpecialFiles
{
    /// <summary>Makes a named pipe at <paramref name="path"/>; skips the test where mkfifo is missing.</summary>
    public static void MakePipe(string path)
    {
        var mkfifo = Executables.Find("mkfifo");
        Skip.If(mkfifo is null, "mkfifo is not installed");
        using var process = Process.Start(mkfifo, [path]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
