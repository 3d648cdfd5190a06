/*
 * Flips both switches by clicking through the real settings panel while autoplay keeps asking for
 * sounds and haptics. Silence is proved by an empty request list and by play and haptic totals
 * that stay where they were for 40 seconds. After switching on again, both totals must rise.
 */
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Game.Tests.Presentation;

/// <summary>The settings panel's sound and haptic switches flipped mid-game, with autoplay going on around them.</summary>
[Collection("GameStatics")]
public sealed class SettingsSwitchTests
{
    [Fact]
    public void SwitchingOffSilencesTheRunningLoopsAndEverythingAfterAndSwitchingOnLetsNewSoundsThrough()
    {
        using var run = new GameRun(seed: 2, autoplay: true);
        var output = (NullAudioOutput)AudioService.For(run.World).Output;
        var haptics = Haptics.For(run.World);
        // Waits for a running loop, since without one the empty check after the clicks would prove
        // nothing.
        run.Host.RunUntil(() => output.ActiveLoops.Count > 0, 120, "a loop (a fire or the spray) to be playing");

        var ui = run.Find<UIManager>();
        var settings = run.Find<SettingsManager>();
        run.Click(ui.settingsButton!);
        run.Click(settings.soundButton!);
        run.Click(settings.hapticButton!);
        run.Click(settings.exitButton!);
        Assert.Empty(output.ActiveLoops);

        output.ClearRequests();
        var plays = TotalPlays(run.World);
        var felt = TotalHaptics(haptics);
        run.Host.RunFor(40);
        Assert.Empty(output.Requests);
        Assert.Equal(plays, TotalPlays(run.World));
        Assert.Equal(felt, TotalHaptics(haptics));

        run.Click(ui.settingsButton!);
        run.Click(settings.soundButton!);
        run.Click(settings.hapticButton!);
        run.Click(settings.exitButton!);
        // Switching on does not itself bring back the loops that were stopped; only sounds started
        // later are heard.
        Assert.Empty(output.ActiveLoops);
        run.Host.RunUntil(() => TotalPlays(run.World) > plays && TotalHaptics(haptics) > felt, 120, "sounds and haptics again");
    }

    private static int TotalPlays(World world) => AudioService.For(world).Plays.Values.Sum();

    private static int TotalHaptics(Haptics haptics) => Enum.GetValues<HapticPattern>().Sum(haptics.PassedOn);
}
