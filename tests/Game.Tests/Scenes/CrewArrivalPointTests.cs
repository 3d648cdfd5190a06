/*
 * Collects the points where crew members are expected to arrive from the live scene and tests each
 * against the navigation grid. A point passes if it is walkable and a path from the player's start
 * ends on it. Failures are gathered in a list and asserted once at the end, so one run names all
 * the bad points. A new kind of arrival point is covered only once ArrivalPoints yields it.
 */
using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _Game.Scripts.Scenes.Cities;
using Emberline.Platform;

namespace Emberline.Game.Tests.Scenes;

/// <summary>
/// Every point where city 1 tests a crew member's arrival (the walk in, the desks and their queues,
/// the wait points, each building's door and gathering point, each flame's spraying spot, the foot
/// of the pole) lies on open ground, and that ground connects to the station yard.
/// </summary>
[Collection("GameStatics")]
public sealed class CrewArrivalPointTests
{
    [Fact]
    public void EveryArrivalPointIsOpenGroundReachableFromTheStation()
    {
        using var run = new GameRun();
        var grid = NavigationService.Of(run.World).Grid!;
        var points = ArrivalPoints(run.World).ToList();
        // Guards against a scene search that finds next to nothing, which would leave the list of
        // bad points empty.
        Assert.True(points.Count > 60, $"only {points.Count} points were looked at");

        var corners = new List<Vector3>();
        var bad = new List<string>();
        foreach (var (what, point) in points)
        {
            // Finding a path is not enough: its last corner must also be within 0.01 of the point.
            // The point takes the corner's height first, so only the distance along the ground
            // counts. The corner is read only after FindPath has succeeded.
            if (!grid.IsWalkable(point))
            {
                bad.Add($"{what} {point} is not open ground");
            }
            else if (!grid.FindPath(CityOne.Table.PlayerStart, point, corners) || Vector3.Distance(corners[^1], new Vector3(point.X, corners[^1].Y, point.Z)) > 0.01f)
            {
                bad.Add($"{what} {point} cannot be reached from the station");
            }
        }

        Assert.Empty(bad);
    }

    /// <summary>
    /// Inactive objects are included, so places not yet opened are tested too. A missing desk,
    /// gathering point or spraying spot throws here and fails the test, so it cannot drop out of
    /// the list unnoticed.
    /// </summary>
    private static IEnumerable<(string What, Vector3 Point)> ArrivalPoints(World world)
    {
        var spawner = world.FindObjectOfType<VolunteerSpawner>(includeInactive: true)!;
        foreach (var t in spawner.pathToFollow)
        {
            yield return ("path point", t.Position);
        }

        foreach (var desk in new Desk[] { spawner.registerDesk!, spawner.itemDesk! })
        {
            yield return ($"{desk.Name} spot", desk.TargetTransform!.Position);
            foreach (var q in desk.QueuePoints)
            {
                yield return ($"{desk.Name} queue", q.Position);
            }
        }

        foreach (var area in spawner.WaitAreas)
        {
            foreach (var p in area.WaitPoints)
            {
                yield return ($"{area.Name} point", p.Transform.Position);
            }
        }

        foreach (var building in world.FindObjectsOfType<EnvironmentObject>(includeInactive: true))
        {
            yield return ($"door of {building.Name}", building.DoorPos);
        }

        foreach (var area in world.FindObjectsOfType<Area>(includeInactive: true))
        {
            foreach (var incident in area.Incidents)
            {
                yield return ($"gathering point of {incident.Name}", incident.VolunteerTransform!.Position);
                foreach (var flame in incident.FireParticleList)
                {
                    yield return ($"spraying spot of {flame.Name} in {incident.Name}", flame.ExtinguishPoint!.Position);
                }
            }
        }

        var manager = world.FindObjectOfType<AssistantManager>(includeInactive: true)!;
        var pole = manager.slidePoint!.Position;
        // The slide point's height is replaced by 0, because the crew member arrives on the ground
        // beneath it.
        yield return ("foot of the pole", new Vector3(pole.X, 0f, pole.Z));
    }
}
