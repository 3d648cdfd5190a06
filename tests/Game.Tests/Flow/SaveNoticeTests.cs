/*
 * Runs the whole game headless, makes its save file impossible to write and then possible again,
 * and checks that the notice on the HUD appears and goes away with it.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Hud;
using Emberline.Platform;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class SaveNoticeTests
{
    [Fact]
    public void TheHudSaysProgressIsNotSavedWhileWritingFailsAndStopsOnceItWorksAgain()
    {
        using var run = new GameRun();
        var save = run.Data.File("EmberlineSaveFile.quill");
        var notice = run.Find<SaveFailureNotice>().notice!;
        Assert.False(notice.ActiveSelf);

        // A folder in the save's place makes every write of it fail, as a read-only or full folder does.
        File.Delete(save);
        Directory.CreateDirectory(save);
        run.Find<GameManager>().Save();
        run.Host.Step(2);

        Assert.True(notice.ActiveSelf);
        Assert.Equal(HudBuilder.SaveNoticeText, notice.GetComponent<Label>()!.Text);
        Assert.Single(run.Data.Sink.Errors, l => l.Contains("could not be saved", StringComparison.Ordinal));

        Directory.Delete(save);
        // No second Save is made: the kept progress is tried again by itself after RetrySeconds,
        // and the extra 0.1 s takes the run past that moment.
        run.Host.RunFor(ProgressFiles.RetrySeconds + 0.1);

        Assert.False(notice.ActiveSelf);
        Assert.True(File.Exists(save));
        Assert.Equal(0, run.World.ExceptionCount);
    }
}
