using System.Globalization;
using System.Text.Json;
using Emberline.Desktop.Tests.Support;
using Raylib_cs;

namespace Emberline.Desktop.Tests;

/// <summary>
/// One run of the desktop program in a real window, played like a person plays it: it starts
/// on a fresh data folder, gets the keyboard once its window shows, is played, and must then
/// end by itself without a fault, leaving a report and a screenshot that shows a picture.
/// </summary>
internal static class WindowedRun
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);

    // The window shows before the scene's first, slow frames are through; a key pressed then is
    // partly lost and the walk comes out short.
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Runs <paramref name="scene"/> (null: the program's default) for <paramref name="seconds"/>
    /// of game time, lets <paramref name="play"/> drive it and returns the report. The data folder
    /// starts empty unless <paramref name="prepare"/> fills it; <paramref name="extraArgs"/> go on the
    /// command line as they are.
    /// </summary>
    public static JsonElement Play(XDoTool input, string? scene, double seconds, Action<XDoTool> play, Action<string>? prepare = null, IReadOnlyList<string>? extraArgs = null)
    {
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var report = temp.File("run.json");
        var data = temp.File("data");
        if (prepare is not null)
        {
            Directory.CreateDirectory(data);
            prepare(data);
        }

        List<string> args =
        [
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
            "--screenshot", shot, "--report", report,
        ];
        args.AddRange(extraArgs ?? []);
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }
        using var program = DesktopProgram.Start(args, input.Display);

        var window = input.WaitForWindow("^Emberline$", WindowTimeout);
        // Without a window manager the keyboard follows the pointer.
        input.MovePointer(DisplayFixture.Width / 2, DisplayFixture.Height / 2);
        input.Focus(window);
        Thread.Sleep(Settle);
        play(input);
        Assert.False(program.HasExited, $"the run ended before it was played through; give it more than {seconds} s");
        var run = program.WaitForExit(ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        AssertShowsAPicture(shot);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(0, json.RootElement.GetProperty("frame_exceptions").GetInt32());
        return json.RootElement.Clone();
    }

    private static void AssertShowsAPicture(string shot)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((DisplayFixture.Width, DisplayFixture.Height), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            // A blank or one-colour frame has a handful; the lit city, its shadows and the HUD have hundreds.
            Assert.True(colours.Count > 100, $"the screenshot has only {colours.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
