/*
 * Checks that a call on the haptic manager sends one request of its own pattern to the output, and
 * none while IsDisable is set. The Gives table supplies both the theory's cases and the call under
 * test, so a pattern added there is tested with the switch both ways.
 */
using _Game.Scripts.Presentation;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Presentation;

/// <summary>The haptic manager on the real managers, its requests read off the headless haptic recorder.</summary>
[Collection("GameStatics")]
public sealed class HapticManagerTests
{
    private static readonly Dictionary<HapticPattern, Action<HapticManager>> Gives = new()
    {
        [HapticPattern.Soft] = h => h.GiveSoftHaptic(),
        [HapticPattern.Success] = h => h.GiveSuccessHaptic(),
        [HapticPattern.Failure] = h => h.GiveFailureHaptic(),
        [HapticPattern.Medium] = h => h.GiveMediumHaptic(),
        [HapticPattern.Heavy] = h => h.GiveHardHaptic(),
    };

    public static TheoryData<HapticPattern, bool> EveryPatternOnAndOff()
    {
        var data = new TheoryData<HapticPattern, bool>();
        foreach (var pattern in Gives.Keys)
        {
            data.Add(pattern, false);
            data.Add(pattern, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPatternOnAndOff))]
    public void EachCallAsksForItsOwnPatternUnlessHapticsAreOff(HapticPattern pattern, bool switchedOff)
    {
        using var game = GameHarness.Build().WithSpine().Start();
        var haptic = game.Find<HapticManager>();
        var output = (NullHapticOutput)Haptics.For(game.World).Output;
        // Drops whatever start-up may have requested, so the list compared below holds this one
        // call's requests.
        output.ClearRequests();
        haptic.IsDisable = switchedOff;

        Gives[pattern](haptic);

        // The whole list is compared, so a doubled request fails as well: Heavy with haptics on
        // must give exactly [Heavy].
        Assert.Equal(switchedOff ? [] : [pattern], output.Requests);
        Assert.Equal(switchedOff ? 0 : 1, Haptics.For(game.World).PassedOn(pattern));
    }
}
