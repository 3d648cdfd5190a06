using System.Numerics;

namespace _QuillCore.Scripts.Remote;

/// <summary>
/// The game's only door to remote tuning. Every value is asked for once per run and type and then
/// served from a cache, so a remote change takes effect at the next launch and later calls with
/// another default still get the first answer. The host binds the run's source at start-up.
/// </summary>
public static class PublisherExtension
{
    private static readonly Dictionary<string, string> _remoteStringDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> _remoteFloatDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _remoteIntDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, bool> _remoteBoolDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, long> _remoteLongDict = new(StringComparer.Ordinal);

    // Keys already reported as unusable, so a value read every frame is reported once.
    private static readonly HashSet<string> _rejectedKeys = new(StringComparer.Ordinal);

    private static RemoteConfigSource s_source = RemoteConfigSource.Empty;

    /// <summary>Starts a run on <paramref name="source"/>: the caches begin empty again.</summary>
    public static void Bind(RemoteConfigSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        s_source = source;
        _remoteStringDict.Clear();
        _remoteFloatDict.Clear();
        _remoteIntDict.Clear();
        _remoteBoolDict.Clear();
        _remoteLongDict.Clear();
        _rejectedKeys.Clear();
    }

    public static string GetRemoteString(string key, string defaultValue) =>
        Get(_remoteStringDict, key, defaultValue, static (source, k, d) => source.GetString(k, d));

    public static float GetRemoteFloat(string key, float defaultValue) =>
        Get(_remoteFloatDict, key, defaultValue, static (source, k, d) => InRange(k, source.GetFloat(k, d), d));

    public static int GetRemoteInt(string key, int defaultValue) =>
        Get(_remoteIntDict, key, defaultValue, static (source, k, d) => InRange(k, source.GetInt(k, d), d));

    public static long GetRemoteLong(string key, long defaultValue) =>
        Get(_remoteLongDict, key, defaultValue, static (source, k, d) => InRange(k, source.GetLong(k, d), d));

    public static bool GetRemoteBool(string key, bool defaultValue) =>
        Get(_remoteBoolDict, key, defaultValue, static (source, k, d) => source.GetBool(k, d));

    /// <summary>
    /// <see cref="GetRemoteFloat"/> for numbers that only make sense above zero (multipliers, speeds,
    /// durations): a remote 0 or below would zero prices or stall the game, so the default is used
    /// instead and the key is named once in the log.
    /// </summary>
    public static float GetRemotePositiveFloat(string key, float defaultValue) =>
        Positive(key, GetRemoteFloat(key, defaultValue), defaultValue);

    /// <summary><see cref="GetRemoteInt"/> with the same rule as <see cref="GetRemotePositiveFloat"/>.</summary>
    public static int GetRemotePositiveInt(string key, int defaultValue) =>
        Positive(key, GetRemoteInt(key, defaultValue), defaultValue);

    private static T Get<T>(Dictionary<string, T> cache, string key, T defaultValue, Func<RemoteConfigSource, string, T, T> ask)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            return defaultValue;
        }

        if (!cache.TryGetValue(key, out var value))
        {
            value = ask(s_source, key, defaultValue);
            cache[key] = value;
        }

        return value;
    }

    // Checked once, when the answer is cached, so a value read every frame is reported once.
    private static T InRange<T>(string key, T value, T defaultValue)
        where T : INumber<T>
    {
        if (!RemoteRanges.TryGet(key, out var range) || range.Contains(double.CreateChecked(value)))
        {
            return value;
        }

        s_source.Report($"Remote setting '{key}' is {RemoteConfigSource.Show(value)}, but it must be {range}; using the default {RemoteConfigSource.Show(defaultValue)}.");
        return defaultValue;
    }

    private static T Positive<T>(string key, T value, T defaultValue)
        where T : INumber<T>
    {
        if (value > T.Zero)
        {
            return value;
        }

        if (_rejectedKeys.Add(key))
        {
            s_source.Report($"Remote setting '{key}' is {RemoteConfigSource.Show(value)}, but it must be above 0; using the default {RemoteConfigSource.Show(defaultValue)}.");
        }

        return defaultValue;
    }
}
