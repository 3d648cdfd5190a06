namespace _QuillCore.Scripts.Analytics;

/// <summary>
/// The publisher SDK's analytics, simulated in-process: every call is handed to the bound sink
/// (a JSON-lines file in the desktop build) and counted, so the game flow around it is real.
/// </summary>
public static class Orrin
{
    private static IAnalyticsSink? s_sink;

    public static int EventCount { get; private set; }

    public static void Bind(IAnalyticsSink? sink)
    {
        s_sink = sink;
        EventCount = 0;
    }

    public static void LevelStarted(int levelIndex) => Send(new AnalyticsEvent("level_started", levelIndex, null));

    public static void LevelCompleted(int levelIndex) => Send(new AnalyticsEvent("level_completed", levelIndex, null));

    public static void LevelFailed(int levelIndex) => Send(new AnalyticsEvent("level_failed", levelIndex, null));

    public static void Event(string key, int level, IReadOnlyDictionary<string, object>? parameters) => Send(new AnalyticsEvent(key, level, parameters));

    /// <summary>
    /// A milestone event of the attribution SDK, identified by its token. That SDK is simulated
    /// here too, so its events share the sink, under their own name and with no level.
    /// </summary>
    public static void TrackAttribution(string token)
    {
        ArgumentException.ThrowIfNullOrEmpty(token);
        Send(new AnalyticsEvent("attribution", -1, new Dictionary<string, object>(StringComparer.Ordinal) { ["token"] = token }));
    }

    private static void Send(AnalyticsEvent analyticsEvent)
    {
        EventCount++;
        s_sink?.Write(analyticsEvent);
    }
}
