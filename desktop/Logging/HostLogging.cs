using Emberline.Desktop.Hosting;
using Emberline.Platform.IO;
using Microsoft.Extensions.Logging;

namespace Emberline.Desktop.Logging;

/// <summary>
/// The program's loggers: every line goes to the console (errors to standard error) and, stamped
/// with the time, to a log file in the data folder, so a player can send us what happened in a run
/// that went wrong. No destination can stop the game: each one that fails is said once on standard
/// error and tried again later.
/// </summary>
public static class HostLogging
{
    /// <summary>The log file's name in the data folder; each run appends to it.</summary>
    public const string FileName = "/emberline.log";

    /// <summary>A factory writing to <paramref name="output"/>, <paramref name="error"/> and the data folder's log file.</summary>
    public static ILoggerFactory Create(TextWriter output, TextWriter error, DataFolder folder, LogLevel minimumLevel, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(time);
        var errorLines = new GuardedLineWriter(error, "standard error", ownsWriter: false, time, complaints: null);
        var consoleProvider = new LineLoggerProvider(
            new GuardedLineWriter(output, "standard output", ownsWriter: false, time, error),
            errorLines,
            minimumLevel,
            stamps: null);
        LineLoggerProvider? fileProvider = null;
        Exception? fileProblem = null;
        var path = folder.PathFor(FileName);
        try
        {
            // Opening a pipe for writing waits for a reader, so the game would never start; nor is a device a log.
            fileProvider = FileKindProbe.Of(path) == FileKind.Special
                ? throw new IOException($"{path} is a device, a pipe or a socket, not a file")
                : new LineLoggerProvider(GuardedLineWriter.AppendingTo(path, time, error), null, minimumLevel, time);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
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
            errorLines.WriteLine($"emberline: cannot write the log file in {folder.Path} ({fileProblem.Message}); the log goes to the console only.");
        }

        return factory;
    }
}
