namespace Emberline.Platform;

/// <summary>Where a world's log lines go; the desktop host routes them to the console and the log file.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
