/*
 * Runs an autoplaying game up to the 300 second mark and checks the sound and haptic counts in its
 * report figures. In the switched-off case a save file with both flags set is written before the
 * run is built, so the switches take effect through loading and not through the settings panel.
 */
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Presentation;

/// <summary>The report's sound and haptic figures over five minutes of autoplay, with the player's switches on and off.</summary>
[Collection("GameStatics")]
public sealed class FeedbackReportTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FiveMinutesOfPlayReportTheSoundsAndHapticsOnlyWhileTheSwitchesAreOn(bool switchedOff)
    {
        using var data = new TempDataFolder();
        if (switchedOff)
        {
            File.WriteAllText(data.File("EmberlineSaveFile.quill"), """{"soundDisabled":true,"hapticDisabled":true}""");
        }

        using var run = new GameRun(data, seed: 2, autoplay: true);
        // Building the run may already have used game time, so only the remainder is played: with
        // 2 seconds gone, 298 more.
        run.Host.RunFor(300 - run.World.Time.UnscaledTime);

        var figures = GameBootstrap.ReportFigures(run.World);
        var sounds = (IReadOnlyDictionary<string, int>)figures["sounds_played"];
        var haptics = (IReadOnlyDictionary<string, int>)figures["haptics"];
        Assert.Equal(0, figures["exceptions"]);
        if (switchedOff)
        {
            Assert.Empty(sounds);
            Assert.Empty(haptics);
        }
        else
        {
            Assert.True(sounds.GetValueOrDefault("SFX_Alarm2") > 0, string.Join(", ", sounds));
            Assert.True(sounds.GetValueOrDefault("telvo_coin_collect") > 0, string.Join(", ", sounds));
            Assert.True(haptics.GetValueOrDefault("Heavy") > 0, string.Join(", ", haptics));
        }
    }
}
