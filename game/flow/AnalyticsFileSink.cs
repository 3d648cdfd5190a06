using System.Text.Json;
using _QuillCore.Scripts.Analytics;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Where analytics go without a publisher service: one JSON object per line in "analytics.jsonl" in
/// the data folder. A failed write costs the event, never the game, and is reported once.
/// </summary>
public sealed class AnalyticsFileSink : IAnalyticsSink
{
    public const string FileName = "/analytics.jsonl";

    private readonly string _path;
    private readonly EngineLog _log;
    private bool _reported;

    public AnalyticsFileSink(string path, EngineLog log)
    {
        _path = path;
        _log = log;
    }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["event"] = analyticsEvent.Name,
            ["level"] = analyticsEvent.Level,
            ["parameters"] = analyticsEvent.Parameters,
        });
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reported)
            {
                _reported = true;
                _log.Warning($"Analytics events cannot be written to {_path}: {e.Message}");
            }
        }
    }
}
