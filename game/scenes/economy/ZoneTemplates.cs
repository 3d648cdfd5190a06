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

    /// <summary>How wide the pad's bright frame is; the paid fill grows inside it.</summary>
    public const float FrameWidth = 0.18f;

    public static readonly Color RingColor = new(0.16f, 0.2f, 0.28f);
    public static readonly Color FrameColor = new(1f, 0.93f, 0.7f);
    public static readonly Color FillColor = new(1f, 0.8f, 0.2f);
    public static readonly Color PriceColor = Color.White;
    public static readonly Color WaypointColor = new(0.25f, 0.85f, 1f);

    /// <summary>
    /// A square floor zone of side <paramref name="size"/>, drawn as exactly the square its trigger covers:
    /// a dark pad above any ground, a glowing frame round its edge that throbs while badges are taken,
    /// a gold square that widens as the price is paid, and the price floating above it. Call it while a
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

        var pad = Flat(go, "Pad", size, size, GroundLevels.PadBase, RingColor);
        var fill = Flat(go, "Fill", 0f, 0f, GroundLevels.PadFill, FillColor);
        fill.SharedMaterial!.SetFloat(Material.FillAmount, 0f);
        var frame = BuildFrame(go, size);
        var price = SceneKit.Text(go, "Price", new Vector3(0f, 1.4f, 0f), cost.ToString(CultureInfo.InvariantCulture), 0.9f, PriceColor);

        var zone = go.AddComponent<T>();
        zone.myData = new ZoneSaveData { ID = id };
        zone.cost = cost;
        zone.invokedStartValue = InvokedStartValue;
        zone.countText = price;
        zone.radialMesh = fill;
        zone.pureMesh = pad;

        var display = go.AddComponent<ZoneFillDisplay>();
        display.fillRenderer = fill;
        display.fullWidth = size - (2f * FrameWidth);
        display.thickness = GroundLevels.PadFill;
        display.zone = zone;
        display.pulseTarget = frame;
        return zone;
    }

    /// <summary>A flat box lying on the ground with its top at <paramref name="top"/>.</summary>
    public static MeshRenderer Flat(GameObject parent, string name, float width, float depth, float top, Color color)
    {
        var flat = SceneKit.Shape(parent, name, PrimitiveMesh.Box, new Vector3(0f, top / 2f, 0f), new Vector3(width, top, depth), color);
        flat.CastShadows = false;
        return flat;
    }

    /// <summary>Four glowing bars along the pad's edges, under one pivot at the pad's centre so the frame can throb.</summary>
    private static Transform BuildFrame(GameObject zone, float size)
    {
        var frame = zone.CreateChild("Frame");
        var along = (size / 2f) - (FrameWidth / 2f);
        var y = GroundLevels.PadFrame / 2f;
        var bars = new (string Name, Vector3 At, Vector3 Scale)[]
        {
            ("Near", new Vector3(0f, y, -along), new Vector3(size, GroundLevels.PadFrame, FrameWidth)),
            ("Far", new Vector3(0f, y, along), new Vector3(size, GroundLevels.PadFrame, FrameWidth)),
            ("Left", new Vector3(-along, y, 0f), new Vector3(FrameWidth, GroundLevels.PadFrame, size - (2f * FrameWidth))),
            ("Right", new Vector3(along, y, 0f), new Vector3(FrameWidth, GroundLevels.PadFrame, size - (2f * FrameWidth))),
        };
        foreach (var bar in bars)
        {
            var renderer = SceneKit.Shape(frame, bar.Name, PrimitiveMesh.Box, bar.At, bar.Scale, FrameColor);
            renderer.CastShadows = false;
            renderer.SharedMaterial!.EmissionColor = FrameColor * 0.6f;
            renderer.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        }

        return frame.Transform;
    }

    /// <summary>A glowing post with a trigger around it that the player walks to.</summary>
    public static TutorialWaypoint CreateWaypoint(GameObject parent, string name, Vector3 localPosition, float size, string id)
    {
        var go = parent.CreateChild(name, localPosition);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size, ZoneHeight, size);
        trigger.Center = new Vector3(0f, ZoneHeight / 2f, 0f);
        // A cylinder is two units tall, so half the marker's height as its scale puts its top at the marker level.
        var disc = SceneKit.Shape(go, "Marker", PrimitiveMesh.Cylinder, new Vector3(0f, GroundLevels.Marker / 2f, 0f), new Vector3(size, GroundLevels.Marker / 2f, size), WaypointColor);
        disc.SharedMaterial!.EmissionColor = WaypointColor * 0.5f;
        disc.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        SceneKit.Shape(go, "Post", PrimitiveMesh.Cylinder, new Vector3(0f, 1f, 0f), new Vector3(0.2f, 1f, 0.2f), WaypointColor);

        var waypoint = go.AddComponent<TutorialWaypoint>();
        waypoint.myData = new ZoneSaveData { ID = id };
        return waypoint;
    }
}
