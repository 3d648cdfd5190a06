using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Water;

namespace Emberline.Game.Tests.Autoplay;

/// <summary>
/// The whole core loop on the real city, driven only through the stick by the built-in player:
/// badges, the walk-in, a hose, the first fire, a zone, and a restart that keeps all of it. Every
/// badge is accounted for all along, across a kill and a restart.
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
            Ledger.Balanced(run.World, "before the restart");

            carried = run.Find<global::_Game.Scripts.PlayerControl.Player>().BadgeController!.BadgeCount;
            completedZones = run.Find<GameManager>().ActiveSaveData.ZoneSaveDataList.Where(z => z.IsPurchased).Select(z => z.ID).ToList();
            Assert.NotEmpty(completedZones);
        }

        using var again = new GameRun(data, seed: 2);
        again.Host.RunFor(1);
        Ledger.Balanced(again.World, "after the restart");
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

    /// <summary>
    /// A game killed in mid-play (here while a badge flies into a zone) and started again finds every
    /// badge it held: the new start holds what the killed game carried, had in flight and in zones.
    /// </summary>
    [Fact]
    public void AKilledGameStartsAgainWithEveryBadgeItHeld()
    {
        using var data = new TempDataFolder();
        long held;
        using (var run = new GameRun(data, seed: 4, autoplay: true))
        {
            run.Host.RunUntil(() => Ledger.Of(run.World).InFlight > 0 && Figure(run, "zones_completed") >= 1, 300, "a badge flying into a zone after the first zone is paid");
            var killed = Ledger.Balanced(run.World, "at the kill");
            held = killed.Carried + killed.InFlight + killed.InZones + killed.InSinks;
            Assert.True(killed.InZones > 0, killed.ToString());
        }

        using (var resumed = new GameRun(data, seed: 5, autoplay: true))
        {
            resumed.Host.RunFor(1);
            Assert.Equal(held, Ledger.Balanced(resumed.World, "after the kill").AtStart);
            resumed.Host.RunFor(60);
            var played = Ledger.Balanced(resumed.World, "a minute after the kill");
            held = played.Carried + played.InFlight + played.InZones + played.InSinks;
            Assert.Equal(0, resumed.World.ExceptionCount);
        }

        using var again = new GameRun(data, seed: 6);
        again.Host.RunFor(1);
        Assert.Equal(held, Ledger.Balanced(again.World, "after the second stop").AtStart);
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
            Ledger.Balanced(run.World, $"at {second + 10} s");
        }

        Assert.True(Figure(run, "fires_extinguished") >= 8, $"only {Figure(run, "fires_extinguished")} fires were put out");
        Assert.True(Figure(run, "tanker_refills") >= 1, "no silo was refilled from a tanker");
        Assert.True(Figure(run, "zones_completed") >= 2, $"only {Figure(run, "zones_completed")} zones were paid");
        Assert.Equal(0, run.World.ExceptionCount);
        AssertNoRuleBroken(run);
        var ledger = Ledger.Balanced(run.World, "after ten minutes");
        Assert.True(ledger.PaidOut > 0 && ledger.InZones > 0, ledger.ToString());
    }

    private static void AssertNoRuleBroken(GameRun run) =>
        Assert.Empty((IReadOnlyDictionary<string, int>)GameBootstrap.ReportFigures(run.World)["invariant_violations"]);

    private static int Figure(GameRun run, string name) => Convert.ToInt32(GameBootstrap.ReportFigures(run.World)[name], System.Globalization.CultureInfo.InvariantCulture);
}
