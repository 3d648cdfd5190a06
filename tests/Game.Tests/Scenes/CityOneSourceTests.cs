using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace Emberline.Game.Tests.Scenes;

[Collection("GameStatics")]
public sealed class CityOneSourceTests
{
    /// <summary>
    /// A fire is given only its nearest source, so a source that is nobody's nearest can never be
    /// fought from. With every area of city 1 open, the incident manager's own choice must give each
    /// building a source of its own, the truck outlet exactly buildings 8 and 9, and every source
    /// some building.
    /// </summary>
    [Fact]
    public void EveryBuildingHasItsOwnNearestSourceAndTheTruckOutletIsNearestToBuildingsEightAndNine()
    {
        using var run = new GameRun();
        var areas = run.World.FindObjectsOfType<Area>(includeInactive: true);
        Assert.Equal(4, areas.Count);
        foreach (var area in areas)
        {
            area.OpenArea();
        }

        run.Host.Step();
        var manager = run.Find<IncidentManager>();
        var nearestOf = new Dictionary<int, FireHoseSource>();
        foreach (var area in areas)
        {
            foreach (var template in area.Incidents)
            {
                nearestOf.Add(template.OrderID, manager.GetNearestHydrant(template.Transform.Position)!);
            }
        }

        Assert.Equal(13, nearestOf.Count);
        var truckServes = nearestOf.Where(p => p.Value is FireHoseSourceFireTruck).Select(p => p.Key).Order();
        Assert.Equal(new[] { 8, 9 }, truckServes);
        var hydrants = nearestOf.Where(p => p.Value is not FireHoseSourceFireTruck).Select(p => p.Value).ToList();
        Assert.Equal(hydrants.Count, hydrants.Distinct().Count());
        Assert.True(EngineObject.IsAlive(manager.FiretruckHydrants.Single()));

        // And no source stands there for nothing.
        Assert.Equal(manager.Hydrants.Count, nearestOf.Values.Distinct().Count());
    }

    /// <summary>
    /// The fire truck and the tanker stand where the walk grid was baked from open ground; unless their
    /// bodies are obstacles there, a path planned past one runs into it and the walker stands pushing
    /// against its side.
    /// </summary>
    [Theory]
    [InlineData("fire truck")]
    [InlineData("water tanker")]
    public void TheWalkGridRoutesRoundAParkedVehicle(string vehicle)
    {
        using var run = new GameRun();
        Component parked = run.Find<FireHoseSourceFireTruck>();
        if (vehicle == "water tanker")
        {
            var water = run.Find<WaterManager>();
            water.CreateTankers();
            run.Host.RunUntil(() => water.WaterTanker!.IsAvailable, 5, "the tanker to park");
            parked = water.WaterTanker!;
        }

        var grid = NavigationService.Of(run.World).Grid!;
        var solids = parked.GetComponentsInChildren<BoxCollider>(includeInactive: true).Where(c => !c.IsTrigger).ToList();
        Assert.NotEmpty(solids);
        foreach (var solid in solids)
        {
            var bounds = solid.Bounds;
            foreach (var x in new[] { bounds.Min.X + 0.1f, bounds.Center.X, bounds.Max.X - 0.1f })
            {
                foreach (var z in new[] { bounds.Min.Z + 0.1f, bounds.Center.Z, bounds.Max.Z - 0.1f })
                {
                    Assert.False(grid.IsWalkable(new Vector3(x, 0f, z)), $"the walk grid lets walkers through {solid.Name} at ({x}, {z})");
                }
            }
        }
    }
}
