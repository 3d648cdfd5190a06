using System.Text.Json;
using _Game.Scripts.Scenes;
using Emberline.Desktop.Tests.Support;
using Raylib_cs;

namespace Emberline.Desktop.Tests;

/// <summary>
/// The demo played in a real window with a real keyboard: hold D and the firefighter walks to
/// the right, the screenshot is the window's size and shows a picture, not an empty frame.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DemoWindowTests(DisplayFixture display)
{
    private static readonly TimeSpan ProgramTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);

    [SkippableFact]
    public void HoldingDWalksTheFirefighterRightAndTheScreenshotShowsTheCity()
    {
        var input = display.RequireInput();
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        var report = temp.File("run.json");
        using var program = DesktopProgram.Start(
            ["--scene", "DemoScene", "--seconds", "4", "--data-dir", temp.File("data"), "--screenshot", shot, "--report", report],
            input.Display);

        var window = input.WaitForWindow("^Emberline$", WindowTimeout);
        // Without a window manager the keyboard follows the pointer.
        input.MovePointer(DisplayFixture.Width / 2, DisplayFixture.Height / 2);
        input.Focus(window);
        input.HoldKey("d", TimeSpan.FromSeconds(1));
        var run = program.WaitForExit(ProgramTimeout);

        Assert.True(run.ExitCode == 0 && !run.TimedOut, run.ToString());
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
        {
            var position = json.RootElement.GetProperty("player_position");
            var start = DemoSceneBuilder.CharacterStart;
            var walked = position[0].GetSingle() - start.X;
            // A second at walking pace is about five metres; a wall or a lost key press would show.
            Assert.True(walked > 2f, $"walked {walked} m to the right; {run}");
            Assert.True(MathF.Abs(position[2].GetSingle() - start.Z) < 1f, $"drifted to z = {position[2].GetSingle()}");
            Assert.Equal(0, json.RootElement.GetProperty("frame_exceptions").GetInt32());
        }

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
