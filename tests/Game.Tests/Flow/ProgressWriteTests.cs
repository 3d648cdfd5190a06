using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class ProgressWriteTests
{
    // A save only marks the progress; the disk sees it at the end of the frame, or at once when the
    // player switches away or the scene goes, so nothing marked is left behind.
    [Theory]
    [InlineData("end of frame")]
    [InlineData("focus lost")]
    [InlineData("scene gone")]
    public void AMarkedSaveReachesTheDiskAtTheEndOfTheFrameOrAtOnceWhenPlayStops(string when)
    {
        using var run = new GameRun();
        var gameManager = run.Find<GameManager>();
        var file = run.Data.File("EmberlineSaveFile.quill");

        gameManager.ActiveSaveData.levelNumber = 41;
        gameManager.ActiveSaveData.BadgeCount = 12;
        gameManager.Save();

        Assert.DoesNotContain("\"levelNumber\":41", File.ReadAllText(file), StringComparison.Ordinal);
        switch (when)
        {
            case "end of frame":
                run.Host.Step();
                break;
            case "focus lost":
                run.World.SetApplicationFocus(false);
                break;
            default:
                run.World.Destroy(gameManager.GameObject);
                run.World.EndFrame();
                break;
        }

        Assert.Contains("\"levelNumber\":41", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Equal(12, CountFileManager.Decode(File.ReadAllBytes(run.Data.File("EmberlineBadge.quill"))));
    }
}
