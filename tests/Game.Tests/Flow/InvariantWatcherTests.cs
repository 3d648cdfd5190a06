using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Water;
using Emberline.Platform;
using FireHoseSource = _Game.Scripts.PlayerControl.FireHoseSource;
using Hero = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Flow;

/// <summary>
/// The watcher on the real city: each rule is broken the way the game once broke it (or a damaged
/// save would), and the watcher must name it, count it once however long it stays broken, and log
/// it once with its frame.
/// </summary>
[Collection("GameStatics")]
public sealed class InvariantWatcherTests
{
    public static TheoryData<string, string[]> Breaks() => new()
    {
        { "two tankers created for one point", [InvariantWatcher.OneTankerPerPoint] },
        { "a second hose taken while one is held", [InvariantWatcher.OneHoseHeld] },
        { "the held hose taken away behind the player's back", [InvariantWatcher.HeldHoseHasRope] },
        { "an object moved to NaN", [InvariantWatcher.FiniteTransforms] },
        { "an object made after the watcher's first look, at NaN", [InvariantWatcher.FiniteTransforms] },
        { "a silo made after the watcher's first look, past its capacity", [InvariantWatcher.SiloWaterInRange] },
        { "water given back to a silo past its capacity", [InvariantWatcher.SiloWaterInRange] },
        // The level is NaN, and so is the water body scaled to it.
        { "a silo drained by a NaN amount", [InvariantWatcher.FiniteTransforms, InvariantWatcher.SiloWaterInRange] },
        { "a zone paid past its price", [InvariantWatcher.CountsNotNegative] },
        { "a negative department level", [InvariantWatcher.CountsNotNegative] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void EachBrokenRuleIsCountedOnceAndLoggedOnceWithItsFrame(string fault, string[] rules)
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(3);
        var watcher = run.Find<InvariantWatcher>();
        Assert.Empty(watcher.Violations);

        var before = run.World.Time.FrameCount;
        Break(run, fault);
        run.Host.Step(30);
        var after = run.World.Time.FrameCount;

        Assert.Equal(rules.ToDictionary(r => r, _ => 1), watcher.Violations);
        var lines = run.Data.Sink.Lines.Where(l => l.Contains("Invariant", StringComparison.Ordinal)).ToList();
        Assert.Equal(rules.Length, lines.Count);
        foreach (var rule in rules)
        {
            var line = Assert.Single(lines, l => l.Contains($"{rule} broken at frame ", StringComparison.Ordinal));
            Assert.StartsWith("Error", line, StringComparison.Ordinal);
            var tail = line[(line.IndexOf($"{rule} broken at frame ", StringComparison.Ordinal) + rule.Length + 17)..];
            var frame = long.Parse(tail[..tail.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(frame, before + 1, after);
        }
    }

    [Fact]
    public void ARuleThatBreaksAgainAfterItHeldCountsTwiceButLogsOnce()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(3);
        var watcher = run.Find<InvariantWatcher>();
        var silo = FirstSilo(run);

        for (var round = 1; round <= 2; round++)
        {
            silo.DischargedWater(-10 * silo.CurrentMaxWaterLevel);
            run.Host.Step(5);
            Assert.Equal(round, watcher.Violations[InvariantWatcher.SiloWaterInRange]);
            silo.DischargedWater(20 * silo.CurrentMaxWaterLevel);
            run.Host.Step(5);
        }

        Assert.Equal(2, watcher.Violations[InvariantWatcher.SiloWaterInRange]);
        Assert.Single(run.Data.Sink.Lines, l => l.Contains("Invariant", StringComparison.Ordinal));
    }

    /// <summary>
    /// The field grows through a long run (parked copies, new fires): the search after it doubled
    /// keeps no list of it, so it makes no garbage, and what arrived is watched like the rest.
    /// </summary>
    [Fact]
    public void AFieldThatDoubledIsSearchedAgainWithoutGarbageAndWhatArrivedIsWatched()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(1);
        var watcher = run.Find<InvariantWatcher>();
        var field = run.World.FindObjectsOfType<Transform>(includeInactive: true).Count;
        GameObject? last = null;
        for (var i = 0; i < field; i++)
        {
            last = run.World.CreateGameObject($"arrival {i}");
        }

        var start = GC.GetAllocatedBytesForCurrentThread();
        watcher.Check();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.Equal(0, allocated);
        last!.Transform.LocalScale = new Vector3(1f, float.NaN, 1f);
        run.Host.Step();
        Assert.Equal(1, watcher.Violations[InvariantWatcher.FiniteTransforms]);
    }

    [Fact]
    public void TheReportListsTheBrokenRulesByName()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(1);
        Assert.Empty((IReadOnlyDictionary<string, int>)GameBootstrap.ReportFigures(run.World)["invariant_violations"]);

        Break(run, "a negative department level");
        run.Host.Step();

        var reported = (IReadOnlyDictionary<string, int>)GameBootstrap.ReportFigures(run.World)["invariant_violations"];
        Assert.Equal(new Dictionary<string, int> { [InvariantWatcher.CountsNotNegative] = 1 }, reported);
    }

    [Fact]
    public void AnAgentStuckAwayFromWhereItWasSentIsCountedOnceAndReported()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(1);
        var watcher = run.Find<InvariantWatcher>();
        var grid = NavigationService.Of(run.World).Grid!;

        // Sent to the middle of a building: it walks to the nearest open ground and stands there.
        var inside = InsideABuilding(grid);
        var walker = run.World.CreateGameObject("Lost walker");
        walker.Transform.Position = grid.NearestWalkable(run.Find<Hero>().Transform.Position);
        walker.AddComponent<NavMeshAgent>().SetDestination(inside);
        run.Host.RunFor(8);
        Assert.Equal(0, watcher.StuckAgentCount);

        run.Host.RunFor(60);

        Assert.Equal(new Dictionary<string, int> { [InvariantWatcher.StuckAgents] = 1 }, watcher.Violations);
        Assert.Equal(1, GameBootstrap.ReportFigures(run.World)["stuck_agents"]);
        Assert.Single(run.Data.Sink.Lines, l => l.Contains("'Lost walker'", StringComparison.Ordinal) && l.Contains(inside.ToString(), StringComparison.Ordinal));
        Assert.Single(run.Data.Sink.Lines, l => l.Contains($"Invariant {InvariantWatcher.StuckAgents} broken", StringComparison.Ordinal));
    }

    // The blocked point of the grid furthest from open ground, scanning row by row: a building's core.
    private static Vector3 InsideABuilding(NavGrid grid)
    {
        var best = Vector3.Zero;
        var bestDistance = 0f;
        for (var row = 0; row < grid.Rows; row += 4)
        {
            for (var column = 0; column < grid.Columns; column += 4)
            {
                var p = new Vector3(grid.WorldBounds.Min.X + ((column + 0.5f) * grid.CellSize), 0f, grid.WorldBounds.Min.Y + ((row + 0.5f) * grid.CellSize));
                var distance = Vector3.Distance(p, grid.NearestWalkable(p));
                if (distance > bestDistance)
                {
                    bestDistance = distance;
                    best = p;
                }
            }
        }

        return best;
    }

    private static void Break(GameRun run, string fault)
    {
        var player = run.Find<Hero>();
        var coupling = run.Find<FireHoseSource>().Transform;
        switch (fault)
        {
            case "two tankers created for one point":
                // The manager refuses a second tanker now, so the parked one is copied onto its point by hand.
                var water = run.Find<WaterManager>();
                water.CreateTankers();
                run.Host.RunFor(WaterTanker.ArriveTime + 0.5);
                var point = water.tankerInitialPoint!;
                run.World.Instantiate(water.WaterTanker!, point.Position, point.Rotation, point);

                // The copy is in service once it has pulled in, as the old second respawn was.
                run.Host.RunFor(WaterTanker.ArriveTime);
                break;
            case "a second hose taken while one is held":
                // The player lets go of a held hose before he takes another, so the second one is hung
                // on him by hand, as two sources handing out hoses in one step once did.
                player.ActivateNewHose(coupling, 20f, false);
                var second = run.World.Instantiate(player.ropeBundle!).HydrantRope!;
                second.GameObject.SetActive(true);
                second.AttachRope(out _, out var near, 20f, true);
                near.SetParent(player.Transform, false);
                break;
            case "the held hose taken away behind the player's back":
                player.ActivateNewHose(coupling, 20f, false);
                player.PlayerHydrantRope!.DisableRope();
                break;
            case "an object moved to NaN":
                coupling.LocalPosition = new Vector3(float.NaN, 0f, 0f);
                break;
            case "an object made after the watcher's first look, at NaN":
                run.World.CreateGameObject("Late").Transform.LocalPosition = new Vector3(0f, float.NaN, 0f);
                break;
            case "a silo made after the watcher's first look, past its capacity":
                var copy = run.World.Instantiate(FirstSilo(run));
                copy.DischargedWater(-10 * copy.CurrentMaxWaterLevel);
                break;
            case "water given back to a silo past its capacity":
                FirstSilo(run).DischargedWater(-10 * FirstSilo(run).CurrentMaxWaterLevel);
                break;
            case "a silo drained by a NaN amount":
                // Draining clamps at empty, but a NaN passes every clamp.
                FirstSilo(run).DischargedWater(float.NaN);
                break;
            case "a zone paid past its price":
                var zone = run.World.FindObjectOfType<BaseZone>(includeInactive: true)!;
                zone.currentCost = zone.cost + 989;
                break;
            case "a negative department level":
                run.Find<GameManager>().ActiveSaveData.fireDeptLevel = -1;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(fault), fault, "No such break.");
        }
    }

    private static Silo FirstSilo(GameRun run) => run.Find<WaterManager>().SiloList[0];
}
