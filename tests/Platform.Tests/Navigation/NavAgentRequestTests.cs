/*
 * Follows single requests to a navigation agent: where a target lands, when its path is planned,
 * and when an agent that stands still is reported. A test builds a small world, calls
 * SetDestination, then steps the world and reads the agent next to the counters of that world's
 * NavigationService. PathsPlanned tells whether work was repeated, and StuckAgents how many
 * reports were made. The stuck tests count in frames, 60 to a second, around a wait of ten
 * seconds.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Navigation;

public class NavAgentRequestTests
{
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0.05f, 20f)]
    [InlineData(0.3f, 20f)]
    [InlineData(0.6f, 20f)]
    public void ATargetBesideAWallBecomesTheNearestOpenGroundWhereTheAgentStandsExactly(float gap, float yaw)
    {
        var building = new NavObstacle(new Vector2(30f, 30f), new Vector2(4f, 3f), yaw);
        var (world, grid, agents) = NavTown.Crowd(NavTown.Area, [building], [new Vector3(5f, 0f, 5f)], 5f);
        var agent = agents[0];
        var target = NavTown.BesideFace(building, 0, gap);

        agent.SetDestination(target);
        // Read before any step: the target is moved to open ground within SetDestination itself,
        // not on arrival.
        var stand = agent.Destination;
        NavScenery.WalkUntilArrived(world, agent);

        Assert.Equal(grid.NearestWalkable(target), stand);
        // Compared without a tolerance, so the last move must put the agent on the point itself
        // and not merely near it.
        Assert.Equal(stand, agent.Transform.Position);
        Assert.True(grid.IsWalkable(stand));

        // Never further than the open ground itself is: a cell centre would be up to a cell more.
        var moved = Vector3.Distance(stand, target);
        // The lower bound catches a stand nearer than open ground allows, the upper one a stand
        // further off than it need be; the small margins take up rounding.
        Assert.InRange(moved, NavTown.DistanceToOpenGround(grid, target) - 1e-4f, NavTown.DistanceToOpenGround(grid, target) + 2e-3f);
    }

    [Fact]
    public void UnderATurnedParentFarFromTheOriginAnUnchangedDestinationIsNeverPlannedAgainNorAllocates()
    {
        var area = new Bounds2D(new Vector2(60f, 60f), new Vector2(120f, 120f));
        NavMeshAgent? agent = null;
        var world = new World(3);
        world.Scenes.Register("Far", scene =>
        {
            scene.CreateObject("Ground").AddComponent<NavSurface>().Bake(area, NavTown.CellSize, [], NavTown.AgentRadius);
            var parent = scene.CreateObject("Yard");
            parent.Transform.Position = new Vector3(90f, 0f, 90f);
            parent.Transform.Rotation = Rotation.AngleAxis(10f, Vector3.UnitY);
            var walker = scene.CreateObject("Walker");
            walker.Transform.SetParent(parent.Transform);
            // Set after the parent, so this world position is stored as a local one under a turn
            // of 10 degrees, about 15 units back on each axis. Reading it back goes through that
            // turn again and may differ in the last digits, which must not pass for a change of
            // place.
            walker.Transform.Position = new Vector3(75f, 0f, 75f);
            agent = walker.AddComponent<NavMeshAgent>();
        });
        world.Scenes.LoadNow("Far");
        var navigation = NavigationService.Of(world);
        var target = new Vector3(110f, 0f, 100f);
        agent!.SetDestination(target);
        // Taken before any step, so the path has to be there when SetDestination returns. It is
        // compared again after the walker has moved on.
        var start = agent.PathCorners[0];
        // Two frames go by first, so that what is allocated on setting off stays out of the
        // measurement.
        NavScenery.Step(world, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            // The same target is asked for every frame, as a chasing script might do. It must cost
            // no memory and no second plan, and must not halt the walk.
            agent.SetDestination(target);
            NavScenery.Step(world);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1L, navigation.PathsPlanned);
        Assert.Equal(start, agent.PathCorners[0]);
        NavScenery.WalkUntilArrived(world, agent);
        Assert.Equal(1L, navigation.PathsPlanned);
        Assert.True(Vector3.Distance(target, agent.Transform.Position) < 1e-3f, $"stood at {agent.Transform.Position}");
    }

    [Fact]
    public void ASearchTheBudgetCutsShortResumesNextFrameAndFindsTheSamePath()
    {
        var starts = Enumerable.Range(0, 6).Select(i => new Vector3(2f, 0f, 2f + i)).ToArray();
        var (world, grid, agents) = NavTown.Crowd(NavTown.Area, NavTown.Buildings, starts, 5f);
        var navigation = NavigationService.Of(world);
        // Set before the requests, so that none of the six searches can finish within
        // SetDestination, as the check below on PathPending confirms.
        navigation.PathBudget = 200;
        var target = new Vector3(57f, 0f, 57f);
        var expected = new List<Vector3>();

        foreach (var agent in agents)
        {
            agent.SetDestination(target);
        }

        Assert.All(agents, a => Assert.True(a.PathPending));
        var frames = 0;
        while (agents.Any(a => a.PathPending))
        {
            // The total is read before each step, so the difference is the number of paths
            // finished in that frame alone.
            var planned = navigation.PathsPlanned;
            NavScenery.Step(world);
            frames++;
            Assert.True(navigation.PathsPlanned - planned <= 1, "a budget of 200 cells finished two cross-town paths in one frame");
            // An agent still waiting for its path must not set off on a partial one, so it is held
            // to its exact start.
            Assert.All(agents.Zip(starts).Where(p => p.First.PathPending), p => Assert.Equal(p.Second, p.First.Transform.Position));
        }

        // Six searches at two frames or more each need at least 12, which proves that the budget
        // really cut them short.
        Assert.True(frames >= agents.Length * 2, $"six cross-town searches took only {frames} frames at 200 cells a frame");
        foreach (var (agent, start) in agents.Zip(starts))
        {
            // The grid's own search runs in one go, so equal corners show that pausing and
            // resuming didn't alter the route. The one list serves all six agents and must hold
            // just the current path after each call.
            grid.FindPath(start, target, expected);
            Assert.Equal(expected, agent.PathCorners);
        }
    }

    [Fact]
    public void AnAgentStandingAwayFromItsTargetIsReportedOnceWithItsNameAndWhere()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Pen);
        var log = new ListSink();
        world.Log.AddSink(log);
        var navigation = NavigationService.Of(world);
        agent.SetDestination(NavScenery.PenCenter);
        // The agent ends its walk short of the pen's centre, so from here on it is at rest with
        // its request unfulfilled.
        NavScenery.WalkUntilArrived(world, agent);

        NavScenery.Step(world, 9 * 60);
        Assert.Equal(0, navigation.StuckAgents);
        // These 61 frames bring the stand to 601, one past ten seconds, where 540 were not yet
        // enough.
        NavScenery.Step(world, 61);
        Assert.Equal(1, navigation.StuckAgents);
        // Two more waits' worth of standing add nothing: one stand gives one report.
        NavScenery.Step(world, 20 * 60);
        Assert.Equal(1, navigation.StuckAgents);

        var line = Assert.Single(log.Lines, l => l.Contains("stood still", StringComparison.Ordinal));
        Assert.Contains("'Walker'", line, StringComparison.Ordinal);
        Assert.Contains(agent.Transform.Position.ToString(), line, StringComparison.Ordinal);
        Assert.Contains(NavScenery.PenCenter.ToString(), line, StringComparison.Ordinal);
    }

    /// <summary>A warp starts a new stand (an agent put somewhere else, or used again as a new one): standing still again is reported again, after the full wait.</summary>
    [Fact]
    public void AWarpedAgentLeftStandingAgainIsReportedAgain()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Pen);
        var navigation = NavigationService.Of(world);
        agent.SetDestination(NavScenery.PenCenter);
        NavScenery.WalkUntilArrived(world, agent);
        // Goes just past ten seconds in one stretch to get the first report.
        NavScenery.Step(world, 10 * 60 + 1);
        Assert.Equal(1, navigation.StuckAgents);

        // The warp goes to the very spot where the agent stands, so it is the call and not a
        // change of position that starts the wait again.
        agent.Warp(agent.Transform.Position);
        agent.SetDestination(NavScenery.PenCenter);
        NavScenery.Step(world, 9 * 60);
        Assert.Equal(1, navigation.StuckAgents);
        NavScenery.Step(world, 61);
        // There is a single agent, so a count of 2 shows that StuckAgents adds up reports and not
        // agents now standing.
        Assert.Equal(2, navigation.StuckAgents);
    }

    public static TheoryData<string> RestingButNotStuck => new() { "arrived", "stopped", "disabled", "no request" };

    [Theory]
    [MemberData(nameof(RestingButNotStuck))]
    public void AnAgentAtRestForAGoodReasonIsNeverReportedStuck(string situation)
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        if (situation != "no request")
        {
            agent.SetDestination(NavScenery.East);
        }

        // Half a second lets an agent with a request get under way before it is stopped or
        // disabled.
        NavScenery.Step(world, 30);
        switch (situation)
        {
            case "arrived":
                NavScenery.WalkUntilArrived(world, agent);
                break;
            case "stopped":
                agent.IsStopped = true;
                break;
            case "disabled":
                agent.Enabled = false;
                // Switched on again at once, so the agent is enabled for the whole wait and it is
                // the interruption that must keep it from counting as stuck.
                agent.Enabled = true;
                break;
        }

        // Thirty seconds is three times the wait that brings a report in the tests above.
        NavScenery.Step(world, 30 * 60);

        Assert.Equal(0, NavigationService.Of(world).StuckAgents);
    }
}
