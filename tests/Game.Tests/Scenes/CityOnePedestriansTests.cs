/*
 * Starts city one, lets it run for a second and reads each pedestrian's route from the live
 * objects. Every node must be walkable and have a path from the station, taken as the walkable
 * point nearest the player's start. At least one node of each route must also lie in the square
 * around some building's centre.
 */
using System.Numerics;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.Scenes.Cities;
using Emberline.Platform;

namespace Emberline.Game.Tests.Scenes;

/// <summary>City 1's passers-by: ten nodes and four routes, each route on ground that reaches the station and through some building's aiming box.</summary>
[Collection("GameStatics")]
public sealed class CityOnePedestriansTests
{
    // The aiming box reaches 10 out from a building's centre each way.
    private const float AimReach = 10f;

    [Fact]
    public void EveryRouteCrossesAnAimingBoxOnGroundThatReachesTheStation()
    {
        using var run = new GameRun(seed: 1);
        run.Host.RunFor(1);
        var grid = NavigationService.Of(run.World).Grid!;
        var station = grid.NearestWalkable(CityOne.Table.PlayerStart);
        var pedestrians = run.World.FindObjectsOfType<PedestrianAI>();
        // FindPath needs a list to fill; only its true or false answer is used here.
        var corners = new List<Vector3>();

        Assert.Equal(10, run.Find<PedestrianPathManager>().nodes.Count);
        Assert.Equal(4, pedestrians.Count);
        var buildings = CityOne.Table.Areas.SelectMany(a => a.Buildings).ToList();
        foreach (var pedestrian in pedestrians)
        {
            var route = pedestrian.Path!.Nodes;
            Assert.InRange(route.Count, 3, 4);
            foreach (var node in route)
            {
                var at = node.Transform.Position;
                Assert.True(grid.IsWalkable(at), $"{pedestrian.GameObject.Name}'s node {at} is on blocked ground");
                Assert.True(grid.FindPath(station, at, corners), $"{pedestrian.GameObject.Name}'s node {at} cannot be reached from the station");
            }

            // The nodes are tested, not the stretches between them, and both axes must be within
            // reach: offsets of 9 and 9 count, 9 and 10 do not.
            Assert.True(
                route.Any(n => buildings.Any(b => MathF.Abs(n.Transform.Position.X - b.Position.X) < AimReach && MathF.Abs(n.Transform.Position.Z - b.Position.Z) < AimReach)),
                $"{pedestrian.GameObject.Name}'s route passes no building's aiming box");
        }
    }
}
