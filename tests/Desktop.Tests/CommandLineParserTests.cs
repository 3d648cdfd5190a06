/*
 * Pins down the contract of CommandLineParser.Parse, which returns options with an exit code and
 * writes to two supplied writers. Success gives options, code 0 and no error text; a bad command
 * line gives null, code 2 and one error line; help gives null with code 0. Callers therefore need
 * the exit code to tell help from failure.
 */
using _Game.Scripts.UI;

namespace Emberline.Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// Covers values given as a separate argument and after an equals sign. "-7" must be read as
    /// the value of --seed, not as another flag.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodCommandLines => new()
    {
        { [], new DesktopOptions() },
        {
            [
                "--data-dir", "/tmp/ember data", "--seed", "-7", "--frames", "120", "--seconds", "2.5",
                "--screenshot", "shot.png", "--report", "run.json", "--autoplay", "--remote-config", "rc.json",
                "--scene", "GameSceneCity2",
            ],
            new DesktopOptions
            {
                DataDirectory = "/tmp/ember data", Seed = -7, Frames = 120, Seconds = 2.5,
                ScreenshotPath = "shot.png", ReportPath = "run.json", Autoplay = true, RemoteConfigPath = "rc.json",
                Scene = "GameSceneCity2",
            }
        },
        { ["--frames=3", "--seconds=0.25"], new DesktopOptions { Frames = 3, Seconds = 0.25 } },
        { ["--autoplay", "--seed", "0"], new DesktopOptions { Autoplay = true, Seed = 0 } },
        { ["--scene", "LoadingScene_in_Game", "--headless"], new DesktopOptions { Scene = "LoadingScene_in_Game", Headless = true } },
        { ["--lang", "en"], new DesktopOptions { Language = TextLanguage.English } },
        { ["--lang=zh"], new DesktopOptions { Language = TextLanguage.Chinese } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void AcceptsGoodCommandLines(string[] args, DesktopOptions expected)
    {
        var err = new StringWriter();
        var (options, exitCode) = CommandLineParser.Parse(args, err, new StringWriter());
        Assert.Equal(0, exitCode);
        // Relies on DesktopOptions comparing by value, so an option absent from the command line
        // must also keep its default.
        Assert.Equal(expected, options);
        Assert.Equal("", err.ToString());
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--frames", "ten" }, "--frames")]
    [InlineData(new[] { "--frames", "1,000" }, "--frames")]
    [InlineData(new[] { "--frames", "5", "--frames", "6" }, "--frames")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds")]
    [InlineData(new[] { "--seconds", "-1.5" }, "--seconds")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds")]
    [InlineData(new[] { "--seconds", "2,5" }, "--seconds")]
    [InlineData(new[] { "--seconds", "1e400" }, "--seconds")]
    [InlineData(new[] { "--seed" }, "--seed")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData(new[] { "--scene" }, "--scene")]
    [InlineData(new[] { "--lang", "fr" }, "--lang")]
    [InlineData(new[] { "--lang", "EN" }, "--lang")]
    [InlineData(new[] { "--lang" }, "--lang")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot")]
    [InlineData(new[] { "--headless", "maybe" }, "maybe")]
    [InlineData(new[] { "GameScene" }, "GameScene")]
    [InlineData(new[] { "@args.rsp" }, "@args.rsp")]
    [InlineData(new[] { "--version" }, "--version")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot")]
    public void RejectsBadCommandLinesWithOneLineNamingTheFlag(string[] args, string named)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var (options, exitCode) = CommandLineParser.Parse(args, err, output);
        Assert.Equal(2, exitCode);
        Assert.Null(options);
        // Dropping empty entries removes the piece after the final newline, so Single fails on a
        // second message or on none.
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsEveryFlagAndExitsZero(string flag)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        var (options, exitCode) = CommandLineParser.Parse([flag], err, output);
        Assert.Equal(0, exitCode);
        // Null options with exit code 0 tell the caller to stop without starting the game.
        Assert.Null(options);
        Assert.Equal("", err.ToString());
        string[] flags =
        [
            "--data-dir", "--seed", "--headless", "--frames", "--seconds", "--screenshot", "--report", "--autoplay",
            "--remote-config", "--scene", "--help",
        ];
        Assert.All(flags, f => Assert.Contains(f, output.ToString(), StringComparison.Ordinal));
    }
}
