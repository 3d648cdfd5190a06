/*
 * Runs a zone that fills while the player stands on it and then unlocks the second silo, shows its
 * props and removes itself. World builds the water scene, adds the zone and leaves the player
 * beside it, so filling starts only when a test moves him on. One test follows the zone to
 * completion and through a restart, the other interrupts it by stepping off and by reloading.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Economy;
using Emberline.Game.Tests.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Economy;

/// <summary>The zone that opens a silo for standing on it: no badges, about a second, the same in every city; leaving early starts it over.</summary>
[Collection("GameStatics")]
public sealed class RewardedSiloZoneTests
{
    private static readonly Vector3 ZoneAt = new(-25f, 0f, -20f);
    private static readonly Vector3 Aside = ZoneAt + new Vector3(0f, 0f, -5f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void StandingOnItForASecondOpensTheSiloForNoBadgesAndARestartKeepsItOpen(int city)
    {
        using var water = World(city);
        var zone = water.Fixture.Game.Find<RewardedSiloZone>();
        var shown = zone.targetObjList[0];
        // World passes 4 as the price, yet the zone must carry RewardedCost.
        Assert.Equal((false, false, RewardedSiloZone.RewardedCost), (water.SecondSilo.UnlockedSilo, shown.ActiveSelf, zone.cost));

        water.Fixture.GiveBadges(3);
        water.Fixture.PlacePlayer(ZoneAt);
        water.Host.RunUntil(() => water.SecondSilo.UnlockedSilo, 3, "the silo opened by standing");
        water.Fixture.RunFor(0.2f);
        // The three badges are there to be refused: all still on the stack shows that standing
        // alone paid.
        Assert.Equal((3, true, false), (water.Fixture.Stack.BadgeCount, shown.ActiveSelf, EngineObject.IsAlive(zone)));

        water.Reload();
        water.Fixture.RunFor(0.5f);
        Assert.True(water.SecondSilo.UnlockedSilo, "the silo closed again after the restart");
        // After a reload with the silo still closed the zone is found again, so its absence here
        // follows from the silo being open.
        Assert.Null(water.World.FindObjectOfType<RewardedSiloZone>());
        Ledger.Balanced(water.World, "after the restart");
    }

    [Fact]
    public void LeavingOrStoppingBeforeItIsFullStartsItOver()
    {
        using var water = World(0);
        var zone = water.Fixture.Game.Find<RewardedSiloZone>();
        water.Fixture.PlacePlayer(ZoneAt);
        // Stops at 3 of 10, far enough to show progress but short of opening the silo.
        water.Host.RunUntil(() => zone.currentCost >= 3, 3, "the zone part filled");
        water.Fixture.PlacePlayer(Aside);
        water.Host.Step();
        Assert.Equal((0, false), (zone.currentCost, water.SecondSilo.UnlockedSilo));

        water.Fixture.PlacePlayer(ZoneAt);
        water.Host.RunUntil(() => zone.currentCost >= 3, 3, "the zone part filled again");
        water.Reload();
        water.Fixture.RunFor(1f);
        zone = water.Fixture.Game.Find<RewardedSiloZone>();
        // Progress is not carried over a restart, so the text is back at the full 10.
        Assert.Equal((0, false, "10"), (zone.currentCost, water.SecondSilo.UnlockedSilo, zone.countText!.Text));
    }

    private static WaterWorld World(int city)
    {
        var water = WaterWorld.AfterFirstFire(game: EconomyFixture.Plan(city).With((game, scene) =>
        {
            var zone = ZoneTemplates.CreateZone<RewardedSiloZone>(game.Root, "RewardedSilo", ZoneAt, 2.5f, 4, "t_rewarded_silo");
            // Index 1 is the silo the tests read as SecondSilo; the water must already exist when
            // this callback runs.
            zone.silo = game.Water.Silos[1];
            zone.targetObjList.Add(game.Root.CreateChild("SecondSiloProps", ZoneAt));
        }));
        water.Fixture.PlacePlayer(Aside);
        water.Host.Step();
        return water;
    }
}
