using System.Numerics;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// A silo: a see-through tank whose water body rises and falls with the level, a coloured band at its
/// foot, its fill percentage above and its capacity label on the front, where the tanker hose plugs in
/// (local −Z). The tank grows taller with each upgrade. Locked, the whole model is hidden.
/// </summary>
public static class SiloBuilder
{
    public const float Diameter = 3f;
    public const float FullHeight = 6f;
    public const float TriggerMargin = 3f;

    private static readonly Vector3 ZUp = new(-90f, 0f, 0f);
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);

    /// <summary>Builds a silo at <paramref name="localPosition"/> in <paramref name="parent"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static Silo Build(GameObject parent, string name, Vector3 localPosition, float yaw, bool unlockedAtStart)
    {
        var root = parent.CreateChild(name, localPosition);
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(Diameter + TriggerMargin, 3f, Diameter + TriggerMargin);
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        var front = -(Diameter / 2f) - 0.1f;
        var connect = root.CreateChild("ConnectPoint", new Vector3(0f, 1f, front));

        var model = root.CreateChild("Model");
        var solid = model.CreateChild("Solid", new Vector3(0f, FullHeight / 2f, 0f)).AddComponent<BoxCollider>();
        solid.Size = new Vector3(Diameter, FullHeight, Diameter);
        SceneKit.Shape(model, "Plinth", PrimitiveMesh.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(Diameter + 0.6f, 0.1f, Diameter + 0.6f), WaterPalette.Concrete);
        SceneKit.Shape(model, "Hose Inlet", PrimitiveMesh.Box, new Vector3(0f, 1f, front + 0.05f), new Vector3(0.5f, 0.5f, 0.3f), WaterPalette.SiloMetal);

        // The tank's parts are laid out along the frame's z, which points up: capacity scales the
        // surface along z and the level scales the water along z.
        var frame = model.CreateChild("Frame", new Vector3(0f, 0.2f, 0f));
        frame.Transform.LocalEulerAngles = ZUp;
        var surface = frame.CreateChild("Surface");
        Upright(surface, "Shell", Diameter, FullHeight, WaterPalette.SiloShell);
        var water = frame.CreateChild("Water");
        var waterBody = Upright(water, "Body", Diameter - 0.15f, FullHeight, WaterPalette.Water);

        // The lid's z follows the model scale linearly; this anchor turns that line into "on top of the surface".
        var k = (float)(FullHeight / (Silo.UpObjectHigh - Silo.UpObjectLow));
        var anchor = frame.CreateChild("LidAnchor", new Vector3(0f, 0f, (float)(-Silo.UpObjectLow) * k));
        anchor.Transform.LocalScale = new Vector3(k);
        var up = anchor.CreateChild("Up");
        var lid = SceneKit.Shape(up, "Lid", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(Diameter + 0.2f, 0.8f, Diameter + 0.2f) / k, WaterPalette.SiloMetal);
        lid.Transform.LocalEulerAngles = AlongZ;

        var band = SceneKit.Shape(model, "Band", PrimitiveMesh.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(Diameter + 0.25f, 0.25f, Diameter + 0.25f), WaterPalette.SiloMetal);
        band.SharedMaterials = new Material?[] { new("Band Rim") { Color = WaterPalette.SiloMetal }, new("Band") { Color = WaterPalette.Empty } };

        // Just over the smallest tank's lid, so the reading stays by the silo at every size instead of floating off above it.
        var percent = SceneKit.Text(model, "Percent", new Vector3(0f, (FullHeight / 2f) + 0.8f, 0f), "0%", 0.55f, Color.White);
        var labels = new List<GameObject>();
        foreach (var capacity in new[] { "50", "100", "200" })
        {
            labels.Add(SceneKit.Text(model, "Capacity " + capacity, new Vector3(0f, 2.2f, front - 0.05f), capacity, 0.7f, Color.White).GameObject);
        }

        var plug = BuildPlugMarker(root, new Vector3(0f, 0f, front - 1.4f));

        var silo = root.AddComponent<Silo>();
        silo.checkUnlockFromStart = true;
        silo.unlockedSilo = unlockedAtStart;
        silo.indicator = band;
        silo.selfCollider = connect.Transform;
        silo.water = water.Transform;
        silo.meshRoot = model;
        silo.greenIndicator = plug;
        silo.percentText = percent;
        silo.collider = trigger;
        silo.surfaceObject = surface.Transform;
        silo.upObject = up.Transform;
        silo.measureTextList = labels;
        silo.emptyColor = WaterPalette.Empty;
        silo.lowColor = WaterPalette.Low;
        silo.mediumColor = WaterPalette.Medium;
        silo.highColor = WaterPalette.High;
        silo.fullColor = WaterPalette.Full;

        var display = root.AddComponent<SiloBandDisplay>();
        display.silo = silo;
        display.tinted = new List<Renderer> { band, waterBody };
        return silo;
    }

    /// <summary>A cylinder of <paramref name="height"/> standing on the frame's z = 0, along the frame's z.</summary>
    private static MeshRenderer Upright(GameObject frameChild, string name, float diameter, float height, Color color)
    {
        var body = SceneKit.Shape(frameChild, name, PrimitiveMesh.Cylinder, new Vector3(0f, 0f, height / 2f), new Vector3(diameter, height / 2f, diameter), color);
        body.Transform.LocalEulerAngles = AlongZ;
        return body;
    }

    /// <summary>The green sign on the ground where the hose goes in; shown while the silo can take water.</summary>
    private static GameObject BuildPlugMarker(GameObject root, Vector3 at)
    {
        var marker = root.CreateChild("GreenIndicator", at);
        var disc = SceneKit.Shape(marker, "Disc", PrimitiveMesh.Cylinder, new Vector3(0f, GroundLevels.Marker / 2f, 0f), new Vector3(1.6f, GroundLevels.Marker / 2f, 1.6f), WaterPalette.Plug);
        disc.SharedMaterial!.EmissionColor = WaterPalette.Plug * 0.5f;
        disc.SharedMaterial.EnableKeyword(Material.EmissionKeyword);
        var arrow = SceneKit.Shape(marker, "Arrow", PrimitiveMesh.Cone, new Vector3(0f, 2.2f, 0f), new Vector3(0.6f, 0.8f, 0.6f), WaterPalette.Plug);
        arrow.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        marker.SetActive(false);
        return marker;
    }
}
