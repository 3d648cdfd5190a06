/*
 * Passes each message to the registered sinks in the order they were added, synchronously on the
 * caller's thread. The level helpers all end in Write, and with no sink added a message is simply
 * dropped.
 */
namespace Emberline.Platform;

/// <summary>The world's logger. Texts are passed through verbatim; nothing here formats or filters them.</summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception exception, string? context = null) =>
        Write(LogLevel.Error, context is null ? exception.ToString() : $"{context}: {exception}");

    public void Write(LogLevel level, string message)
    {
        // A sink must not add or remove sinks while it is being written to, because changing the
        // list during this loop makes the enumerator throw.
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}
