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
    private readonly IFolderFlush? _flush;
    private readonly Action<string>? _beforeRename;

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
    public void Commit(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        if (files.Count == 0)
        {
            return;
        }

        FinishJournal();
        if (files.Count == 1)
        {
            var only = Target(files[0].Key);
            Rename(AtomicFile.WriteScratch(only, files[0].Value), only);
            Flush();
            return;
        }

        var ready = new List<string>(files.Count);
        try
        {
            foreach (var (name, bytes) in files)
            {
                ready.Add(AtomicFile.WriteScratch(Target(name), bytes));
            }

            var names = new StringBuilder();
            foreach (var (name, _) in files)
            {
                names.Append(name).Append('\n');
            }

            Rename(AtomicFile.WriteScratch(_journal, Utf8.GetBytes(names.ToString())), _journal);
        }
        catch
        {
            foreach (var scratch in ready)
            {
                AtomicFile.TryDelete(scratch);
            }

            throw;
        }

        Flush();
        FinishJournal();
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

    private List<string> FinishJournal()
    {
        var completed = new List<string>();
        if (!File.Exists(_journal))
        {
            return completed;
        }

        foreach (var name in ReadJournal())
        {
            var target = Target(name);
            var scratch = AtomicFile.ScratchPath(target);
            // A scratch file already renamed is simply gone: its target holds the new version.
            if (File.Exists(scratch))
            {
                Rename(scratch, target);
                completed.Add(name);
            }
        }

        Flush();
        File.Delete(_journal);
        Flush();
        return completed;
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

    private string Target(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name.Trim('.').Length == 0)
        {
            throw new IOException($"'{name}' is not a plain file name of the batch folder '{_folder}'.");
        }

        return Path.Combine(_folder, name);
    }

    private void Rename(string scratch, string target)
    {
        _beforeRename?.Invoke(target);
        File.Move(scratch, target, overwrite: true);
    }

    private void Flush() => _flush?.Flush(_folder);
}
