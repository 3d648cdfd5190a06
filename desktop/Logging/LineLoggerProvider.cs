using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Logging;

/// <summary>
/// Writes every log entry as one line ("time level category: message") at once and from the
/// calling thread. The console and the log file are both this provider: a game that crashes must
/// leave every line it logged behind, which a buffered or background logger cannot promise.
/// Errors may go to a writer of their own, so the console's errors land on standard error.
/// </summary>
public sealed class LineLoggerProvider : ILoggerProvider
{
    private readonly GuardedLineWriter _lines;
    private readonly GuardedLineWriter _errors;
    private readonly TimeProvider? _stamps;

    /// <param name="lines">Where the lines go.</param>
    /// <param name="errors">Where errors and critical lines go instead; null sends them to <paramref name="lines"/>.</param>
    /// <param name="minimumLevel">Entries below this level are dropped.</param>
    /// <param name="stamps">Stamps each line with its local time; null leaves the time out (the console does not need it).</param>
    public LineLoggerProvider(GuardedLineWriter lines, GuardedLineWriter? errors, LogLevel minimumLevel, TimeProvider? stamps)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _lines = lines;
        _errors = errors ?? lines;
        MinimumLevel = minimumLevel;
        _stamps = stamps;
    }

    public LogLevel MinimumLevel { get; }

    public ILogger CreateLogger(string categoryName) => new LineLogger(this, categoryName);

    public void Dispose()
    {
        _lines.Dispose();
        _errors.Dispose();
    }

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var stamp = _stamps is null ? "" : _stamps.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        var line = $"{stamp}{LevelName(level)} {category}: {message}";
        if (exception is not null)
        {
            line += Environment.NewLine + exception;
        }

        (level >= LogLevel.Error ? _errors : _lines).WriteLine(line);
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
