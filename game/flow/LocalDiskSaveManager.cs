using System.Collections;
using System.Reflection;
using Emberline.Platform.IO;

namespace _Game.Scripts.Flow;

/// <summary>
/// Writes the saved game as one JSON file. Every write is atomic and the previous good file is kept
/// as a backup; a file that cannot be read is moved aside (never deleted) and the game carries on
/// from the backup, or from a fresh record, with one clear log line.
/// </summary>
public sealed class LocalDiskSaveManager : IGameSaveManager
{
    public const string SaveFileName = "/EmberlineSaveFile.quill";
    public const string BackupSuffix = ".bak";

    // The text of the save file as last loaded or written and read back, known to be good.
    private string? _lastGoodText;

    public string GetInGameSaveDataPath() => PersistentData.PathFor(SaveFileName);

    public string GetBackupPath() => GetInGameSaveDataPath() + BackupSuffix;

    public void Save<T>(T data)
        where T : class
    {
        var path = GetInGameSaveDataPath();
        var json = PlainJson.Serialize(data);
        try
        {
            // The previous good file becomes the backup. What this manager last loaded or wrote and read
            // back is that file's text already, so only a file it has not seen yet is read and checked.
            var previous = _lastGoodText ?? (AtomicFile.Exists(path) && TryParse<T>(path, out _, out var text, out _) ? text : null);
            if (previous is not null)
            {
                AtomicFile.WriteAllText(GetBackupPath(), previous);
            }

            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PersistentData.LogError($"Could not write the saved game to '{path}': {e.Message}");
            return;
        }

        // Read back once so that a write the disk mangled is noticed now, not at the next start.
        if (TryParse<T>(path, out _, out var written, out var problem))
        {
            _lastGoodText = written;
        }
        else
        {
            _lastGoodText = null;
            PersistentData.LogError($"The saved game just written to '{path}' does not read back: {problem}");
        }
    }

    /// <summary>The saved record, the backup when the file is unreadable, or nothing when neither can be read.</summary>
    public T? Load<T>()
        where T : class, new()
    {
        var path = GetInGameSaveDataPath();
        if (!AtomicFile.Exists(path))
        {
            return null;
        }

        if (TryParse<T>(path, out var record, out var text, out var problem))
        {
            _lastGoodText = text;
            return record;
        }

        _lastGoodText = null;

        var aside = KeepAside(path);
        var backup = GetBackupPath();
        if (AtomicFile.Exists(backup) && TryParse<T>(backup, out var fromBackup, out _, out _))
        {
            PersistentData.LogError($"The saved game '{path}' could not be read ({problem}); it was kept as '{aside}' and the last good copy is used.");
            return fromBackup;
        }

        PersistentData.LogError($"The saved game '{path}' could not be read ({problem}); it was kept as '{aside}' and a new game starts.");
        return null;
    }

    private static bool TryParse<T>(string path, out T? record, out string? text, out string problem)
        where T : class
    {
        text = null;
        try
        {
            text = AtomicFile.ReadAllText(path);
            record = PlainJson.Deserialize<T>(text);
            problem = record is null ? "the file holds no record" : NullMember(record, string.Empty) ?? string.Empty;
            if (problem.Length > 0)
            {
                record = null;
            }

            return record is not null;
        }
        catch (Exception e) when (e is PlainJsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            record = null;
            text = null;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>
    /// The first member or list entry that the file set to null, or nothing. The game reads every list and
    /// text of the record without a check, so a hand-edited or damaged "null" counts as an unreadable file.
    /// </summary>
    private static string? NullMember(object? value, string path)
    {
        switch (value)
        {
            case null:
                return $"member '{path}' is null";
            case string:
                return null;
            case IList list:
                for (var i = 0; i < list.Count; i++)
                {
                    if (NullMember(list[i], $"{path}[{i}]") is { } inEntry)
                    {
                        return inEntry;
                    }
                }

                return null;
        }

        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum)
        {
            return null;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (NullMember(field.GetValue(value), path.Length == 0 ? field.Name : $"{path}.{field.Name}") is { } inField)
            {
                return inField;
            }
        }

        return null;
    }

    /// <summary>Renames the unreadable file to the first free "name.corrupt-N" so no earlier keepsake is overwritten.</summary>
    private static string KeepAside(string path)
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
                File.Move(path, aside);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Someone took the name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PersistentData.LogError($"Could not move the unreadable save '{path}' aside: {e.Message}");
                return path;
            }
        }
    }
}
