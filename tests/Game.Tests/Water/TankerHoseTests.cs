/*
 * Checks which tanker hose is given up when two events could be mixed up. One test has a hose
 * plugged into a filling silo and a second in the player's hand, and lets the fill end; the other
 * swaps a tanker hose for a hydrant hose beside a burning building. Both follow the manager's list
 * of active hoses and the player's state, stepping the simulation until each change has happened.
 */
using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Scenes.PlayerControl;
using Emberline.Game.Tests.City;
using Emberline.Game.Tests.Economy;

namespace Emberline.Game.Tests.Water;

/// <summary>Which tanker hose goes back when: the one whose fill ended, or the one in hand when a hydrant hose is taken.</summary>
[Collection("GameStatics")]
public sealed class TankerHoseTests
{
    [Fact]
    public void AFillThatEndsReleasesItsOwnHoseAndNotTheOneInHand()
    {
        using var water = WaterWorld.AfterFirstFire(WaterWorld.AllUnlocked(WaterWorld.Plan()));
        var player = water.Fixture.Player;
        var tanker = water.BringTanker();
        water.CarryHoseTo(tanker, water.FirstSilo);
        var plugged = Assert.Single(water.Manager.ActiveWaterTankInfos);
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        water.Host.RunUntil(() => player.ActivateWaterTankerState, 3, "a second tanker hose in hand");
        // Two hoses are active now, so the one in hand is found as the entry that is not the
        // plugged one.
        var inHand = Assert.Single(water.Manager.ActiveWaterTankInfos, i => i != plugged);

        water.Host.RunUntil(() => !water.FirstSilo.IsFilling, 9, "the first fill to end");

        Assert.False(plugged.HasRope);
        Assert.Same(inHand, Assert.Single(water.Manager.ActiveWaterTankInfos));
        Assert.True(inHand.HasRope);
        Assert.True(player.ActivateWaterTankerState);
        // Filling the second silo shows that the kept hose still works and is not merely still
        // listed.
        water.WalkTo(WaterWorld.PlugSpot(water.SecondSilo));
        water.Host.RunUntil(() => water.SecondSilo.IsFilling, 3, "the second silo to fill from the hose in hand");
    }

    [Fact]
    public void TakingAHydrantHoseHandsTheTankerHoseBackToItsOutlet()
    {
        // Assigned by the callback below while the world is being built, so it must not be used
        // before AfterFirstFire has returned.
        Area area = null!;
        // A street hydrant in front of the door, nearer the fire than the harness's own marker, within a hose's reach of the tanker.
        var city = EconomyFixture.Plan().WithCity().With((game, scene) =>
        {
            area = game.AddArea(scene, "A", CityWorld.Building(1, -16f, -10f));
            HoseSourceBuilder.BuildHydrant(area.GameObject, new Vector3(-14f, 0f, -16f));
        });
        using var water = WaterWorld.AfterFirstFire(game: city);
        var game = water.Fixture.Game;
        area.OpenArea();
        game.RunUntil(() => game.Incidents.ActiveIncidents.Count == 1, 10, "the fire at building 1");
        var hydrant = game.Incidents.ActiveIncidents[0].Hydrants.Single();

        var tanker = water.BringTanker();
        var outlet = tanker.waterPointList[0];
        water.WalkTo(WaterWorld.HosePickUp(tanker));
        game.RunUntil(() => game.Player.ActivateWaterTankerState, 3, "a tanker hose in hand");
        water.WalkTo(hydrant.Transform.Position + new Vector3(1f, 0f, 0f));
        // Holding a hose is not enough to end the wait; the player must also have lost the link to
        // the tanker.
        game.RunUntil(() => game.Player.HasHose && !game.Player.IsConnectedWaterTank, 3, "the hydrant's hose in hand");

        Assert.Empty(water.Manager.ActiveWaterTankInfos);
        // The outlet was taken but never filled a silo, so it counts as unused again and stands
        // first in the list, ready to give the next hose.
        Assert.Empty(tanker.UsedWaterPoints);
        Assert.Same(outlet, tanker.waterPointList[0]);
        Assert.False(game.Player.ActivateWaterTankerState);
        Assert.Same(hydrant, game.Player.PlayerHydrantRope!.FireHoseSource);
    }
}
