using System.Numerics;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.PlayerControl;

/// <summary>
/// Hose sources as city table rows: a street hydrant, or a parked fire truck with its outlet. Each
/// has four capped couplings, an open and a closed valve look, a hologram that shows while it
/// serves a fire, and the trigger the player walks into to take a hose.
/// </summary>
public static class HoseSourceBuilder
{
    /// <summary>Hose length handed out; the leash (25) is what really limits the walk.</summary>
    public const float HoseLength = 20f;

    /// <summary>Footprint of the pick-up trigger around the source.</summary>
    public static readonly Vector3 PickUpSize = new(3f, 2f, 3f);

    /// <summary>
    /// The ground the parked truck beside its outlet covers, in the source's own space (its body and
    /// cab); the city's walk grid keeps walkers round it.
    /// </summary>
    public static readonly Vector3 TruckFootprintCentre = new(1.6f, 0f, 0.7f);

    public static readonly Vector3 TruckFootprintSize = new(2.4f, 2.1f, 7.4f);

    private const float CouplingHeight = 0.7f;

    /// <summary>A street hydrant at <paramref name="localPosition"/> in the parent's space.</summary>
    public static FireHoseSource BuildHydrant(GameObject parent, Vector3 localPosition, float yaw = 0f)
    {
        var root = Root(parent, "Hydrant", localPosition, yaw);
        var body = SceneKit.Block(root, "Body", new Vector3(0f, 0.5f, 0f), new Vector3(0.45f, 1f, 0.45f), PlayerPalette.Hydrant);
        body.GameObject.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
        SceneKit.Shape(root, "Dome", PrimitiveMesh.Sphere, new Vector3(0f, 1.02f, 0f), new Vector3(0.5f), PlayerPalette.Hydrant);
        var source = root.AddComponent<FireHoseSource>();
        Wire(source, root, 0.32f, new Vector3(0f, 1.35f, 0f));
        return source;
    }

    /// <summary>A parked fire truck whose side outlet serves every fire in the city; the outlet faces local −X.</summary>
    public static FireHoseSourceFireTruck BuildTruckHoseSource(GameObject parent, Vector3 localPosition, float yaw = 0f)
    {
        var root = Root(parent, "TruckHoseSource", localPosition, yaw);
        var truck = root.CreateChild("Truck", new Vector3(1.6f, 0f, 0f));
        SceneKit.Block(truck, "Chassis", new Vector3(0f, 1.1f, 0f), new Vector3(2.4f, 1.6f, 6f), PlayerPalette.Truck);
        SceneKit.Block(truck, "Cab", new Vector3(0f, 1.2f, 3.6f), new Vector3(2.4f, 1.8f, 1.6f), PlayerPalette.Truck);
        SceneKit.Shape(truck, "Stripe", PrimitiveMesh.Box, new Vector3(0f, 1f, 0f), new Vector3(2.45f, 0.2f, 6.05f), PlayerPalette.TruckTrim);
        SceneKit.Shape(truck, "Ladder", PrimitiveMesh.Box, new Vector3(0f, 2.05f, -0.3f), new Vector3(0.8f, 0.12f, 5f), PlayerPalette.TruckTrim);
        SceneKit.Shape(root, "Outlet", PrimitiveMesh.Box, new Vector3(0.35f, 0.7f, 0f), new Vector3(0.15f, 0.6f, 1.2f), PlayerPalette.Nozzle);
        var source = root.AddComponent<FireHoseSourceFireTruck>();
        Wire(source, root, 0.2f, new Vector3(0f, 2.8f, 0f));
        return source;
    }

    private static GameObject Root(GameObject parent, string name, Vector3 localPosition, float yaw)
    {
        var root = parent.CreateChild(name, localPosition);
        root.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return root;
    }

    /// <summary>Couplings on a ring of <paramref name="reach"/> round the source, the valve looks, the hologram and the pick-up trigger.</summary>
    private static void Wire(FireHoseSource source, GameObject root, float reach, Vector3 holoPoint)
    {
        source.isOpen = true;
        source.length = HoseLength;
        var couplings = new[] { source.point1, source.point2, source.point3, source.point4 };
        for (var i = 0; i < couplings.Length; i++)
        {
            var angle = i * MathF.PI / 2f;
            var at = new Vector3(MathF.Sin(angle) * reach, CouplingHeight, -MathF.Cos(angle) * reach);
            var point = root.CreateChild($"Coupling_{i + 1}", at);
            couplings[i].point = point.Transform;
            couplings[i].handle = SceneKit.Shape(point, "Cap", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.16f), PlayerPalette.Cap).GameObject;
        }

        source.openObj = SceneKit.Shape(root, "ValveOpen", PrimitiveMesh.Cylinder, new Vector3(0f, CouplingHeight + 0.45f, 0f), new Vector3(0.3f, 0.06f, 0.3f), PlayerPalette.ValveOpen).GameObject;
        source.closedObj = SceneKit.Shape(root, "ValveClosed", PrimitiveMesh.Cylinder, new Vector3(0f, CouplingHeight + 0.45f, 0f), new Vector3(0.3f, 0.06f, 0.3f), PlayerPalette.ValveClosed).GameObject;
        source.openObj.SetActive(false);
        source.indicatorHolo = BuildHolo(root, holoPoint);

        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, PickUpSize.Y / 2f, 0f);
        trigger.Size = PickUpSize;
    }

    private static ParticleSystem BuildHolo(GameObject root, Vector3 localPosition)
    {
        var go = root.CreateChild("Holo", localPosition);
        go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var holo = go.AddComponent<ParticleSystem>();
        holo.PlayOnAwake = false;
        holo.RateOverTime = 10f;
        holo.MaxParticles = 24;
        holo.StartLifetime = new FloatRange(0.8f, 1.2f);
        holo.StartSpeed = new FloatRange(0.6f, 1f);
        holo.StartSize = new FloatRange(0.3f, 0.5f);
        holo.StartColor = PlayerPalette.Holo;
        holo.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        holo.ShapeAngle = 5f;
        holo.ShapeRadius = 0.2f;
        holo.Renderer.SharedMaterial = new Material("Holo") { Color = PlayerPalette.Holo };
        return holo;
    }
}
