using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// The saved game as one JSON file, with a backup of the last copy that loaded with no correction. A
/// file that cannot be read is moved aside (never deleted) and the game carries on from the backup, or
/// from a fresh record; a file that reads only with corrections (a member of the wrong kind, a number
/// out of range) keeps everything else, and a copy of the original is kept aside first. Each problem
/// is one log line. Writing is left to <see cref="ProgressFiles"/> at the end of the frame.
/// </summary>
public sealed class LocalDiskSaveManager : IGameSaveManager
{
    public const string SaveFileName = "/EmberlineSaveFile.quill";
    public const string BackupSuffix = ".bak";

    public string GetInGameSaveDataPath() => PersistentData.PathFor(SaveFileName);

    public string GetBackupPath() => GetInGameSaveDataPath() + BackupSuffix;

    /// <summary>Marks the record for writing at the end of this frame; saving twice in a frame writes once.</summary>
    public void Save<T>(T data)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(data);
        PersistentData.RequireProgress().QueueSave(data);
    }

    /// <summary>The saved record, the backup when the file is missing or unreadable, or nothing when neither can be read.</summary>
    public T? Load<T>()
        where T : class, new()
    {
        var progress = PersistentData.RequireProgress();
        progress.Reload();
        PlainJson.PrepareWriting(typeof(T));
        var path = GetInGameSaveDataPath();
        var backup = GetBackupPath();
        if (!AtomicFile.Exists(path))
        {
            if (AtomicFile.Exists(backup) && Read<T>(backup, out var kept, out _) is { } problems)
            {
                PersistentData.LogError($"The saved game '{path}' is missing; its backup '{backup}' is used.");
                Report(backup, problems);
                return kept;
            }

            return null;
        }

        if (Read<T>(path, out var record, out var text) is not { } corrections)
        {
            var aside = KeepAside(path, move: true, progress);
            var because = aside is null ? "it could not be moved aside and is left as it is" : $"it was kept as '{aside}'";
            if (AtomicFile.Exists(backup) && Read<T>(backup, out var fromBackup, out _) is { } backupProblems)
            {
                PersistentData.LogError($"The saved game '{path}' could not be read ({text}); {because}, and the last good copy is used.");
                Report(backup, backupProblems);
                return fromBackup;
            }

            PersistentData.LogError($"The saved game '{path}' could not be read ({text}); {because}, and a new game starts.");
            return null;
        }

        if (corrections.Count > 0)
        {
            // Damage that still reads must not reach the backup: the original is kept as it was, and the
            // backup keeps the older copy that loaded cleanly.
            var aside = KeepAside(path, move: false, progress);
            PersistentData.LogError(aside is null
                ? $"The saved game '{path}' needed corrections and could not be copied aside; it is not written over."
                : $"The saved game '{path}' needed corrections; the original was kept as '{aside}'.");
            Report(path, corrections);
            return record;
        }

        progress.QueueBackup(text!);
        return record;
    }

    // The corrections a file needed (empty when none), or null when it cannot be read at all; then
    // text says why. Otherwise text is the file's content.
    private static List<string>? Read<T>(string path, out T? record, out string? text)
        where T : class
    {
        record = null;
        try
        {
            text = AtomicFile.ReadAllText(path);
            var problems = new List<string>();
            record = PlainJson.Deserialize<T>(text, problems);
            (record as ICorrectable)?.Correct(problems);
            return problems;
        }
        catch (Exception e) when (e is PlainJsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            text = e.Message;
            return null;
        }
    }

    private static void Report(string path, List<string> problems)
    {
        foreach (var problem in problems)
        {
            PersistentData.LogError($"In '{Path.GetFileName(path)}': {problem}");
        }
    }

    /// <summary>
    /// Moves (or copies) the file to the first free "name.corrupt-N", so no earlier keepsake is
    /// overwritten. When that fails, the file is the only copy of what it holds: it is never written over.
    /// </summary>
    private static string? KeepAside(string path, bool move, ProgressFiles progress)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(path, aside);
                }
                else
                {
                    File.Copy(path, aside);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Someone took the name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PersistentData.LogError($"Could not keep the damaged save '{path}' aside: {e.Message}");
                progress.SaveFileBlocked = true;
                return null;
            }
        }
    }
}
