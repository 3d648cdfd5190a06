using Emberline.Platform.IO;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Logging;

/// <summary>
/// The program's loggers: every line goes to the console and, stamped with the time, to a log
/// file in the data folder, so a player can send us what happened in a run that went wrong.
/// </summary>
public static class HostLogging
{
    /// <summary>The log file's name in the data folder; each run appends to it.</summary>
    public const string FileName = "/emberline.log";

    /// <summary>A factory writing to <paramref name="console"/> and the data folder's log file.</summary>
    public static ILoggerFactory Create(TextWriter console, DataFolder folder, LogLevel minimumLevel)
    {
        ArgumentNullException.ThrowIfNull(console);
        ArgumentNullException.ThrowIfNull(folder);
        var consoleProvider = new LineLoggerProvider(console, minimumLevel, ownsWriter: false, clock: null);
        LineLoggerProvider? fileProvider = null;
        Exception? fileProblem = null;
        try
        {
            fileProvider = LineLoggerProvider.AppendingTo(folder.PathFor(FileName), minimumLevel, static () => DateTimeOffset.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fileProblem = e;
        }

        var factory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimumLevel);
            builder.AddProvider(consoleProvider);
            if (fileProvider is not null)
            {
                builder.AddProvider(fileProvider);
            }
        });
        if (fileProblem is not null)
        {
            // A read-only or full disk must not keep the game from starting; the console still has every line.
            factory.CreateLogger("Emberline").LogWarning("Cannot write the log file in {Folder}: {Problem}", folder.Path, fileProblem.Message);
        }

        return factory;
    }
}
