using Microsoft.Extensions.Logging;
using EngineLevel = Emberline.Platform.LogLevel;

namespace Emberline.Desktop.Logging;

/// <summary>Routes a world's engine log into the host's logger, so game and host lines land in one place.</summary>
public sealed class EngineLogSink(ILogger logger) : Emberline.Platform.ILogSink
{
    public void Write(EngineLevel level, string message)
    {
        // Asked first: a line below the host's level would still build its arguments for nothing, and
        // the game writes debug lines during play.
        var hostLevel = ToHostLevel(level);
        if (logger.IsEnabled(hostLevel))
        {
            // The text goes in as an argument, never as the template: game messages may hold braces.
            logger.Log(hostLevel, "{Message}", message);
        }
    }

    public static LogLevel ToHostLevel(EngineLevel level) => level switch
    {
        EngineLevel.Debug => LogLevel.Debug,
        EngineLevel.Info => LogLevel.Information,
        EngineLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };
}
