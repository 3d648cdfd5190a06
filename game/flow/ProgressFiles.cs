using System.Buffers;
using System.Text.Json;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// The player's progress on disk: the saved game and the two count files. Changes are only marked here
/// and written together at the end of the frame (and on focus loss and quit), as one journaled batch, so
/// a badge taken from the carried count and paid into a zone is on disk in both places or in neither,
/// whatever the moment of a crash. While writing fails the game keeps its progress in memory, says so
/// once (then at most once a minute) and tries again a second later. A file that is still there with
/// the bytes this run last wrote to it is left out of the batch: the disk already holds them, and
/// each file written costs a handle from the runtime. After a failed write nothing is taken as
/// written, since the batch may have got as far as its journal.
/// </summary>
public sealed class ProgressFiles
{
    public const string JournalName = "EmberlineProgress.journal";
    public const double RetrySeconds = 1.0;
    public const double RepeatLogSeconds = 60.0;

    private readonly DataFolder _folder;
    private readonly EngineLog? _log;
    private readonly FileBatch _batch;
    private readonly Dictionary<string, CountSlot> _counts = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, ReadOnlyMemory<byte>>> _outgoing = new();
    private readonly List<string> _corrections = new();
    private readonly ArrayBufferWriter<byte> _saveBytes = new();
    private readonly WrittenBytes _writtenSave = new();
    private readonly Utf8JsonWriter _saveJson;
    private readonly string _savePath;
    private readonly string _saveName;

    private object? _pendingRecord;
    private bool _saveSerialized;
    private string? _pendingBackup;
    private bool _backupFailureLogged;
    private bool _blockedLogged;
    private double _now;
    private double _nextAttempt = double.NegativeInfinity;
    private double _nextFailureLog = double.NegativeInfinity;

    /// <param name="beforeRename">Called before every rename of a write; crash tests stop there.</param>
    public ProgressFiles(DataFolder folder, EngineLog? log, IFolderFlush? flush, Action<string>? beforeRename = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = folder;
        _log = log;
        _batch = new FileBatch(folder.Path, JournalName, flush, beforeRename);
        _saveJson = PlainJson.CreateWriter(_saveBytes);
        _savePath = folder.PathFor(LocalDiskSaveManager.SaveFileName);
        _saveName = LocalDiskSaveManager.SaveFileName.TrimStart('/');
    }

    /// <summary>True while progress could not be written; the HUD shows a notice until a write succeeds.</summary>
    public bool IsFailing { get; private set; }

    /// <summary>
    /// Set when the saved-game file is damaged and could not be moved aside: it is then never written
    /// over, and neither are the count files, which only make sense together with it.
    /// </summary>
    public bool SaveFileBlocked { get; set; }

    public bool HasPending => _pendingRecord is not null || _pendingBackup is not null || AnyCountPending();

    /// <summary>Finishes a batch a crash interrupted and clears leftover scratch files; run once, before anything is read.</summary>
    public void Recover()
    {
        try
        {
            var finished = _batch.Recover();
            if (finished.Count > 0)
            {
                _log?.Info($"Finished saving {string.Join(", ", finished)}, which a stop of the game had interrupted.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not finish an interrupted save in '{_folder.Path}': {e.Message}");
        }
    }

    /// <summary>The bytes of a count file as the game last set them, or as on disk; null when there is none.</summary>
    public byte[]? ReadCount(string slashName)
    {
        var slot = Slot(slashName);
        if (slot.Pending is not null)
        {
            return slot.Pending;
        }

        if (!slot.Loaded)
        {
            slot.OnDisk = ReadFromDisk(slashName);
            slot.Loaded = true;
        }

        return slot.OnDisk;
    }

    public void WriteCount(string slashName, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Slot(slashName).Pending = bytes;
    }

    /// <summary>
    /// Marks a count for writing, encoded into bytes the count's slot keeps: a count that changes every
    /// frame of a payment makes no garbage.
    /// </summary>
    public void WriteCount(string slashName, int count)
    {
        var slot = Slot(slashName);
        // Reused in place: nothing reads a count's bytes later than at once, and the write is synchronous.
        var bytes = slot.Own ??= new byte[CountFileManager.CountBytes];
        CountFileManager.EncodeInto(bytes, count);
        slot.Pending = bytes;
    }

    /// <summary>Marks the saved game for writing; the record is corrected and serialised when it is written.</summary>
    public void QueueSave(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _pendingRecord = record;
    }

    /// <summary>The backup becomes this text (a saved game that loaded with no correction) at the next write.</summary>
    public void QueueBackup(string text) => _pendingBackup = text;

    /// <summary>Forgets what was read so that the next read comes from disk; writes whatever is pending first.</summary>
    public void Reload()
    {
        Flush();
        ForgetWritten();
        if (!HasPending)
        {
            _counts.Clear();
        }
    }

    /// <summary>The end-of-frame write: at most once a frame, and after a failure not again for a second.</summary>
    public void FlushAtFrameEnd(double now)
    {
        _now = now;
        if (HasPending && now >= _nextAttempt)
        {
            Flush();
        }
    }

    /// <summary>Writes everything pending now (focus loss, quit, a scene change).</summary>
    public void Flush()
    {
        if (!HasPending)
        {
            return;
        }

        if (SaveFileBlocked)
        {
            Fail(ref _blockedLogged, $"The saved game '{_savePath}' is damaged and could not be moved aside, so progress is not being saved over it.");
            return;
        }

        try
        {
            WriteBackup();
            Collect();
            _batch.Commit(_outgoing);
            Written();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlainJsonException)
        {
            ForgetWritten();
            var logged = false;
            Fail(ref logged, $"Progress could not be saved in '{_folder.Path}': {e.Message}");
        }
        finally
        {
            _outgoing.Clear();
        }
    }

    private void WriteBackup()
    {
        if (_pendingBackup is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(_savePath + LocalDiskSaveManager.BackupSuffix, _pendingBackup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The backup is a second copy; the saved game itself still goes out.
            if (!_backupFailureLogged)
            {
                _backupFailureLogged = true;
                _log?.Error($"Could not write the backup of the saved game: {e.Message}; the saved game is written without it.");
            }
        }

        _pendingBackup = null;
    }

    private void Collect()
    {
        if (_pendingRecord is not null)
        {
            if (_pendingRecord is ICorrectable correctable)
            {
                correctable.Correct(_corrections);
                foreach (var line in _corrections)
                {
                    _log?.Error($"Before saving: {line}");
                }

                _corrections.Clear();
            }

            // The buffer and the writer are kept: a save written every frame of a payment makes no garbage.
            _saveBytes.ResetWrittenCount();
            _saveJson.Reset(_saveBytes);
            PlainJson.Serialize(_pendingRecord, _saveJson);
            _saveSerialized = true;
            if (!_writtenSave.Holds(_saveBytes.WrittenSpan) || !AtomicFile.Exists(_savePath))
            {
                _outgoing.Add(new(_saveName, _saveBytes.WrittenMemory));
            }
        }

        foreach (var slot in _counts.Values)
        {
            if (slot.Pending is not null && (!slot.Written.Holds(slot.Pending) || !AtomicFile.Exists(slot.Path)))
            {
                _outgoing.Add(new(slot.FileName, slot.Pending));
            }
        }
    }

    private void Written()
    {
        _pendingRecord = null;
        if (_saveSerialized)
        {
            _writtenSave.Keep(_saveBytes.WrittenSpan);
            _saveSerialized = false;
        }

        foreach (var slot in _counts.Values)
        {
            if (slot.Pending is not null)
            {
                slot.Written.Keep(slot.Pending);
                slot.OnDisk = slot.Pending;
                slot.Loaded = true;
                slot.Pending = null;
            }
        }

        _nextAttempt = double.NegativeInfinity;
        if (IsFailing)
        {
            IsFailing = false;
            _nextFailureLog = double.NegativeInfinity;
            _log?.Info("Progress is being saved again.");
        }
    }

    // A folder that stays read-only or full fails every second; one line says so, then one a minute.
    private void Fail(ref bool loggedOnce, string message)
    {
        IsFailing = true;
        _nextAttempt = _now + RetrySeconds;
        if (!loggedOnce && _now >= _nextFailureLog)
        {
            loggedOnce = true;
            _nextFailureLog = _now + RepeatLogSeconds;
            _log?.Error(message);
        }
    }

    private byte[]? ReadFromDisk(string slashName)
    {
        try
        {
            var path = _folder.PathFor(slashName);
            return AtomicFile.Exists(path) ? AtomicFile.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not read {slashName.TrimStart('/')}: {e.Message}");
            return null;
        }
    }

    private CountSlot Slot(string slashName)
    {
        if (!_counts.TryGetValue(slashName, out var slot))
        {
            slot = new CountSlot(slashName.TrimStart('/'), _folder.PathFor(slashName));
            _counts.Add(slashName, slot);
        }

        return slot;
    }

    private void ForgetWritten()
    {
        _writtenSave.Forget();
        _saveSerialized = false;
        foreach (var slot in _counts.Values)
        {
            slot.Written.Forget();
        }
    }

    private bool AnyCountPending()
    {
        foreach (var slot in _counts.Values)
        {
            if (slot.Pending is not null)
            {
                return true;
            }
        }

        return false;
    }

    private sealed class CountSlot(string fileName, string path)
    {
        public readonly string FileName = fileName;
        public readonly string Path = path;
        public byte[]? OnDisk;
        public byte[]? Pending;
        public bool Loaded;

        /// <summary>The bytes a count written as a number is encoded into, kept for the next one.</summary>
        public byte[]? Own;

        /// <summary>A copy of what this run last wrote to the file; <see cref="Own"/> changes before it is written.</summary>
        public readonly WrittenBytes Written = new();
    }
}
