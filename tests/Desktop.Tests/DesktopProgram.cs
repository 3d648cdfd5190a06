using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Starts the built desktop program (<c>dotnet emberline.dll</c>) the way a player would,
/// from the desktop project's own build output, which the test build has just refreshed
/// through its project reference and which holds the assets beside the program.
/// </summary>
public static class DesktopProgram
{
    /// <summary>The program: $EMBERLINE_DESKTOP_DLL, else the desktop build of the same configuration as these tests.</summary>
    public static string DllPath { get; } = Locate();

    /// <summary>Starts the program; give <paramref name="display"/> for a windowed run.</summary>
    public static RunningProgram Start(IEnumerable<string> args, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var env = new Dictionary<string, string>(environment ?? new Dictionary<string, string>());
        if (display is not null)
        {
            env["DISPLAY"] = display;
        }
        return new RunningProgram(DotnetHost(), [DllPath, .. args], env);
    }

    /// <summary>Runs the program to its end, or kills it after <paramref name="timeout"/>.</summary>
    public static ProgramRun Run(IEnumerable<string> args, TimeSpan timeout, string? display = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        using var program = Start(args, display, environment);
        return program.WaitForExit(timeout);
    }

    // `dotnet test` names the host it runs under; use the same one rather than whatever is first on PATH.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static string Locate()
    {
        if (Environment.GetEnvironmentVariable("EMBERLINE_DESKTOP_DLL") is { Length: > 0 } given)
        {
            return given;
        }
        // The tests run from tests/Desktop.Tests/bin/<configuration>/<framework>/.
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!;
        var dll = Path.Combine(RepoPaths.Root, "desktop", "bin", configuration.Name, framework.Name, "emberline.dll");
        if (!File.Exists(dll))
        {
            throw new FileNotFoundException($"The desktop program is not built at {dll}; build desktop/ in the {configuration.Name} configuration.", dll);
        }
        return dll;
    }
}
