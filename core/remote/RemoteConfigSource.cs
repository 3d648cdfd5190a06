using System.Globalization;
using System.Text;
using System.Text.Json;
using Emberline.Platform.IO;

namespace _QuillCore.Scripts.Remote;

/// <summary>
/// Our stand-in for the publisher's remote configuration: JSON files of key -> value read once at
/// start, "remote-config.json" in the data folder and then the file named on the command line, the
/// later file winning per key. Asked for a key as a type, it answers with the configured value or,
/// when there is none or it is of another type, with the default. A bad file or value costs one log
/// line and never a crash.
/// </summary>
public sealed class RemoteConfigSource
{
    public const string FileName = "remote-config.json";

    /// <summary>The largest settings file read; a real one is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int ShownValueLength = 60;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly Dictionary<string, JsonElement> _values;
    private readonly Action<string> _log;

    private RemoteConfigSource(Dictionary<string, JsonElement> values, Action<string> log)
    {
        _values = values;
        _log = log;
    }

    private delegate bool ValueReader<T>(JsonElement element, out T value);

    /// <summary>No configured values: every lookup yields its default.</summary>
    public static RemoteConfigSource Empty { get; } = new(new(StringComparer.Ordinal), _ => { });

    /// <param name="dataFolder">Where "remote-config.json" may sit; its absence is normal.</param>
    /// <param name="overridePath">The file given with <c>--remote-config</c>, or null; this one must be a readable file.</param>
    /// <param name="log">Receives one line per problem with a file or a value.</param>
    /// <exception cref="RemoteConfigFileException">The file at <paramref name="overridePath"/> cannot be used at all; the one in the data folder is only logged.</exception>
    public static RemoteConfigSource Load(DataFolder dataFolder, string? overridePath, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        ReadInto(values, dataFolder.PathFor("/" + FileName), mustExist: false, log);
        if (!string.IsNullOrEmpty(overridePath))
        {
            ReadInto(values, overridePath, mustExist: true, log);
        }

        return new RemoteConfigSource(values, log);
    }

    public string GetString(string key, string defaultValue) => Get(key, defaultValue, "a string", TryString);

    public float GetFloat(string key, float defaultValue) => Get(key, defaultValue, "a number", TryFloat);

    public int GetInt(string key, int defaultValue) => Get(key, defaultValue, "a whole number", TryInt);

    public long GetLong(string key, long defaultValue) => Get(key, defaultValue, "a whole number", TryLong);

    public bool GetBool(string key, bool defaultValue) => Get(key, defaultValue, "true or false", TryBool);

    internal void Report(string message) => _log(message);

    internal static string Show<T>(T value) => value switch
    {
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "null",
    };

    private T Get<T>(string key, T defaultValue, string expected, ValueReader<T> convert)
    {
        if (!_values.TryGetValue(key, out var element))
        {
            return defaultValue;
        }

        if (convert(element, out var value))
        {
            return value;
        }

        var raw = element.GetRawText();
        if (raw.Length > ShownValueLength)
        {
            raw = string.Concat(raw.AsSpan(0, ShownValueLength), "...");
        }

        _log($"Remote setting '{key}' is {raw}, which is not {expected}; using the default {Show(defaultValue)}.");
        return defaultValue;
    }

    private static void ReadInto(Dictionary<string, JsonElement> values, string path, bool mustExist, Action<string> log)
    {
        string text;
        try
        {
            if (!mustExist && !File.Exists(path) && !Directory.Exists(path))
            {
                return;
            }

            text = ReadSettingsFile(path);
        }
        catch (RemoteConfigFileException e) when (!mustExist)
        {
            log($"{e.Message}; its settings are not used.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Remote config file '{path}' must hold one JSON object of key -> value, not {document.RootElement.ValueKind}; its settings are not used.");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.Clone();
            }
        }
        catch (JsonException e)
        {
            log($"Remote config file '{path}' is not valid JSON ({e.Message}); its settings are not used.");
        }
    }

    /// <summary>
    /// The text of a settings file, read only when it is a file of at most <see cref="MaxFileBytes"/>:
    /// a device of zeros would otherwise fill the memory and a pipe would hold the start forever.
    /// To .NET both look like empty files, so an empty file is refused without being opened.
    /// </summary>
    private static string ReadSettingsFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new RemoteConfigFileException($"Remote config file '{path}' is a directory");
        }

        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is FileInfo target)
            {
                info = target;
            }

            if (!info.Exists)
            {
                throw new RemoteConfigFileException($"Remote config file '{path}' does not exist");
            }

            if (info.Length == 0)
            {
                throw new RemoteConfigFileException($"Remote config file '{path}' holds nothing (an empty file, a device or a pipe)");
            }

            if (info.Length > MaxFileBytes)
            {
                throw new RemoteConfigFileException($"Remote config file '{path}' is larger than {MaxFileBytes / (1 << 20)} MB");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var bytes = new byte[MaxFileBytes + 1];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MaxFileBytes)
            {
                throw new RemoteConfigFileException($"Remote config file '{path}' is larger than {MaxFileBytes / (1 << 20)} MB");
            }

            // A byte-order mark is how some editors start a UTF-8 file; it is not part of the JSON.
            return Utf8.GetString(bytes, 0, length).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException && e is not RemoteConfigFileException)
        {
            throw new RemoteConfigFileException($"Remote config file '{path}' cannot be read ({e.Message})", e);
        }
    }

    private static bool TryString(JsonElement element, out string value)
    {
        value = element.ValueKind == JsonValueKind.String ? element.GetString()! : string.Empty;
        return element.ValueKind == JsonValueKind.String;
    }

    private static bool TryFloat(JsonElement element, out float value)
    {
        value = (float)Number(element);
        return float.IsFinite(value);
    }

    private static bool TryInt(JsonElement element, out int value)
    {
        var whole = TryWhole(element, int.MinValue, -(double)int.MinValue, out var number);
        value = whole ? (int)number : 0;
        return whole;
    }

    private static bool TryLong(JsonElement element, out long value)
    {
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out value))
        {
            return true;
        }

        var whole = TryWhole(element, long.MinValue, -(double)long.MinValue, out var number);
        value = whole ? (long)number : 0L;
        return whole;
    }

    private static bool TryBool(JsonElement element, out bool value)
    {
        value = element.ValueKind == JsonValueKind.True;
        return element.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    // Hand-edited files write 3.0 as readily as 3; both are the whole number 3.
    private static bool TryWhole(JsonElement element, double min, double maxExclusive, out double number)
    {
        number = Number(element);
        return number == Math.Floor(number) && number >= min && number < maxExclusive;
    }

    /// <summary>The element's number, or NaN when it is not a number a double can hold.</summary>
    private static double Number(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var number) ? number : double.NaN;
}
