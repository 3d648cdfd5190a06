using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using _Game.Scripts.UI;

namespace Emberline.Desktop;

/// <summary>
/// Reads the program's arguments. A mistyped flag must never start the game with a
/// silently ignored setting (a test run without its <c>--frames</c> would never end), so
/// anything unknown or malformed stops with one line naming the flag and exit code 2.
/// </summary>
public static class CommandLineParser
{
    /// <summary>Exit code for a command line we could not accept.</summary>
    public const int UsageErrorExitCode = 2;

    /// <summary>Parses <paramref name="args"/>; help goes to standard output.</summary>
    public static (DesktopOptions? options, int exitCode) Parse(string[] args, TextWriter err) =>
        Parse(args, err, Console.Out);

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options and 0 when the game should run;
    /// null and 0 after printing help to <paramref name="output"/>; null and
    /// <see cref="UsageErrorExitCode"/> after printing one error line to <paramref name="err"/>.
    /// </summary>
    public static (DesktopOptions? options, int exitCode) Parse(string[] args, TextWriter err, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(err);
        ArgumentNullException.ThrowIfNull(output);

        var dataDir = Text("--data-dir", "DIR", "Folder for saves and preferences (default: the per-user data folder).");
        var seed = Number<int>("--seed", "N", "Seed of the game's random source, to replay a run.", "a whole number", NumberStyles.AllowLeadingSign, _ => true);
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = Number<int>("--frames", "N", "Quit after N frames.", "a whole number above 0", NumberStyles.AllowLeadingSign, n => n > 0);
        var seconds = Number<double>("--seconds", "S", "Quit after S seconds of game time.", "a number above 0", NumberStyles.Float, s => s > 0 && double.IsFinite(s));
        var screenshot = Text("--screenshot", "PATH", "Save a PNG of the last frame to PATH before quitting.");
        var report = Text("--report", "PATH", "Write the end-of-run report to PATH.");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player script play." };
        var remoteConfig = Text("--remote-config", "PATH", "Read remote-configuration overrides from PATH.");
        var scene = Text("--scene", "NAME", $"Scene to open (default: {DesktopOptions.DefaultScene}).");
        var language = new Option<TextLanguage?>("--lang")
        {
            HelpName = "zh|en",
            Description = "Show the game in Chinese (zh) or English (en) for this run, instead of the language chosen in the settings.",
            CustomParser = argument =>
            {
                var token = SingleToken(argument);
                if (TextTable.Parse(token) is { } chosen)
                {
                    return chosen;
                }
                argument.AddError($"--lang needs zh or en, not '{token}'.");
                return null;
            },
        };
        var exportSounds = Text("--export-sounds", "DIR", "Write every sound of the game to DIR/<name>.wav and exit.");

        var root = new RootCommand("Emberline: run the city's fire service.")
        {
            dataDir, seed, headless, frames, seconds, screenshot, report, autoplay, remoteConfig, scene, language, exportSounds,
        };
        // Only the flags above exist: no version flag, no "[directive]" tokens and no
        // "@file" expansion, each of which would make an odd argument mean something.
        foreach (var version in root.Options.OfType<VersionOption>().ToList())
        {
            root.Options.Remove(version);
        }
        root.Directives.Clear();
        root.Validators.Add(command =>
        {
            if (command.GetValue(headless) && command.GetValue(screenshot) is not null)
            {
                // Without a window nothing is drawn, so there would be no picture to save.
                command.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }

            // An export runs no game, so a flag meant for the run would be silently ignored.
            if (command.GetResult(exportSounds) is not null
                && new Option[] { dataDir, headless, frames, seconds, screenshot, report, autoplay, remoteConfig, scene }.FirstOrDefault(o => command.GetResult(o) is not null) is { } runFlag)
            {
                command.AddError($"--export-sounds writes the sounds and exits; it takes only --seed, not {runFlag.Name}.");
            }
        });

        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = err });
            return (null, 0);
        }
        if (result.Errors.Count > 0)
        {
            var message = result.Errors[0].Message.ReplaceLineEndings(" ").Trim();
            err.WriteLine($"emberline: {message} (see --help)");
            return (null, UsageErrorExitCode);
        }

        var options = new DesktopOptions
        {
            DataDirectory = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            ScreenshotPath = result.GetValue(screenshot),
            ReportPath = result.GetValue(report),
            Autoplay = result.GetValue(autoplay),
            RemoteConfigPath = result.GetValue(remoteConfig),
            Scene = result.GetValue(scene) ?? DesktopOptions.DefaultScene,
            Language = result.GetValue(language),
            ExportSoundsDirectory = result.GetValue(exportSounds),
        };
        return (options, 0);
    }

    private static Option<string?> Text(string name, string valueName, string description) =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = argument =>
            {
                var token = SingleToken(argument);
                if (string.IsNullOrWhiteSpace(token) || token.StartsWith("--", StringComparison.Ordinal))
                {
                    // "--screenshot --headless" forgot the path; taking the next flag as one would hide that.
                    argument.AddError($"{name} needs a {valueName}, not '{token}'.");
                    return null;
                }
                return token;
            },
        };

    // Numbers are read in the invariant culture so "--seconds 2.5" means the same everywhere,
    // and without thousands separators so "--seconds 2,5" is an error rather than 25.
    private static Option<T?> Number<T>(string name, string valueName, string description, string expected, NumberStyles style, Func<T, bool> isValid)
        where T : struct, INumberBase<T> =>
        new(name)
        {
            HelpName = valueName,
            Description = description,
            CustomParser = argument =>
            {
                var token = SingleToken(argument);
                if (T.TryParse(token, style, CultureInfo.InvariantCulture, out var value) && isValid(value))
                {
                    return value;
                }
                argument.AddError($"{name} needs {expected}, not '{token}'.");
                return null;
            },
        };

    private static string SingleToken(ArgumentResult argument) =>
        argument.Tokens.Count == 1 ? argument.Tokens[0].Value : string.Join(' ', argument.Tokens.Select(t => t.Value));
}
