/*
 * Buys all three levels of the tanker load on its zone and measures what a silo really receives
 * after each. World adds the capacity upgrade and its zone to a city past its first fire; the test
 * then pays, waits for the level, waits for the zone to come back and records the result. Reloads
 * after the first and the last level check that level, load and price are restored.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Water;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Water;

namespace Emberline.Game.Tests.Upgrades;

/// <summary>The zone that sells the tanker load, its controller, and the load a silo then takes from one hose.</summary>
[Collection("GameStatics")]
public sealed class TruckCapacityZoneTests
{
    private static readonly Vector3 ZoneAt = new(-20f, 0f, 10f);
    private static readonly UpgradePlan Plan = new(new ZonePlan("t_truck_capacity", 2, ZoneAt), 3, 4, Vector3.Zero, Vector3.Zero, Vector3.Zero);

    [Fact]
    public void EachLevelBoughtOnTheZoneRaisesTheLoadAndTheNextPriceAndLastsThroughARestart()
    {
        using var water = World();
        Assert.Equal(8.333f, Load(water));

        var bought = new List<(int Level, float Load, bool Shown, int NextPrice)>();
        for (var level = 1; level <= 3; level++)
        {
            // Looked up again for each level, because the reload after level 1 leaves the earlier
            // zone object out of use.
            var zone = Zone(water);
            water.Pay(zone, zone.cost);
            water.Host.RunUntil(() => Live(water).CurrentUpgradeLevel == level, 3, $"level {level} delivered");
            Assert.False(zone.GameObject.ActiveSelf, $"the zone still shown right after level {level}");
            // The zone hides once a level is delivered and returns only after the controller's
            // delay, so its price is read half a second past that.
            water.Fixture.RunFor(WaterTruckUpgradeController.ReopenZonesDelay + 0.5f);
            bought.Add((level, Load(water), zone.GameObject.ActiveSelf, zone.cost));
            if (level == 1)
            {
                water.Reload();
                Assert.Equal((1, 16.667f, 3), (Live(water).CurrentUpgradeLevel, Load(water), Zone(water).cost));
            }
        }

        // Each level adds about 8.333 to the load, from 8.333 up to 33.333. After the third the
        // zone stays hidden and its price stays at 4, as there is nothing more to sell.
        Assert.Equal(new[] { (1, 16.667f, true, 3), (2, 25f, true, 4), (3, 33.333f, false, 4) }, bought);
        water.Reload();
        water.Fixture.RunFor(1f);
        Assert.Equal((3, false), (Live(water).CurrentUpgradeLevel, Zone(water).GameObject.ActiveSelf));
        Ledger.Balanced(water.World, "after the last level");
    }

    private static WaterWorld World() => WaterWorld.AfterFirstFire(game: EconomyFixture.Plan().With((game, scene) =>
    {
        game.Find<UpgradeManager>().allUpgradesList.Add(UpgradeCatalog.TruckWaterCapacity());
        UpgradeBuilder.Build(game.Root, game.Root, Plan, UpgradeCatalog.TruckWaterCapacity());
    }));

    private static WaterTruckUpgradeZone Zone(WaterWorld water) => water.Fixture.Game.Find<WaterTruckUpgradeZone>();

    private static UpgradeBase Live(WaterWorld water) => water.Fixture.Game.Live(UpgradeCapacity.TruckWaterCapacityKey);

    /// <summary>Empties the silo, runs one load into it and tells how much it brought.</summary>
    private static float Load(WaterWorld water)
    {
        var silo = water.FirstSilo;
        // Emptying the silo first makes its level after filling equal to this one load; water left
        // from an earlier call would be counted in.
        silo.DischargedWater(silo.CurrentWaterLevel);
        silo.LoadWater(false);
        water.Host.RunUntil(() => !silo.IsFilling, 15, "the load to finish");
        // Rounding to three places lets the results be compared exactly with values such as
        // 16.667.
        return MathF.Round(silo.CurrentWaterLevel, 3);
    }
}
