/*
 * Pays a three-badge tutorial zone in stages, with a reload in between, and checks its counter,
 * its saved progress and the moment its look changes. Paying is driven by placing the player on
 * the zone and stopped by moving the player away. Three moments are kept apart: the badge being
 * counted, its landing, and the reveal after a further delay.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.Tutorial;

/// <summary>
/// Sharing a collection keeps this class from running in parallel with the others that use the
/// static IndicatorArrow.Instance.
/// </summary>
[Collection("GameStatics")]
public sealed class TutorialZoneTests : IDisposable
{
    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    public void Dispose() => _fx?.Dispose();

    [Fact]
    public void AHalfPaidStationStepResumesItsCountAfterARestartAndSwapsItsLookOnlyWhenTheLastBadgeHasLanded()
    {
        _fx = new EconomyFixture((scene, fx) =>
        {
            var reward = scene.CreateObject("Reward");
            var fence = scene.CreateObject("Fence");
            var zone = TutorialTemplates.CreateTutorialZone<TutorialZone>(fx.Root, "Station", Vector3.Zero, 6f, 3, "c1_tut_station", scene.CreateObject("NextStep").Transform);
            zone.targetObjList.Add(reward);
            zone.closeObjList.Add(fence);
        });
        Assert.False(Named("Reward").ActiveSelf);
        var arrow = IndicatorArrow.Instance!;
        // The arrow is pointed at the zone first, so that the later check can show that the
        // player's arrival takes it away.
        arrow.ShowTarget(Zone().Transform);

        Fx.RunFor(0.6f);
        Fx.GiveBadges(1);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(0.1f);
        Assert.False(arrow.IsShown);
        Fx.Host.RunUntil(() => Zone().currentCost == 1, 3, "the first badge paid");
        // Leaving stops the payment at one of three. The text shows what is still owed, 3 - 1 = 2,
        // and is read once the badge has had time to land.
        Fx.PlacePlayer(EconomyFixture.PlayerStart);
        Fx.RunFor(Badge.ZoneFlightTime + 0.1f);
        Assert.Equal("2", Zone().countText!.Text);

        Fx.Reload();
        // Read before any time runs, so the 2 must come from the save.
        Assert.Equal("2", Zone().countText!.Text);
        Fx.RunFor(0.6f);
        Fx.GiveBadges(2);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => Zone().currentCost == 2, 3, "the second badge paid");
        Fx.RunFor(Badge.ZoneFlightTime + 0.05f);
        Assert.Equal("1", Zone().countText!.Text);

        Fx.Host.RunUntil(() => Zone().isComplete, 3, "the price paid");
        Fx.RunFor(Badge.ZoneFlightTime + 0.05f);
        // The price is paid and the last badge has landed, yet the swap still waits for
        // RevealDelay.
        Assert.True(Named("Fence").ActiveSelf);
        Assert.False(Named("Reward").ActiveSelf);
        Fx.RunFor(TutorialZone.RevealDelay);
        Assert.False(Named("Fence").ActiveSelf);
        Assert.True(Named("Reward").ActiveSelf);
        // The zone is gone after its reveal, so Zone() must not be used beyond this point.
        Assert.Null(Fx.World.FindObjectOfType<TutorialZone>());
        Assert.Same(Named("NextStep").Transform, IndicatorArrow.Instance!.Target);
    }

    private TutorialZone Zone() => Fx.World.FindObjectOfType<TutorialZone>()!;

    private GameObject Named(string name) => Fx.World.Scenes.ActiveScene!.GetRootGameObjects().Single(g => g.Name == name);
}
