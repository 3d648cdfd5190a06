using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Water;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>
/// The whole core loop on the real city, driven only through the stick by the built-in player:
/// badges, the walk-in, a hose, the first fire, a zone, and a restart that keeps all of it.
/// </summary>
[Collection("GameStatics")]
public sealed class CoreLoopEndToEndTests
{
    [Fact]
    public void TheStickAloneTakesAHosePutsOutAFirePaysAZoneAndARestartKeepsIt()
    {
        using var data = new TempDataFolder();
        int carried;
        List<string> completedZones;
        using (var run = new GameRun(data, seed: 1, autoplay: true))
        {
            run.Host.RunUntil(() => Figure(run, "fires_extinguished") >= 1 && Figure(run, "zones_completed") >= 2, 300, "a fire put out and two zones paid");
            Assert.Equal(0, run.World.ExceptionCount);
            AssertNoRuleBroken(run);
            AssertBadgesConserved();

            carried = run.Find<global::_Game.Scripts.PlayerControl.Player>().BadgeController!.BadgeCount;
            completedZones = run.Find<GameManager>().ActiveSaveData.ZoneSaveDataList.Where(z => z.IsPurchased).Select(z => z.ID).ToList();
            Assert.NotEmpty(completedZones);
        }

        using var again = new GameRun(data, seed: 2);
        again.Host.RunFor(1);
        Assert.Equal(carried, again.Find<global::_Game.Scripts.PlayerControl.Player>().BadgeController!.BadgeCount);
        var save = again.Find<GameManager>().ActiveSaveData;
        var zones = again.World.FindObjectsOfType<BaseZone>(includeInactive: true);
        foreach (var id in completedZones)
        {
            // A paid zone rebuilds what it opened and is never offered again.
            Assert.Contains(save.ZoneSaveDataList, z => z.ID == id && z.IsPurchased);
            Assert.DoesNotContain(zones, z => z.MyData.ID == id && !z.isComplete && z.GameObject.ActiveInHierarchy);
        }

        if (completedZones.Contains("c1_silo_1"))
        {
            Assert.Contains(again.World.FindObjectsOfType<Silo>(), s => s.UnlockedSilo);
        }
    }

    /// <summary>Ten minutes of play from an empty data folder: fires, refills and zones keep coming, and no badge is lost.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void TenMinutesOfPlayKeepTheLoopGoingAndLoseNoBadge(int seed)
    {
        using var run = new GameRun(seed: seed, autoplay: true);
        for (var second = 0; second < 600; second += 10)
        {
            run.Host.RunFor(10);
            AssertBadgesConserved();
        }

        Assert.True(Figure(run, "fires_extinguished") >= 8, $"only {Figure(run, "fires_extinguished")} fires were put out");
        Assert.True(Figure(run, "tanker_refills") >= 1, "no silo was refilled from a tanker");
        Assert.True(Figure(run, "zones_completed") >= 2, $"only {Figure(run, "zones_completed")} zones were paid");
        Assert.Equal(0, run.World.ExceptionCount);
        AssertNoRuleBroken(run);
    }

    private static void AssertBadgesConserved() =>
        Assert.Equal(EconomyStats.BadgesEarned + EconomyStats.BadgesCarriedIn, EconomyStats.BadgesCarried + EconomyStats.BadgesSpent);

    private static void AssertNoRuleBroken(GameRun run) =>
        Assert.Empty((IReadOnlyDictionary<string, int>)GameBootstrap.ReportFigures(run.World)["invariant_violations"]);

    private static int Figure(GameRun run, string name) => Convert.ToInt32(GameBootstrap.ReportFigures(run.World)[name], System.Globalization.CultureInfo.InvariantCulture);
}
