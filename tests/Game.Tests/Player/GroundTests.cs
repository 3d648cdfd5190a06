using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace Emberline.Game.Tests.Player;

/// <summary>
/// The ground's nearest point is the crew's arrival test: a crew member sent to a point by a wall
/// must end standing within 0.1 of the point the ground gave, or it waits there for ever.
/// </summary>
[Collection("GameStatics")]
public sealed class GroundTests
{
    [Fact]
    public void ACrewMemberSentBesideAnyWallOfTheCityStandsOnTheGroundsNearestPoint()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(1);
        var grid = NavigationService.Of(run.World).Grid!;
        var ground = Ground.Instance!;
        var start = ground.GetNearPoint(run.Find<_Game.Scripts.PlayerControl.Player>().Transform.Position);
        var targets = BesideWalls(grid, start).ToList();
        Assert.True(targets.Count >= 8, $"only {targets.Count} points beside walls were found");

        var walker = run.World.CreateGameObject("Walker");
        walker.Transform.Position = start;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.Speed = 12f;
        foreach (var target in targets)
        {
            var near = ground.GetNearPoint(target);
            Assert.True(grid.IsWalkable(near), $"the ground's nearest point {near} to {target} is not walkable");
            var stand = CrewMotion.EnableAgentAndSetDestination(agent, target);
            run.Host.RunUntil(() => Vector3.Distance(walker.Transform.Position, near) < 0.1f, 60, $"the walker reaching {near} beside a wall, for {target}");
            Assert.Equal(near, stand);
            run.Host.RunUntil(() => !agent.HasPath, 2, "the walker standing still");
            Assert.Equal(near, walker.Transform.Position);
        }
    }

    // Points on closed ground a little way from open ground that the station's ground reaches, spread over the city.
    private static IEnumerable<Vector3> BesideWalls(NavGrid grid, Vector3 start)
    {
        var corners = new List<Vector3>();
        var found = 0;
        for (var row = 3; row < grid.Rows && found < 12; row += 7)
        {
            for (var column = 3; column < grid.Columns && found < 12; column += 11)
            {
                var p = new Vector3(grid.WorldBounds.Min.X + (column * grid.CellSize) + 0.13f, 0f, grid.WorldBounds.Min.Y + (row * grid.CellSize) + 0.31f);
                var off = Vector3.Distance(p, grid.NearestWalkable(p));
                if (off is > 0.02f and < 0.6f && grid.FindPath(start, p, corners))
                {
                    found++;
                    yield return p;
                }
            }
        }
    }
}
