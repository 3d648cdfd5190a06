namespace Emberline.Desktop.Hosting;

/// <summary>
/// Where a run's report or screenshot goes. The file is written to what the path names: through a
/// link to the file it points at, so the link stays a link, and never over a device, a pipe or a
/// folder. The new content is written beside the target and renamed over it, so a reader sees the
/// old file or the new one and never half of one.
/// </summary>
internal static class OutputTarget
{
    /// <summary>The file <paramref name="path"/> names, links followed; throws <see cref="IOException"/> saying why nothing can be written there.</summary>
    public static string Resolve(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        var target = new FileInfo(full).LinkTarget is null ? full : File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        return FileKindProbe.Of(target) switch
        {
            FileKind.Directory => throw new IOException($"'{path}' is a directory"),
            FileKind.Special => throw new IOException($"'{path}' is a device, a pipe or a socket, not a regular file"),
            _ => target,
        };
    }

    /// <summary>
    /// Has <paramref name="write"/> make the new file at the scratch path it is given (which keeps the
    /// target's extension) and renames it over the file <paramref name="path"/> names.
    /// </summary>
    public static void Replace(string path, Action<string> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var target = Resolve(path);
        var folder = Path.GetDirectoryName(target);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var scratch = $"{target}.part{Path.GetExtension(target)}";
        // A leftover scratch name could itself be a link; removing it first means we only ever write a file we made.
        File.Delete(scratch);
        try
        {
            write(scratch);
            File.Move(scratch, target, overwrite: true);
        }
        catch
        {
            TryDelete(scratch);
            throw;
        }
    }

    private static void TryDelete(string scratch)
    {
        try
        {
            File.Delete(scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that is the error to report; a stray scratch file is removed by the next run.
        }
    }
}
