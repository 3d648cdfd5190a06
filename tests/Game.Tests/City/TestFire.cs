using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.City;
using _Game.Scripts.Scenes.Economy;
using Emberline.Platform;

namespace Emberline.Game.Tests.City;

/// <summary>
/// One burning building set down in a running scene through the real builders: the building, its
/// fire template and a copy of it constructed with the given hose sources, as the incident manager
/// would hand them over.
/// </summary>
public static class TestFire
{
    /// <summary>An 8×5×8 building with one flame in the middle of its door face, at nozzle height.</summary>
    public static BuildingPlan Plan(int orderID, Vector3 position) =>
        new(orderID, position, 0f, new Vector3(8f, 5f, 8f), Color.Gray, 0, 1, new[] { new Vector3(0f, 1.1f, -4f) });

    public static Incident Ignite(World world, int orderID, Vector3 position, params FireHoseSource[] sources)
    {
        ArgumentNullException.ThrowIfNull(world);
        var plan = Plan(orderID, position);
        // Built while hidden, as a scene load builds it, so every part wakes with its fields set.
        var holder = world.CreateGameObject("TestFireBuilding" + orderID);
        holder.SetActive(false);
        var building = BuildingBuilder.Build(holder, plan);
        holder.SetActive(true);
        var template = IncidentTemplateBuilder.Build(world, "T", plan, position, BadgeTemplates.CreateBadge(world));
        var incident = world.Instantiate(template);
        incident.Construct(new List<FireHoseSource>(sources), building);
        return incident;
    }
}
