using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Logging;

/// <summary>
/// Writes every log entry as one line ("time level category: message") to a text writer, at once
/// and from the calling thread. The console and the log file are both this provider: a game that
/// crashes must leave every line it logged behind, which a buffered or background logger cannot
/// promise.
/// </summary>
public sealed class LineLoggerProvider : ILoggerProvider
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly Func<DateTimeOffset>? _clock;

    /// <param name="writer">Where the lines go; it is written under a lock, so loggers may be shared across threads.</param>
    /// <param name="minimumLevel">Entries below this level are dropped.</param>
    /// <param name="ownsWriter">Dispose the writer with the provider.</param>
    /// <param name="clock">Stamps each line with the time; null leaves the time out (the console does not need it).</param>
    public LineLoggerProvider(TextWriter writer, LogLevel minimumLevel, bool ownsWriter, Func<DateTimeOffset>? clock)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
        MinimumLevel = minimumLevel;
        _ownsWriter = ownsWriter;
        _clock = clock;
    }

    public LogLevel MinimumLevel { get; }

    /// <summary>A provider that appends to <paramref name="path"/> (made if missing), flushed after every line.</summary>
    public static LineLoggerProvider AppendingTo(string path, LogLevel minimumLevel, Func<DateTimeOffset> clock)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var writer = new StreamWriter(stream) { AutoFlush = true };
        return new LineLoggerProvider(writer, minimumLevel, ownsWriter: true, clock);
    }

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    public void Dispose()
    {
        if (_ownsWriter)
        {
            lock (_writer)
            {
                _writer.Dispose();
            }
        }
    }

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var stamp = _clock is null ? "" : _clock().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
        var line = $"{stamp}{LevelName(level)} {category}: {message}";
        if (exception is not null)
        {
            line += Environment.NewLine + exception;
        }

        lock (_writer)
        {
            _writer.WriteLine(line);
            _writer.Flush();
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        LogLevel.Critical => "crit",
        _ => "none",
    };
}
