/*
 * Measures how a zone takes badges from a standing player and how that payment survives leaving,
 * quitting and restarting. Most tests call Open, which builds one zone at the origin and waits
 * until it has started, then give badges, place the player and step time. The Ledger tests follow
 * each badge from the stack through its flight into the zone. Save tests edit Fx.Save, write it
 * with GameManager.Save, and call Fx.Reload to see what the next start makes of it.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Economy;

namespace Emberline.Game.Tests.Economy;

[Collection("GameStatics")]
public sealed class ZoneSpendingTests : IDisposable
{
    private const string ZoneId = "c1_test_zone";
    private static readonly Vector3 Away = EconomyFixture.PlayerStart;

    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    /// <summary>
    /// Searches on each use, so after Fx.Reload it yields the new zone and not the one from before.
    /// </summary>
    private Zone Zone => Fx.World.FindObjectOfType<Zone>()!;

    public void Dispose() => _fx?.Dispose();

    [Fact]
    public void StandingStillPaysOneBadgeAfterTheDelayThenFasterAndFaster()
    {
        Open(cost: 3, size: 6f);
        Fx.GiveBadges(5);
        var paidAt = new List<double>();
        var held = Fx.Stack.BadgeCount;
        // Watches the stack after each logic step and notes the time whenever it shrinks, which
        // gives the moment each badge was taken.
        Fx.Host.AfterLogic += w =>
        {
            if (Fx.Stack.BadgeCount < held)
            {
                held = Fx.Stack.BadgeCount;
                paidAt.Add(w.Time.Time);
            }
        };

        var arrived = Fx.World.Time.Time;
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(4f);

        Assert.Equal(3, paidAt.Count);
        // About 0.5 s passes before standing counts, then 1 s for the first badge. Each badge
        // speeds the pace by 1.2, so the next gaps are 1/1.2 = 0.83 s and 1/1.44 = 0.69 s.
        Assert.Equal(1.5, paidAt[0] - arrived, 0.06);
        Assert.Equal(1.0 / 1.2, paidAt[1] - paidAt[0], 0.05);
        Assert.Equal(1.0 / 1.44, paidAt[2] - paidAt[1], 0.05);
        Assert.True(Zone.isComplete);
        Assert.Equal(2, Fx.Stack.BadgeCount);
        Assert.Equal(1, EconomyStats.ZonesCompleted);
        var record = Assert.Single(Fx.Save.ZoneSaveDataList);
        Assert.Equal((ZoneId, true, 3), (record.ID, record.IsPurchased, record.currentCost));
    }

    [Fact]
    public void WalkingOnTheZoneKeepsTheStandingTimeButPaysNothing()
    {
        // The zone is 40 wide so that 0.6 s of walking does not carry the player off it, which
        // would test leaving instead.
        Open(cost: 10, size: 40f);
        Fx.GiveBadges(3);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(1f);
        var gathered = Zone.currentTime;
        Assert.InRange(gathered, 0.4f, 0.6f);

        Fx.Stick(new Vector2(1f, 0f));
        Fx.RunFor(0.6f);
        Assert.Equal(3, Fx.Stack.BadgeCount);
        Assert.Equal(gathered, Zone.currentTime);

        Fx.Stick(Vector2.Zero);
        var stopped = Fx.World.Time.Time;
        Fx.Host.RunUntil(() => Fx.Stack.BadgeCount == 2, 2, "the first badge");
        // About 0.5 s was gathered before the walk, so roughly half of the one second remains. Had
        // walking cleared it, this would take a full second or more.
        Assert.InRange(Fx.World.Time.Time - stopped, 0.4, 0.7);
    }

    [Fact]
    public void WithoutBadgesTheStandingTimeStartsAgainWhenBadgesCome()
    {
        Open(cost: 10, size: 6f);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.RunFor(2f);
        Assert.Equal(0f, Zone.currentTime);
        Assert.Equal(0, Zone.currentCost);

        var given = Fx.World.Time.Time;
        Fx.GiveBadges(1);
        Fx.Host.RunUntil(() => Zone.currentCost == 1, 3, "the badge to be paid");
        // The wait is a whole second because the two seconds without badges counted for nothing.
        // The initial half second is not repeated, as the player was already standing there.
        Assert.InRange(Fx.World.Time.Time - given, 0.98, 1.2);
    }

    [Fact]
    public void LeavingPausesSavesAndComingBackStartsSlowAgain()
    {
        Open(cost: 10, size: 6f);
        Fx.GiveBadges(4);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => Fx.Stack.BadgeCount == 0, 6, "four badges paid");
        // Four badges bring the factor to 1.2^4, about 2.07, so the 1 expected after leaving is a
        // real reset.
        Assert.True(Zone.TimeMultiplier > 1.5f);

        Fx.PlacePlayer(Away);
        Fx.RunFor(0.1f);
        Assert.Equal("6", Zone.countText!.Text);
        Assert.Equal(1f, Zone.TimeMultiplier);
        // Read back from disk, not from Fx.Save, to show that leaving the zone wrote the payment
        // out.
        var onDisk = new LocalDiskSaveManager().Load<ActiveSaveData>()!.ZoneSaveDataList.Single();
        Assert.Equal((ZoneId, false, 4), (onDisk.ID, onDisk.IsPurchased, onDisk.currentCost));

        Fx.GiveBadges(1);
        var back = Fx.World.Time.Time;
        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => Zone.currentCost == 5, 3, "the fifth badge");
        // Half a second plus one second at the first pace. With the old factor of 2.07 the badge
        // would go after about 1 s and miss this range.
        Assert.InRange(Fx.World.Time.Time - back, 1.45, 1.6);
    }

    [Fact]
    public void QuittingWhileStandingOnTheZoneKeepsEveryBadgeCounted()
    {
        Open(cost: 10, size: 6f);
        Fx.GiveBadges(5);
        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => Zone.currentCost == 3, 6, "three badges paid");

        Fx.Reload();
        Fx.RunFor(0.1f);

        Assert.Equal(3, Zone.currentCost);
        Assert.Equal("7", Zone.countText!.Text);
        Assert.Equal(2, Fx.Stack.BadgeCount);
        Assert.Equal(2, Fx.Save.BadgeCount);
        // Two carried and three paid make the five given, so quitting neither loses nor doubles a
        // badge.
        Assert.Equal(5, Fx.Save.BadgeCount + Zone.currentCost);
    }

    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(1, 10, 20)]
    [InlineData(4, 10, 20)]
    [InlineData(1, 5, 10)]
    [InlineData(0, 0, 0)]
    public void PricesScaleWithTheCityAndAnEmptyPriceReadsAsAnEmptyRing(int city, int scenePrice, int expected)
    {
        // The first city keeps the scene's price and later ones double it: 10 stays 10 in city 0
        // and becomes 20 in both 1 and 4. For a price of 0 the percentage must be 0, where a bare
        // 0/0 would give NaN.
        _fx = new EconomyFixture((_, fx) => ZoneTemplates.CreateZone<Zone>(fx.Root, "Zone", Vector3.Zero, 6f, scenePrice, ZoneId), city);

        Assert.Equal(expected, Zone.cost);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Zone.countText!.Text);
        Assert.Equal(0f, Zone.GetPercent());
        Assert.Equal(0f, Zone.radialMesh!.Material.GetFloat(Emberline.Platform.Material.FillAmount));
    }

    [Fact]
    public void RecordSavedUnderTheOldIdIsTakenOverUnderTheNewOne()
    {
        _fx = new EconomyFixture((_, fx) =>
        {
            var zone = ZoneTemplates.CreateZone<Zone>(fx.Root, "Zone", Vector3.Zero, 6f, 10, ZoneId);
            zone.myData.OldID = "c1_old_name";
        });
        Fx.Save.ZoneSaveDataList.Add(new ZoneSaveData("c1_old_name", false, 4, false));
        Fx.Save.ZoneSaveDataList.Add(new ZoneSaveData("c1_other", true, 9, false));
        Fx.GameManager.Save();

        Fx.Reload();

        Assert.Equal(4, Zone.currentCost);
        Assert.Equal("6", Zone.countText!.Text);
        var onDisk = new LocalDiskSaveManager().Load<ActiveSaveData>()!.ZoneSaveDataList;
        // The order matters too: the record takes the new ID in its old place, ahead of the
        // unrelated one, which stays as it was.
        Assert.Equal(new[] { (ZoneId, 4), ("c1_other", 9) }, onDisk.Select(r => (r.ID, r.currentCost)));
    }

    /// <summary>
    /// The ledger finds every badge where it is: loose, flying, carried, landed in the zone; and a
    /// badge destroyed with nothing holding it shows as unaccounted.
    /// </summary>
    [Fact]
    public void EveryBadgeIsSomewhereWhileEarningSpendingAndRestarting()
    {
        Open(cost: 10, size: 6f);
        Assert.Equal(0, Ledger.Balanced(Fx.World, "a fresh game").AtStart);
        Fx.GiveBadges(6);
        Assert.Equal((6, 6), (Ledger.Balanced(Fx.World, "six collected").PaidOut, Ledger.Of(Fx.World).Carried));

        Fx.PlacePlayer(Vector3.Zero);
        Fx.Host.RunUntil(() => Zone.currentCost == 1, 6, "the first badge paid");
        var flying = Ledger.Balanced(Fx.World, "the first badge in flight");
        // The price counts a badge as it leaves the stack, while the ledger has it in flight until
        // it lands. Hence currentCost is 1 with nothing in the zones yet.
        Assert.Equal((1, 0, 5), (flying.InFlight, flying.InZones, flying.Carried));
        Fx.Host.RunUntil(() => Zone.currentCost == 4, 6, "four badges paid");
        Fx.PlacePlayer(Away);
        Fx.RunFor(Badge.ZoneFlightTime + 0.1f);
        var landed = Ledger.Balanced(Fx.World, "four landed");
        Assert.Equal((0, 4, 2), (landed.InFlight, landed.InZones, landed.Carried));

        // Five are asked for but only two are left, so two are removed. Nothing holds them now,
        // and the ledger must report exactly those two.
        Assert.Equal(2, Fx.Stack.RemoveBadge(5));
        Assert.Equal(2, Ledger.Of(Fx.World).Unaccounted);

        Fx.GiveBadges(3);
        Fx.Reload();
        var resumed = Ledger.Balanced(Fx.World, "after the restart");
        // The restart takes a new baseline of 3 carried + 4 in the zone = 7. The two removed
        // badges are not part of it, and PaidOut begins again at 0.
        Assert.Equal((7, 0, 3, 4), (resumed.AtStart, resumed.PaidOut, resumed.Carried, resumed.InZones));
        Fx.GiveBadges(2);
        Assert.Equal(2, Ledger.Balanced(Fx.World, "two more collected").PaidOut);
    }

    /// <summary>A game that stops while badges fly keeps them as paid into the zone, and the next start finds each one.</summary>
    [Fact]
    public void BadgesInFlightWhenTheGameStopsAreFoundInTheZoneAtTheNextStart()
    {
        Open(cost: 10, size: 6f);
        Fx.GiveBadges(6);
        Fx.PlacePlayer(Vector3.Zero);
        // A count of 2 with one in flight means the first badge has landed and the second has not,
        // so the stop catches both states.
        Fx.Host.RunUntil(() => Ledger.Of(Fx.World).InFlight == 1 && Zone.currentCost == 2, 6, "a second badge in flight");
        var before = Ledger.Balanced(Fx.World, "before the stop");

        Fx.Reload();

        var resumed = Ledger.Balanced(Fx.World, "after the stop");
        Assert.Equal(before.Carried + before.InFlight + before.InZones, resumed.AtStart);
        Assert.Equal((4, 2, 0), (resumed.Carried, resumed.InZones, resumed.InFlight));
        Assert.Equal(2, Zone.currentCost);
    }

    /// <summary>A zone saved before it counted its badges apart holds what its price count shows.</summary>
    [Fact]
    public void ARecordWithoutThePaidCountHoldsItsPriceCount()
    {
        Open(cost: 10, size: 6f);
        Fx.Save.ZoneSaveDataList.Add(new ZoneSaveData(ZoneId, false, 3, false));
        // No zone in the scene has this ID, yet its badges still count. Its own badgesPaid of 5 is
        // used over the price count of 9, so the total is 3 + 5 = 8.
        Fx.Save.ZoneSaveDataList.Add(new ZoneSaveData("c1_gone", true, 9, false) { badgesPaid = 5 });
        Fx.GameManager.Save();

        Fx.Reload();
        Fx.RunFor(0.1f);

        var ledger = Ledger.Balanced(Fx.World, "older records");
        Assert.Equal((8, 8), (ledger.AtStart, ledger.InZones));
        Assert.Equal(3, Zone.BadgesLanded);
    }

    private void Open(int cost, float size)
    {
        _fx = new EconomyFixture((_, fx) => ZoneTemplates.CreateZone<Zone>(fx.Root, "Zone", Vector3.Zero, size, cost, ZoneId));
        // Waits past the zone's start delay so that the timings measured by the tests do not
        // include it.
        Fx.RunFor(ZoneTemplates.InvokedStartValue + 0.1f);
        Assert.True(Zone.IsStarted);
    }
}
