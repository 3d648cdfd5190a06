/*
 * Formats an entry once its level reaches the provider's minimum and hands the text, with category
 * and exception, to the provider, which does the writing.
 */
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Logging;

/// <summary>One category's logger of a <see cref="LineLoggerProvider"/>.</summary>
internal sealed class LineLogger(LineLoggerProvider provider, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// None is the highest value of the enum, so the level comparison alone would let it through.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider.MinimumLevel;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        if (IsEnabled(logLevel))
        {
            provider.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
