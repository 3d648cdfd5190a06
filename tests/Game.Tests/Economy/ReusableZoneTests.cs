/*
 * Pays badges into a silo's upgrade zone and the tanker respawn zone, then checks the sums in the
 * zone's live fields, the saved record and the ledger. Plan sets prices and zone ids, Pay carries
 * the badges in, and a reload loads the scene again from the same folder. Saved finds records by
 * id, so the ids given in Plan must match the constants. A reload builds new objects, so a zone
 * has to be fetched again after it.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Water;
using Emberline.Game.Tests.Water;

namespace Emberline.Game.Tests.Economy;

/// <summary>
/// Zones sold again and again (a silo's levels, the tanker respawn) keep what was paid towards the
/// purchase on sale through hiding and restarts, and start the next purchase from nothing.
/// </summary>
[Collection("GameStatics")]
public sealed class ReusableZoneTests
{
    /// <summary>
    /// Must equal the id Plan builds for the silo at index 0, where i + 1 gives 1.
    /// </summary>
    private const string UpgradeId = "w_silo_1_upgrade";
    private const string RespawnId = "w_tanker_respawn";

    [Fact]
    public void APartPaidSiloLevelSurvivesARestartAndABoughtOneIsNotRestoredAsBought()
    {
        using var water = new WaterWorld(Plan(level2Cost: 10));
        Pay(water, water.Supply.UpgradeZones[0], 4);
        Assert.Equal((4, false), Saved(water, UpgradeId));

        water.Reload();
        var zone = water.Supply.UpgradeZones[0];
        Assert.True(zone.GameObject.ActiveSelf);
        // Of the price of 10, 4 are paid, so the text shows the 6 still owed.
        Assert.Equal((4, "6"), (zone.currentCost, zone.countText!.Text));
        Assert.Equal((4L, 4L), (Ledger.Balanced(water.World, "after the restart").AtStart, Ledger.Of(water.World).InZones));

        Pay(water, zone, 6);
        water.Host.RunUntil(() => water.FirstSilo.UpgradeLevel == 2, 3, "the level delivered");
        // Buying clears the progress and leaves the record unpurchased, so the level's zone can
        // sell again; badgesPaid keeps the running total, 4 + 6 = 10.
        Assert.Equal((0, false), Saved(water, UpgradeId));
        Assert.Equal(10, water.Fixture.Save.ZoneSaveDataList.Single(r => r.ID == UpgradeId).badgesPaid);

        water.Reload();
        // The zone is read only once the reopening delay has passed after the restart.
        water.Fixture.RunFor(WaterSystemOperationController.ReopenZonesDelay);
        zone = water.Supply.UpgradeZones[0];
        Assert.Equal(2, water.FirstSilo.UpgradeLevel);
        Assert.Equal((0, false), (zone.currentCost, zone.isComplete));
        Assert.Equal(10L, Ledger.Balanced(water.World, "after the level").InZones);
    }

    [Fact]
    public void BadgesPaidIntoTheRespawnZoneStayPaidWhenTheCoolDownEndsByItselfAndAfterARestart()
    {
        using var water = new WaterWorld(Plan(level2Cost: 2));
        water.BringTanker();
        ShowCoolDown(water);
        var zone = water.Supply.RespawnZone;
        Pay(water, zone, 2);
        // The tanker returns with 2 badges paid and 1 owed, so the zone hides without a purchase
        // and the 2 must stay in its record.
        water.Manager.RespawnTanker();
        Assert.False(zone.GameObject.ActiveInHierarchy);
        Assert.Equal((2, false), Saved(water, RespawnId));

        water.Reload();
        ShowCoolDown(water);
        zone = water.Supply.RespawnZone;
        water.Host.Step();
        Assert.Equal((2, "1"), (zone.currentCost, zone.countText!.Text));
        Assert.Equal(2L, Ledger.Balanced(water.World, "after the restart").AtStart);

        Pay(water, zone, 1);
        water.Host.RunUntil(() => !zone.GameObject.ActiveInHierarchy, 3, "the paid respawn to bring its tanker");
        Assert.Equal((0, false), Saved(water, RespawnId));
        Assert.Equal(3L, Ledger.Balanced(water.World, "after the respawn").InZones);
    }

    private static WaterPlan Plan(int level2Cost)
    {
        var plan = WaterWorld.Plan();
        var silos = plan.Silos.Select((s, i) => s with { Level2Cost = level2Cost, UpgradeZoneId = $"w_silo_{i + 1}_upgrade" }).ToArray();
        return plan with { Silos = silos, RespawnZoneId = RespawnId };
    }

    private static (int Paid, bool Bought) Saved(WaterWorld water, string id)
    {
        // Loads the save anew instead of reading the live data, and Single fails if the id is
        // missing or doubled.
        var record = new LocalDiskSaveManager().Load<ActiveSaveData>()!.ZoneSaveDataList.Single(r => r.ID == id);
        return (record.currentCost, record.IsPurchased);
    }

    private static void ShowCoolDown(WaterWorld water)
    {
        water.Manager.coolDownParent!.SetActive(true);
        water.Fixture.RunFor(1f);
    }

    /// <summary>Stands on the zone with <paramref name="badges"/> badges until every one has landed, then steps off.</summary>
    private static void Pay(WaterWorld water, BaseZone zone, int badges)
    {
        // Badges are handed over five units off the zone, so it takes none before the count is
        // complete.
        var aside = zone.Transform.Position + new Vector3(0f, 0f, -5f);
        water.Fixture.PlacePlayer(aside);
        water.Fixture.GiveBadges(badges);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Host.RunUntil(() => water.Fixture.Stack.BadgeCount == 0, 10, $"{zone.Name} to take {badges} badges");
        water.Fixture.PlacePlayer(aside);
        // An empty stack only means the badges have left the player; the last may still be in
        // flight, so its flight time is waited out.
        water.Fixture.RunFor(Badge.ZoneFlightTime + 0.1f);
    }
}
