using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// A district from its table: the area root, its buildings, one fire template per building in
/// the city's catalogue, and a ground patch that reads dark while closed and paved once open.
/// Hose sources placed under the returned area's object are handed to the incident manager when it opens.
/// </summary>
public static class AreaBuilder
{
    /// <summary>A new, empty catalogue for one city; every area of the city shares it.</summary>
    public static IncidentCatalog NewCatalog(string cityName) => new() { Name = $"IncidentCatalog_{cityName}" };

    /// <summary>
    /// Builds the area at the scene root. Building positions are world positions. The templates
    /// are added to <paramref name="catalog"/> under the area's key. Districts may overlap, so each
    /// one of a city gets its own <paramref name="district"/> slot and its patch its own height.
    /// </summary>
    public static Area Build(Scene scene, AreaPlan plan, IncidentCatalog catalog, Badge? badgeBlueprint, int district = 0)
    {
        var root = scene.CreateObject($"Area_{plan.Key}");
        var area = root.AddComponent<Area>();
        area.key = plan.Key;
        area.incidentCatalog = catalog;
        if (plan.Footprint.X > 0f && plan.Footprint.Y > 0f)
        {
            var top = GroundLevels.District(district);
            var patch = new Vector3(plan.Footprint.X, top, plan.Footprint.Y);
            var at = plan.Center + new Vector3(0f, top / 2f, 0f);
            area.openObj = GroundLevels.Lay(SceneKit.Shape(root, "Open", PrimitiveMesh.Box, at, patch, CityPalette.OpenGround));
            area.closedObj = GroundLevels.Lay(SceneKit.Shape(root, "Closed", PrimitiveMesh.Box, at, patch, CityPalette.ClosedGround));
            area.openObj.SetActive(false);
        }

        var entry = new AreaIncidentCatalog { Name = $"Area {plan.Key}", areaName = plan.Key };
        foreach (var building in plan.Buildings)
        {
            area.environmentObjects.Add(BuildingBuilder.Build(root, building));
            entry.incidents.Add(IncidentTemplateBuilder.Build(scene.World, plan.Key, building, building.Position, badgeBlueprint));
        }

        catalog.areaIncidents.Add(entry);
        return area;
    }
}
