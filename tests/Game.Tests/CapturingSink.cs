/*
 * Collects log messages as "level: message" lines under a lock, so Errors can pick its entries by
 * their prefix.
 */
using Emberline.Platform;

namespace Emberline.Game.Tests;

public sealed class CapturingSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public IEnumerable<string> Errors => Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (Lines)
        {
            Lines.Add($"{level}: {message}");
        }
    }
}
