
/*
 * Collects log messages in memory as level, colon and text.
 */
namespace Emberline.Platform.Tests.Kernel;

public sealed class ListSink : ILogSink
{
    public List<string> Lines { get; } = new();

    public void Write(LogLevel level, string message) => Lines.Add($"{level}: {message}");
}
