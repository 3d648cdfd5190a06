/*
 * Drives silo sales and upgrades through a full simulated water world: a player pays badges into
 * zones, the silo unlocks or climbs a level, and the next zone goes on sale. The shared Pay helper
 * plays one whole purchase, and each test then steps the host until the effect shows, because
 * payment and effect do not fall in the same frame. Other tests write an upgrade count into the
 * save, or reload after real purchases, and check that silos and zones come back in the matching
 * state. The rest count events and badges to show that one price buys one thing.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Scenes.Water;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Water;

/// <summary>
/// Tests in the same xUnit collection do not run in parallel with each other, so this class takes
/// turns with the other classes that name it.
/// </summary>
[Collection("GameStatics")]
public sealed class SiloProgressTests
{
    /// <summary>
    /// Walks the whole sale chain of silo 1: unlock for 2, level 2 for 2 and level 3 for 3, with
    /// the silo holding at most 50, 100 and 200 on the way.
    /// </summary>
    [Fact]
    public void BuyingASiloAndBothItsLevelsSavesEachUpgradeAndOpensTheNextSiloForSale()
    {
        using var water = new WaterWorld(WaterWorld.Plan(firstUnlocked: false));
        var silo = water.FirstSilo;
        var upgrade = water.Supply.UpgradeZones[0];
        Assert.False(silo.meshRoot!.ActiveSelf);
        Assert.True(water.Supply.SiloZones[0].GameObject.ActiveSelf);
        Assert.False(upgrade.GameObject.ActiveSelf);

        Pay(water, water.Supply.SiloZones[0], 2);
        water.Host.RunUntil(() => silo.UnlockedSilo, 3, "the silo to unlock");
        Assert.True(silo.meshRoot.ActiveSelf);
        Assert.True(upgrade.GameObject.ActiveSelf);
        // The result is a fraction and not a value up to 100: 37.5 in a silo of 50 gives 0.75.
        Assert.Equal(37.5f / 50f, water.Manager.GetWaterPercent(), 3);

        Pay(water, upgrade, 2);
        water.Host.RunUntil(() => silo.UpgradeLevel == 2, 3, "the first upgrade");
        Assert.Equal(100f, silo.CurrentMaxWaterLevel);
        // Buying the silo does not raise this count; only the upgrades do, so it stands at 1 here
        // and at 2 after the top level.
        Assert.Equal(1, water.Fixture.Save.waterSystemUpgradeCount);
        Assert.True(silo.GreenIndicator!.ActiveSelf);
        Assert.False(upgrade.GameObject.ActiveSelf);
        // The zone goes away once its level is bought and returns only after this delay, now with
        // the price of the level after it. Paying sooner would find no open zone.
        water.Fixture.RunFor(WaterSystemOperationController.ReopenZonesDelay);
        Assert.True(upgrade.GameObject.ActiveSelf);
        Assert.Equal(3, upgrade.cost);

        Pay(water, upgrade, 3);
        water.Host.RunUntil(() => silo.UpgradeLevel == 3, 3, "the second upgrade");
        Assert.Equal(200f, silo.CurrentMaxWaterLevel);
        Assert.Equal(2, water.Fixture.Save.waterSystemUpgradeCount);
        Assert.False(upgrade.GameObject.ActiveSelf);
        Assert.True(water.Supply.SiloZones[1].GameObject.ActiveSelf);
        // The purchase of the silo is saved apart from the upgrade count, as a zone entry under
        // the silo's own ID.
        Assert.Contains(water.Fixture.Save.ZoneSaveDataList, z => z.ID == "w_silo_1" && z.IsPurchased);
    }

    /// <summary>
    /// Each count is a number of upgrades replayed silo by silo, two to a silo. Count 3 takes silo
    /// 1 to level 3 and then unlocks silo 2 and lifts it to level 2. Count 99 runs past the four
    /// upgrades that two silos have and ends with both at level 3. In the row for 0, "none" leaves
    /// out silo 1's own zone, which has a separate check.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, false, 1, "none")]
    [InlineData(1, true, 2, false, 1, "upgrade 1")]
    [InlineData(2, true, 3, false, 1, "silo 2")]
    [InlineData(3, true, 3, true, 2, "upgrade 2")]
    [InlineData(99, true, 3, true, 3, "none")]
    public void ARestartReplaysTheSavedUpgradesInBuyingOrderAndStopsAtTheLastSet(
        int count, bool firstUnlocked, int firstLevel, bool secondUnlocked, int secondLevel, string onSale)
    {
        using var water = new WaterWorld(WaterWorld.Plan(firstUnlocked: false));
        // Only the count is written, with no zone marked as purchased, so the unlocked silos seen
        // after the reload must follow from the count alone.
        water.Fixture.Save.waterSystemUpgradeCount = count;
        water.Fixture.GameManager.Save();
        water.Reload();

        Assert.Equal(firstUnlocked, water.FirstSilo.UnlockedSilo);
        Assert.Equal(firstLevel, water.FirstSilo.UpgradeLevel);
        Assert.Equal(secondUnlocked, water.SecondSilo.UnlockedSilo);
        Assert.Equal(secondLevel, water.SecondSilo.UpgradeLevel);
        Assert.Equal(onSale == "upgrade 1", water.Supply.UpgradeZones[0].GameObject.ActiveSelf);
        Assert.Equal(onSale == "upgrade 2", water.Supply.UpgradeZones[1].GameObject.ActiveSelf);
        Assert.Equal(onSale == "silo 2", water.Supply.SiloZones[1].GameObject.ActiveSelf);
        // Silo 1 is for sale only when nothing is replayed, since the first replayed upgrade
        // already unlocks it.
        Assert.Equal(count == 0, water.Supply.SiloZones[0].GameObject.ActiveSelf);
        Assert.Equal(0, water.World.ExceptionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASiloBoughtAndUpgradedBeforeARestartStillOpensTheNextSiloAtItsTopLevel(bool setsShownAtLoad)
    {
        using var water = new WaterWorld(WaterWorld.Plan(firstUnlocked: false), setsShownAtLoad);
        Pay(water, water.Supply.SiloZones[0], 2);
        water.Host.RunUntil(() => water.FirstSilo.UnlockedSilo, 3, "the silo to unlock");
        Pay(water, water.Supply.UpgradeZones[0], 2);
        water.Host.RunUntil(() => water.FirstSilo.UpgradeLevel == 2, 3, "the first upgrade");

        // Shown at load, the rebuilt silo zone unlocks silo 1 before the controller starts, and the
        // silo and the replay unlock it again.
        water.Reload();
        Assert.True(water.FirstSilo.UnlockedSilo);
        Assert.Equal(2, water.FirstSilo.UpgradeLevel);
        // The count goes by silos and not by unlock calls: however many paths unlock silo 1 during
        // the load, it stays 1. Silo 2 stays off sale because silo 1 is only at level 2.
        Assert.Equal(1, water.Supply.Controller.UnlockedSiloCount);
        Assert.False(water.Supply.SiloZones[1].GameObject.ActiveSelf);

        // Looked up after the reload, because the zones are rebuilt by it and a reference taken
        // earlier would point at the old one.
        var upgrade = water.Supply.UpgradeZones[0];
        Assert.True(upgrade.GameObject.ActiveSelf);
        Pay(water, upgrade, 3);
        water.Host.RunUntil(() => water.FirstSilo.UpgradeLevel == 3, 3, "the top level");
        water.Host.Step();
        Assert.True(water.Supply.SiloZones[1].GameObject.ActiveSelf);
        Assert.Equal(1, water.Supply.Controller.UnlockedSiloCount);
    }

    /// <summary>With the second of three silos bought already, topping the first puts the third on sale, not the second again.</summary>
    [Fact]
    public void TheNextSaleIsTheFirstSiloNotYetBought()
    {
        var two = WaterWorld.AllUnlocked(WaterWorld.Plan());
        // Added after AllUnlocked has run, so this silo stays locked while the two before it are
        // bought, as the count of 2 below confirms.
        var third = new SiloPlan(new Vector3(24f, 0f, 12f), 0f, "w_silo_3", 2, new Vector3(32f, 0f, 2f), 2, 3, new Vector3(32f, 0f, 7f));
        using var water = new WaterWorld(two with { Silos = two.Silos.Append(third).ToArray() });
        Assert.Equal(2, water.Supply.Controller.UnlockedSiloCount);

        var upgrade = water.Supply.UpgradeZones[0];
        Pay(water, upgrade, 2);
        water.Host.RunUntil(() => water.FirstSilo.UpgradeLevel == 2, 3, "the first upgrade");
        // The same zone sells both levels, so it has to reopen before the price of 3 can be paid.
        water.Fixture.RunFor(WaterSystemOperationController.ReopenZonesDelay);
        Pay(water, upgrade, 3);
        water.Host.RunUntil(() => water.FirstSilo.UpgradeLevel == 3, 3, "the top level");
        water.Host.Step();

        Assert.True(water.Supply.SiloZones[2].GameObject.ActiveSelf);
        Assert.False(water.Supply.SiloZones[1].GameObject.ActiveSelf);
    }

    /// <summary>
    /// A price big enough that several badges are still flying when it is met, and the game paused
    /// then (flights run on unscaled time, the unlock waits on game time): the zone reports its
    /// purchase once while it stands, and the silo is unlocked once.
    /// </summary>
    [Fact]
    public void ASiloZoneUnlocksItsSiloOnceHoweverManyBadgesLandAfterThePrice()
    {
        var plan = WaterWorld.Plan(firstUnlocked: false);
        // Raises the price of the first silo alone to 20; the other silos keep their plan.
        using var water = new WaterWorld(plan with { Silos = plan.Silos.Select((s, i) => i == 0 ? s with { UnlockCost = 20 } : s).ToArray() });
        var zone = water.Supply.SiloZones[0];
        var unlocks = 0;
        var finished = 0;
        water.FirstSilo.OnUnlock += (_, _) => unlocks++;
        // Counts a report only while the zone still exists, so one raised after its removal does
        // not add to the total.
        zone.OnComplete += (_, _) => finished += EngineObject.IsAlive(zone) ? 1 : 0;
        water.Fixture.PlacePlayer(zone.Transform.Position + new Vector3(0f, 0f, -5f));
        water.Fixture.GiveBadges(20);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Host.RunUntil(() => zone.isComplete, 20, "the silo's price counted");

        // With game time stopped the unlock cannot come, while two flight times let the remaining
        // badges land on a zone that is complete but still standing.
        water.World.Time.TimeScale = 0f;
        water.Fixture.RunFor(Badge.ZoneFlightTime * 2);
        water.World.Time.TimeScale = 1f;
        water.Fixture.RunFor(SiloZone.UnlockDelay + 1f);

        Assert.True(water.FirstSilo.UnlockedSilo);
        Assert.False(EngineObject.IsAlive(zone));
        Assert.Equal(1, unlocks);
        Assert.Equal(1, finished);
    }

    /// <summary>Once its price is counted an upgrade zone takes no further badge, whoever asks, until it is cleared for the next level.</summary>
    [Fact]
    public void AnUpgradeZoneTakesNoBadgePastItsPrice()
    {
        using var water = new WaterWorld();
        var upgrade = water.Supply.UpgradeZones[0];
        var aside = upgrade.Transform.Position + new Vector3(0f, 0f, -5f);
        water.Fixture.PlacePlayer(aside);
        water.Fixture.GiveBadges(4);
        water.Fixture.PlacePlayer(upgrade.Transform.Position);
        water.Host.RunUntil(() => upgrade.isComplete, 10, "the price of level 2 counted");
        // The player steps off at once, so that a zone reopened for level 3 cannot take the two
        // spare badges and spoil the count.
        water.Fixture.PlacePlayer(aside);

        // Asks for a badge directly, without a player on the zone, so the refusal has to come from
        // the zone itself. Of 4 badges the price takes 2, and 2 must remain.
        upgrade.TakeOneCost();
        water.Fixture.RunFor(1f);

        Assert.Equal(2, water.Fixture.Stack.BadgeCount);
    }

    /// <summary>Gives the player the price in badges and stands him on the zone until it has taken them all.</summary>
    private static void Pay(WaterWorld water, BaseZone zone, int price)
    {
        // Badges are handed over 5 units away from the zone, so the player holds the full price
        // before the zone starts taking it.
        water.Fixture.PlacePlayer(zone.Transform.Position + new System.Numerics.Vector3(0f, 0f, -5f));
        water.Fixture.GiveBadges(price);
        water.Fixture.PlacePlayer(zone.Transform.Position);
        water.Host.RunUntil(() => water.Fixture.Stack.BadgeCount == 0, 10, $"{zone.Name} to take {price} badges");
        // An empty stack only means that the badges have left the player. The extra second gives
        // them time to reach the zone, and stepping away afterwards keeps him off it when the next
        // badges are given.
        water.Fixture.RunFor(1f);
        water.Fixture.PlacePlayer(zone.Transform.Position + new System.Numerics.Vector3(0f, 0f, -5f));
        water.Host.Step();
    }
}
