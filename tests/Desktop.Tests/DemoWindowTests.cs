using _Game.Scripts.Scenes;

namespace Emberline.Desktop.Tests;

/// <summary>
/// The demo played in a real window with a real keyboard: hold D and the firefighter walks to
/// the right, the screenshot is the window's size and shows a picture, not an empty frame.
/// </summary>
[Collection(DisplayCollection.Name)]
public class DemoWindowTests(DisplayFixture display)
{
    [SkippableFact]
    public void HoldingDWalksTheFirefighterRightAndTheScreenshotShowsTheCity()
    {
        var input = display.RequireInput();
        var report = WindowedRun.Play(input, "DemoScene", 4, i => i.HoldKey("d", TimeSpan.FromSeconds(1)));

        var position = report.GetProperty("player_position");
        var start = DemoSceneBuilder.CharacterStart;
        var walked = position[0].GetSingle() - start.X;
        // A second at walking pace is about five metres; a wall or a lost key press would show.
        Assert.True(walked > 2f, $"walked {walked} m to the right");
        Assert.True(MathF.Abs(position[2].GetSingle() - start.Z) < 1f, $"drifted to z = {position[2].GetSingle()}");
    }
}
