using System.Globalization;
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>Floor zones and tutorial waypoints, fully wired, for the city tables to place.</summary>
public static class ZoneTemplates
{
    public const float ZoneHeight = 2f;
    public const float InvokedStartValue = 0.5f;

    public static readonly Color RingColor = new(0.16f, 0.2f, 0.28f);
    public static readonly Color FillColor = new(1f, 0.8f, 0.2f);
    public static readonly Color PriceColor = Color.White;
    public static readonly Color WaypointColor = new(0.25f, 0.85f, 1f);

    /// <summary>
    /// A square floor zone of side <paramref name="size"/>: a dark ring, a gold disc that widens as the
    /// price is paid, the price floating above it and a trigger the player stands in. Call it while a
    /// scene is being built, so the zone wakes after the caller has set its own fields (an area, objects).
    /// An empty <paramref name="id"/> makes a zone that never saves.
    /// </summary>
    public static T CreateZone<T>(GameObject parent, string name, Vector3 localPosition, float size, int cost, string id)
        where T : BaseZone, new()
    {
        var go = parent.CreateChild(name, localPosition);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, ZoneHeight, size);
        trigger.Center = new Vector3(0f, ZoneHeight / 2f, 0f);

        var ring = SceneKit.Shape(go, "Ring", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(size, 0.01f, size), RingColor);
        var fill = SceneKit.Shape(go, "Fill", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0.03f, 0f), FillColor);
        fill.SharedMaterial!.SetFloat(BaseZone.FillAmount, 0f);
        var display = fill.GameObject.AddComponent<ZoneFillDisplay>();
        display.fillRenderer = fill;
        display.fullDiameter = size * 0.9f;
        var price = SceneKit.Text(go, "Price", new Vector3(0f, 1.4f, 0f), cost.ToString(CultureInfo.InvariantCulture), 0.9f, PriceColor);

        var zone = go.AddComponent<T>();
        zone.myData = new ZoneSaveData { ID = id };
        zone.cost = cost;
        zone.invokedStartValue = InvokedStartValue;
        zone.countText = price;
        zone.radialMesh = fill;
        zone.pureMesh = ring;
        return zone;
    }

    /// <summary>A glowing post with a trigger around it that the player walks to.</summary>
    public static TutorialWaypoint CreateWaypoint(GameObject parent, string name, Vector3 localPosition, float size, string id)
    {
        var go = parent.CreateChild(name, localPosition);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, ZoneHeight, size);
        trigger.Center = new Vector3(0f, ZoneHeight / 2f, 0f);
        var disc = SceneKit.Shape(go, "Marker", PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(size, 0.02f, size), WaypointColor);
        disc.SharedMaterial!.EmissionColor = WaypointColor * 0.5f;
        disc.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        SceneKit.Shape(go, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.2f, 1f, 0.2f), WaypointColor);

        var waypoint = go.AddComponent<TutorialWaypoint>();
        waypoint.myData = new ZoneSaveData { ID = id };
        return waypoint;
    }
}
