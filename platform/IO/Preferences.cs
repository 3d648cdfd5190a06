using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberline.Platform.IO;

/// <summary>
/// The player's settings as typed key/value pairs in one JSON file in the data folder. Every change
/// is written through at once, atomically, so a crash never loses or mangles a setting.
/// </summary>
/// <remarks>
/// A key holds one type at a time; reading it as another type gives the default, as for a missing
/// key. The file keeps the types apart (<c>{"ints":{…},"floats":{…},"strings":{…}}</c>) so that a
/// float of 1 does not come back as an int.
/// </remarks>
public sealed class Preferences
{
    /// <summary>The file name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>Added to the file name for the copy of the last file that read cleanly.</summary>
    public const string BackupSuffix = ".bak";

    private const string Ints = "ints";
    private const string Floats = "floats";
    private const string Strings = "strings";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string> onError;
    private readonly object gate = new();

    // A damaged file that could not be moved aside is the only copy of what it holds: never written over.
    private bool blocked;
    private bool blockedReported;

    /// <summary>
    /// Loads the preferences. A file that reads cleanly is copied to <c>prefs.json.bak</c>. A file that
    /// cannot be understood is kept aside as <c>prefs.json.corrupt-N</c> and the preferences come from
    /// the backup, or start empty without one; a missing file also falls back to the backup. Each problem
    /// is one line on <paramref name="onError"/>; none of them stops the game, not even a folder that
    /// cannot be written.
    /// </summary>
    /// <param name="onError">Receives one line for each problem reading or saving the file.</param>
    public Preferences(DataFolder folder, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(onError);
        this.onError = onError;
        FilePath = folder.PathFor("/" + FileName);
        Load();
    }

    /// <summary>Where the preferences live.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Set(key, value);

    /// <exception cref="ArgumentOutOfRangeException">NaN or an infinity, which the file cannot hold.</exception>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        }

        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                Save();
            }
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Save();
        }
    }

    private void Load()
    {
        string backup = FilePath + BackupSuffix;
        if (!AtomicFile.Exists(FilePath))
        {
            if (TryRead(backup, out _))
            {
                onError($"Preferences file '{FilePath}' is missing; its backup '{backup}' is used.");
            }

            return;
        }

        if (TryRead(FilePath, out string? problem))
        {
            KeepBackup(backup);
            return;
        }

        string? aside = MoveAside();
        string kept = aside is null ? "could not move it aside, so it is left as it is and not written over" : $"kept it as '{aside}'";
        string from = TryRead(backup, out _) ? $"used its backup '{backup}'" : "started with empty preferences";
        onError($"Preferences file '{FilePath}' could not be read ({OneLine(problem!)}); {kept}, and {from}.");
    }

    // Fills the values from the file only when all of it reads; otherwise they stay as they were.
    private bool TryRead(string path, out string? problem)
    {
        problem = null;
        if (!AtomicFile.Exists(path))
        {
            return false;
        }

        try
        {
            var read = new Dictionary<string, object>(StringComparer.Ordinal);
            Parse(AtomicFile.ReadAllBytes(path), read);
            foreach (var (key, value) in read)
            {
                values[key] = value;
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    private void KeepBackup(string backup)
    {
        try
        {
            byte[] current = AtomicFile.ReadAllBytes(FilePath);
            if (!AtomicFile.Exists(backup) || !AtomicFile.ReadAllBytes(backup).AsSpan().SequenceEqual(current))
            {
                AtomicFile.WriteAllBytes(backup, current);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            onError($"Could not back up preferences to '{backup}': {OneLine(e.Message)}");
        }
    }

    // Reading throws on anything unexpected (wrong JSON, a section that is not an object, a value
    // of the wrong type or out of range), and the whole file then counts as corrupt.
    private static void Parse(byte[] bytes, Dictionary<string, object> values)
    {
        using var document = JsonDocument.Parse(bytes);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            Func<JsonElement, object>? read = section.Name switch
            {
                Ints => e => e.GetInt32(),
                Floats => e => e.GetSingle() is var f && float.IsFinite(f) ? f : throw new FormatException($"{e} is not a finite float"),
                Strings => e => e.GetString() ?? throw new FormatException("a string preference is null"),
                _ => null,
            };
            if (read is null)
            {
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject())
            {
                values[entry.Name] = read(entry.Value);
            }
        }
    }

    // Never overwrites an earlier aside file: each corrupt version is evidence worth keeping. Null when
    // the file cannot be moved (a read-only folder); then it is never written over.
    private string? MoveAside()
    {
        for (int n = 1; ; n++)
        {
            string aside = $"{FilePath}.corrupt-{n}";
            if (File.Exists(aside))
            {
                continue;
            }

            try
            {
                File.Move(FilePath, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another process took this name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                blocked = true;
                return null;
            }
        }
    }

    private void Save()
    {
        if (blocked)
        {
            if (!blockedReported)
            {
                blockedReported = true;
                onError($"Preferences are not saved: the damaged file '{FilePath}' could not be moved aside and is not written over.");
            }

            return;
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            WriteSection<int>(json, Ints, (w, v) => w.WriteNumberValue(v));
            WriteSection<float>(json, Floats, (w, v) => w.WriteNumberValue(v));
            WriteSection<string>(json, Strings, (w, v) => w.WriteStringValue(v));
            json.WriteEndObject();
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays set in memory and goes out with the next successful save.
            onError($"Could not save preferences to '{FilePath}': {OneLine(e.Message)}");
        }
    }

    private void WriteSection<T>(Utf8JsonWriter json, string name, Action<Utf8JsonWriter, T> write)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            if (value is T typed)
            {
                json.WritePropertyName(key);
                write(json, typed);
            }
        }

        json.WriteEndObject();
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
