/*
 * Sends 200 agents across one town at once and checks the whole walk, not just its end. Starts and
 * targets come from a seeded random source, so each run poses the same problem. Every frame each
 * agent must be on walkable ground; afterwards each must stand exactly where its target resolves
 * to, with one path planned per agent.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Navigation;

public class NavCrowdTests
{
    [Fact]
    public void TwoHundredAgentsSentAcrossTownAllArriveExactlyWithoutCrossingABuilding()
    {
        const int count = 200;
        const float speed = 4f;
        var random = new Random(5);
        var buildings = NavTown.Buildings;
        // Starting points are needed before the world exists, so they are picked on a grid baked
        // from the same area, cell size, buildings and radius.
        var bare = NavGrid.Bake(NavTown.Area, NavTown.CellSize, buildings, NavTown.AgentRadius);
        var starts = Enumerable.Range(0, count).Select(_ => NavTown.OpenPoint(bare, random)).ToArray();
        var (world, grid, agents) = NavTown.Crowd(NavTown.Area, buildings, starts, speed);
        float[] gaps = [0.05f, 0.3f, 0.6f];

        // A third of them to a point beside a building's face, the rest anywhere open.
        var targets = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Indexes 0, 3 and so on up to 198 make 67 targets beside a wall. The draws share one
            // random source, so their order is part of the setup.
            targets[i] = i % 3 == 0
                ? NavTown.BesideFace(buildings[random.Next(buildings.Length)], random.Next(4), gaps[random.Next(gaps.Length)])
                : NavTown.OpenPoint(grid, random);
            agents[i].SetDestination(targets[i]);
        }

        // The longest way round the town, walked at top speed, plus the time to plan every path.
        const float bound = 45f;
        var arrivedAt = new float[count];
        var elapsed = 0f;
        while (elapsed < bound && agents.Any(a => a.HasPath || a.PathPending))
        {
            NavScenery.Step(world);
            // Added before the arrival check, so an agent done in the first frame gets 1/60 and
            // not 0, which stands for not arrived.
            elapsed += 1f / 60f;
            for (var i = 0; i < count; i++)
            {
                var at = agents[i].Transform.Position;
                Assert.True(grid.IsWalkable(at), $"{agents[i].GameObject.Name} stepped onto a building's ground at {at}");
                // Having no path isn't enough, since an agent still waiting for its plan has none
                // either.
                if (arrivedAt[i] == 0f && !agents[i].HasPath && !agents[i].PathPending)
                {
                    arrivedAt[i] = elapsed;
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            Assert.True(arrivedAt[i] > 0f, $"{agents[i].GameObject.Name} had not arrived after {bound} s: at {agents[i].Transform.Position}, heading for {agents[i].Destination}");
            Assert.Equal(grid.NearestWalkable(targets[i]), agents[i].Transform.Position);
            if (i % 3 == 0)
            {
                Assert.InRange(Vector3.Distance(targets[i], agents[i].Transform.Position), 0f, NavTown.DistanceToOpenGround(grid, targets[i]) + 2e-3f);
            }
        }

        // A total of 200 means that nobody's route was planned twice on the way.
        Assert.Equal(count, NavigationService.Of(world).PathsPlanned);
    }
}
