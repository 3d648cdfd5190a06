namespace Emberline.Desktop.Tests;

/// <summary>The settings panel's language row, pressed with the mouse in a real window.</summary>
[Collection(DisplayCollection.Name)]
public class LanguageWindowTests(DisplayFixture display)
{
    // Where the HUD puts them on a 1280×720 window: the settings button top right, the language row's button under the switches.
    private static readonly (int X, int Y) SettingsButton = (1201, 52);
    private static readonly (int X, int Y) LanguageButton = (740, 440);
    private static readonly TimeSpan Between = TimeSpan.FromSeconds(1);

    // Held over a few frames: on a busy machine a short click can fall between two frames and be lost.
    private static readonly TimeSpan Held = TimeSpan.FromMilliseconds(300);

    [SkippableFact]
    public void ClickingTheLanguageRowShowsTheGameInEnglish()
    {
        var input = display.RequireInput();

        var report = WindowedRun.Play(input, null, 8, i =>
        {
            Press(i, SettingsButton);
            Press(i, LanguageButton);
        });

        Assert.Equal("en", report.GetProperty("lang").GetString());
        Assert.Equal(0, report.GetProperty("untranslated_texts_shown").GetInt32());
    }

    private static void Press(XDoTool input, (int X, int Y) at)
    {
        input.MovePointer(at.X, at.Y);
        Thread.Sleep(Between);
        input.HoldButton(1, Held);
        Thread.Sleep(Between);
    }
}
