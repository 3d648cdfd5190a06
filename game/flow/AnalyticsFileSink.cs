using System.Buffers;
using System.Text.Json;
using _QuillCore.Scripts.Analytics;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Where analytics go without a publisher service: one JSON object per line in "analytics.jsonl" in
/// the data folder. A failed write costs the event, never the game, and is reported once; the file
/// is opened again for the next event.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsSink
{
    public const string FileName = "/analytics.jsonl";

    private readonly string _path;
    private readonly EngineLog _log;

    // Events come during play: the line is built in a kept buffer and goes out through a file kept
    // open (unbuffered, so each line is with the system as soon as it is written).
    private readonly ArrayBufferWriter<byte> _line = new();
    private readonly Utf8JsonWriter _json;
    private FileStream? _file;
    private bool _reported;

    public AnalyticsFileSink(string path, EngineLog log)
    {
        _path = path;
        _log = log;
        _json = new Utf8JsonWriter(_line);
    }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        WriteLine(analyticsEvent);
        try
        {
            _file ??= new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _file.Write(_line.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file?.Dispose();
            _file = null;
            if (!_reported)
            {
                _reported = true;
                _log.Warning($"Analytics events cannot be written to {_path}: {e.Message}");
            }
        }
    }

    // The same text the serializer gives the event as a dictionary of name, level and parameters.
    private void WriteLine(AnalyticsEvent analyticsEvent)
    {
        _line.ResetWrittenCount();
        _json.Reset(_line);
        _json.WriteStartObject();
        _json.WriteString("event", analyticsEvent.Name);
        _json.WriteNumber("level", analyticsEvent.Level);
        _json.WritePropertyName("parameters");
        if (analyticsEvent.Parameters is { } parameters)
        {
            _json.WriteStartObject();
            foreach (var (name, value) in parameters)
            {
                WriteMember(name, value);
            }

            _json.WriteEndObject();
        }
        else
        {
            _json.WriteNullValue();
        }

        _json.WriteEndObject();
        _json.Flush();
        _line.Write("\n"u8);
    }

    private void WriteMember(string name, object? value)
    {
        _json.WritePropertyName(name);
        switch (value)
        {
            case null:
                _json.WriteNullValue();
                break;
            case string text:
                _json.WriteStringValue(text);
                break;
            case bool flag:
                _json.WriteBooleanValue(flag);
                break;
            case int number:
                _json.WriteNumberValue(number);
                break;
            case long number:
                _json.WriteNumberValue(number);
                break;
            case float number:
                _json.WriteNumberValue(number);
                break;
            case double number:
                _json.WriteNumberValue(number);
                break;
            default:
                JsonSerializer.Serialize(_json, value, value.GetType());
                break;
        }
    }
}
