/*
 * Checks how many free badges the tutorial pile drops for a new game and after a restart. The
 * first test puts the pile on the player, so the badges go into the stack, and balances the ledger
 * before and after a reload. The second writes holdings, zone payments and a spend count into the
 * save, reloads, and counts what falls. Its pile stands away from the player, so the badges stay
 * loose and can be counted.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;

namespace Emberline.Game.Tests.Tutorial;

[Collection("GameStatics")]
public sealed class TutorialBadgeSpawnerTests : IDisposable
{
    private static readonly Vector3 PileSpot = new(20f, 0f, 20f);

    private EconomyFixture? _fx;

    private EconomyFixture Fx => _fx!;

    public void Dispose() => _fx?.Dispose();

    [Fact]
    public void ANewGameDropsThePileOnceIntoTheStackAndARestartDropsNothing()
    {
        _fx = new EconomyFixture((_, fx) => TutorialTemplates.CreateBadgeSpawner(fx.Root, "Pile", EconomyFixture.PlayerStart, fx.BadgeTemplate));
        var spawner = Fx.World.FindObjectOfType<TutorialBadgeSpawner>()!;
        // Stopping 0.03 seconds short of the delay shows that nothing falls early; the first badge
        // then has 0.1 seconds to appear.
        Fx.RunFor(TutorialBadgeSpawner.StartDelay - 0.03f);
        Assert.Empty(PileBadges(spawner));

        Fx.Host.RunUntil(() => PileBadges(spawner).Count > 0, 0.1, "the first free badge");
        var first = Assert.Single(PileBadges(spawner));
        Assert.Equal(EconomyFixture.PlayerStart.X, first.Transform.Position.X, 3);
        Assert.Equal(EconomyFixture.PlayerStart.Z, first.Transform.Position.Z, 3);
        // The badge may already have fallen a little when it is seen, so its height is checked as
        // a range.
        Assert.InRange(first.Transform.Position.Y, 4f, TutorialBadgeSpawner.SpawnHeight);

        Fx.Host.RunUntil(() => Fx.Stack.BadgeCount == 20, 5, "the whole pile on the stack");
        Fx.RunFor(1f);
        Assert.Equal(20, Fx.Stack.BadgeCount);
        var dropped = Ledger.Balanced(Fx.World, "the pile collected");
        Assert.Equal((0, 20, 20), (dropped.AtStart, dropped.PaidOut, dropped.Carried));

        Fx.Reload();
        Fx.RunFor(1f);
        Assert.Empty(LooseBadges());
        Assert.Equal(20, Fx.Stack.BadgeCount);
        var resumed = Ledger.Balanced(Fx.World, "after the restart");
        // The 20 badges paid out before the reload are now the opening balance, so nothing is paid
        // out and 20 are still carried.
        Assert.Equal((20, 0, 20), (resumed.AtStart, resumed.PaidOut, resumed.Carried));
    }

    /// <summary>
    /// What was spent is what the zones hold, so a damaged spend count neither starves a new player
    /// nor, added to a huge hoard, overflows into a flood of badges.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 12, 12, 3)]
    [InlineData(0, 20, 1, 1, 0)]
    [InlineData(1, 0, 0, 0, 40)]
    [InlineData(1, 25, 10, 10, 5)]
    [InlineData(0, 0, 0, 1_000_000, 20)]
    [InlineData(0, 2_000_000_000, 2_000_000_000, 2_000_000_000, 0)]
    public void ARestartDropsOnlyWhatThePlayerNeitherHoldsNorHasSpent(int city, int held, int inZones, int spendCount, int expected)
    {
        // City 0 allows 20 badges and city 1 allows 40, less those held and those in zones: 20 - 5
        // - 12 = 3, and 40 - 25 - 10 = 5. A spend count of 1,000,000 with nothing in zones still
        // gives 20. Two amounts of 2,000,000,000 add up to more than an int can hold, and the
        // expected result is 0.
        _fx = new EconomyFixture((_, fx) => TutorialTemplates.CreateBadgeSpawner(fx.Root, "Pile", PileSpot, fx.BadgeTemplate), city);
        Fx.Save.BadgeCount = held;
        Fx.Save.SpendBadgeCount = spendCount;
        if (inZones > 0)
        {
            // The full amount goes into badgesPaid, while the constructor argument is capped at
            // 50.
            Fx.Save.ZoneSaveDataList.Add(new ZoneSaveData("c1_paid", false, Math.Min(inZones, 50), false) { badgesPaid = inZones });
            Fx.GameManager.Save();
        }

        Fx.Reload();
        // Forty steps give one step for each badge of the largest expected pile, on top of the
        // start delay.
        Fx.RunFor(TutorialBadgeSpawner.StartDelay + (40 * EconomyFixture.Step) + 0.5f);

        var spawner = Fx.World.FindObjectOfType<TutorialBadgeSpawner>()!;
        Assert.Equal(expected, PileBadges(spawner).Count);
        Assert.Equal(expected, LooseBadges().Count);
        Assert.Equal(held, Fx.Stack.BadgeCount);
    }

    private static List<Badge> PileBadges(TutorialBadgeSpawner spawner) =>
        spawner.GetComponentsInChildren<Badge>().Where(b => b.CanTrig).ToList();

    private List<Badge> LooseBadges() => Fx.World.FindObjectsOfType<Badge>().Where(b => b.CanTrig).ToList();
}
