using System.Text;

namespace Emberline.Platform.IO;

/// <summary>
/// Whole-file reads and writes where a reader, or the game after a crash or power cut, sees either
/// the old content or the new content and never a mix or a truncated file.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the scratch file written beside the target before it is renamed over it.</summary>
    public const string TempSuffix = ".atomic-tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Replaces the file with <paramref name="text"/> as UTF-8 without a byte-order mark.</summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytes(path, Utf8.GetBytes(text));
    }

    /// <summary>
    /// Writes the bytes to a scratch file in the same folder, forces them to disk, checks the scratch
    /// file holds all of them and only then renames it over <paramref name="path"/>. On any failure
    /// the scratch file is removed and the old file stays as it was.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = WriteScratch(path, bytes);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The first half of <see cref="WriteAllBytes"/>: the bytes are on disk in the scratch file beside
    /// <paramref name="path"/>, whose name is returned, and <paramref name="path"/> is not touched yet.
    /// Renaming the scratch file over the target is left to the caller, so that several files can be
    /// made ready before any of them changes.
    /// </summary>
    public static string WriteScratch(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // One fixed scratch name per target: a scratch file left by a crash is simply truncated and
        // reused by the next write, so leftovers never pile up and are never mistaken for the file.
        string temp = ScratchPath(path);
        WriteFully(temp, path, bytes);
        return temp;
    }

    /// <summary>Writes <paramref name="file"/> whole and forces it to disk; on failure it is removed.</summary>
    internal static void WriteFully(string file, string target, ReadOnlySpan<byte> bytes)
    {
        // Opening comes before the clean-up guard: if another writer holds the scratch file, it is
        // theirs and must not be deleted under them. A bare handle (no stream, no buffer) keeps a
        // save from leaving garbage behind on every write.
        var handle = File.OpenHandle(file, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            using (handle)
            {
                RandomAccess.Write(handle, bytes, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
                long length = RandomAccess.GetLength(handle);
                if (length != bytes.Length)
                {
                    throw new IOException(
                        $"Writing '{target}' stopped short: {length} of {bytes.Length} bytes reached the disk.");
                }
            }
        }
        catch
        {
            TryDelete(file);
            throw;
        }
    }

    /// <summary>The scratch file that <see cref="WriteScratch"/> writes for <paramref name="path"/>.</summary>
    public static string ScratchPath(string path) => path + TempSuffix;

    /// <summary>Reads the whole file as UTF-8 text (a byte-order mark, if any, is skipped).</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8);

    /// <summary>Reads the whole file.</summary>
    public static byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    /// <summary>Whether the file itself exists; a leftover scratch file does not count.</summary>
    public static bool Exists(string path) => File.Exists(path);

    internal static void TryDelete(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed and that error is what the caller must see; the scratch file
            // is truncated by the next write anyway.
        }
    }
}
