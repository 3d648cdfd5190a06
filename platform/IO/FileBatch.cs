using System.Buffers;
using System.Text;

namespace Emberline.Platform.IO;

/// <summary>
/// Files of one folder that must change together: after a crash at any moment the folder holds either
/// every old version or every new one. Each new version is first made ready in its scratch file; then a
/// small journal naming the files is put in place atomically, and only then are the scratch files renamed
/// over their targets. A journal found at start means the renames may be half done, and they are finished
/// (<see cref="Recover"/>); without one, no target had changed yet and the scratch files are dropped.
/// </summary>
public sealed class FileBatch
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly string _folder;
    private readonly string _journal;
    private readonly string _journalName;
    private readonly IFolderFlush? _flush;
    private readonly Action<string>? _beforeRename;

    // Saves run often: the paths of each name, the list of ready files and the journal's bytes are
    // kept between commits so that a commit leaves next to no garbage.
    private readonly Dictionary<string, (string Target, string Scratch)> _paths = new(StringComparer.Ordinal);
    private readonly List<string> _ready = new();
    private readonly ArrayBufferWriter<byte> _names = new();

    /// <param name="folder">The folder holding every file of the batch and the journal.</param>
    /// <param name="journalName">The journal's plain file name in that folder.</param>
    /// <param name="flush">Makes each rename durable; null leaves that to the file system.</param>
    /// <param name="beforeRename">Called with the target's path before every rename (crash tests stop the process there).</param>
    public FileBatch(string folder, string journalName, IFolderFlush? flush, Action<string>? beforeRename = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(journalName);
        _folder = folder;
        _journal = Path.Combine(folder, journalName);
        _journalName = journalName;
        _flush = flush;
        _beforeRename = beforeRename;
    }

    public string JournalPath => _journal;

    /// <summary>
    /// Replaces each named file (a plain name in the folder) with its bytes, all or none. On an error
    /// before the journal is in place nothing has changed; after it, the next <see cref="Recover"/> (or
    /// the next commit) finishes the renames, so the new versions win.
    /// </summary>
    /// <exception cref="IOException">A file could not be written or renamed.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public void Commit(IReadOnlyList<KeyValuePair<string, ReadOnlyMemory<byte>>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0)
        {
            return;
        }

        FinishJournal();
        if (files.Count == 1)
        {
            var (target, scratch) = PathsOf(files[0].Key);
            AtomicFile.WriteFully(scratch, target, files[0].Value.Span);
            Rename(scratch, target);
            Flush();
            return;
        }

        _ready.Clear();
        _names.ResetWrittenCount();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                var (target, scratch) = PathsOf(files[i].Key);
                AtomicFile.WriteFully(scratch, target, files[i].Value.Span);
                _ready.Add(scratch);
                var length = Utf8.GetByteCount(files[i].Key);
                Utf8.GetBytes(files[i].Key, _names.GetSpan(length + 1));
                _names.Advance(length);
                _names.Write("\n"u8);
            }

            var (journal, journalScratch) = PathsOf(_journalName);
            AtomicFile.WriteFully(journalScratch, journal, _names.WrittenSpan);
            Rename(journalScratch, journal);
        }
        catch
        {
            foreach (var scratch in _ready)
            {
                AtomicFile.TryDelete(scratch);
            }

            throw;
        }

        Flush();
        // The names are known here; reading them back from the journal is only for after a crash.
        for (var i = 0; i < files.Count; i++)
        {
            Rename(_ready[i], PathsOf(files[i].Key).Target);
        }

        CloseJournal();
    }

    /// <summary>
    /// Finishes a batch a crash interrupted and removes scratch files no journal speaks for; returns
    /// the names of the files it completed. Run once at start, before anything in the folder is read.
    /// </summary>
    public IReadOnlyList<string> Recover()
    {
        var completed = FinishJournal();
        foreach (var leftover in Directory.EnumerateFiles(_folder, "*" + AtomicFile.TempSuffix))
        {
            AtomicFile.TryDelete(leftover);
        }

        return completed;
    }

    private IReadOnlyList<string> FinishJournal()
    {
        if (!File.Exists(_journal))
        {
            return [];
        }

        var completed = new List<string>();
        foreach (var name in ReadJournal())
        {
            var (target, scratch) = PathsOf(name);
            // A scratch file already renamed is simply gone: its target holds the new version.
            if (File.Exists(scratch))
            {
                Rename(scratch, target);
                completed.Add(name);
            }
        }

        CloseJournal();
        return completed;
    }

    // The renames must be durable before the journal goes. Its removal need not be: a journal that
    // comes back after a power cut names scratch files that are gone, and finishing it changes nothing.
    private void CloseJournal()
    {
        Flush();
        File.Delete(_journal);
    }

    private string[] ReadJournal()
    {
        string text;
        try
        {
            text = File.ReadAllText(_journal, Utf8);
        }
        catch (DecoderFallbackException e)
        {
            // The journal goes in place by a rename, so it is whole or absent; damage here came from outside.
            throw new IOException($"The journal '{_journal}' is damaged: {e.Message}", e);
        }

        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    private (string Target, string Scratch) PathsOf(string name)
    {
        if (_paths.TryGetValue(name, out var paths))
        {
            return paths;
        }

        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Trim('.').Length == 0)
        {
            throw new IOException($"'{name}' is not a plain file name of the batch folder '{_folder}'.");
        }

        var target = Path.Combine(_folder, name);
        paths = (target, AtomicFile.ScratchPath(target));
        _paths.Add(name, paths);
        return paths;
    }

    private void Rename(string scratch, string target)
    {
        _beforeRename?.Invoke(target);
        File.Move(scratch, target, overwrite: true);
    }

    private void Flush() => _flush?.Flush(_folder);
}
