/*
 * Parses the arguments and runs the host, or returns the parser's exit code when there are no
 * options.
 */
using Emberline.Desktop.Hosting;

namespace Emberline.Desktop;

/// <summary>The program a player starts.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, exitCode) = CommandLineParser.Parse(args, Console.Error);
        return options is null ? exitCode : DesktopHost.Run(options, Console.Out, Console.Error);
    }
}
