using System.Numerics;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Water;

/// <summary>
/// The water tanker template: a box truck facing +Z with water tanks on its bed and hose reels along
/// its right side (+X), where the player stands to take a hose. The water manager copies it to the
/// tanker point each time a tanker comes.
/// </summary>
public static class TankerBuilder
{
    public const float Width = 2.6f;
    public const float Length = 7.4f;
    public const int TankCount = 4;

    private static readonly Vector3 ZUp = new(-90f, 0f, 0f);
    private static readonly Vector3 AlongZ = new(90f, 0f, 0f);
    private static readonly Vector3 AlongX = new(0f, 0f, 90f);

    /// <summary>
    /// A tanker with <paramref name="outlets"/> hose reels, each giving a hose of <paramref name="hoseLength"/>;
    /// it drives <paramref name="driveDistance"/> units in on arrival and away when spent.
    /// </summary>
    public static WaterTanker BuildTemplate(World world, int outlets, float hoseLength, float driveDistance)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(outlets);
        var root = world.CreateTemplate("WaterTanker");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(Width, 1f, -0.5f);
        trigger.Size = new Vector3(Width, 2f, Length - 1.4f);
        var solid = root.CreateChild("Body", new Vector3(0f, 1.5f, 0f)).AddComponent<BoxCollider>();
        solid.Size = new Vector3(Width, 3f, Length);

        BuildTruck(root);
        var tanks = BuildTanks(root);
        var points = new List<WaterPoint>();
        var spacing = (Length - 2.6f) / outlets;
        for (var i = 0; i < outlets; i++)
        {
            points.Add(BuildOutlet(root, i, (-Length / 2f) + 0.8f + (spacing * (i + 0.5f))));
        }

        var holo = root.CreateChild("HoloIndicator", new Vector3(Width, 0f, -0.5f));
        ZoneTemplates.Flat(holo, "Pad", Width - 0.2f, Length - 1.6f, GroundLevels.Marker, WaterPalette.Holo);
        var arrow = SceneKit.Shape(holo, "Arrow", PrimitiveMesh.Cone, new Vector3(0f, 3.2f, 0f), new Vector3(0.8f, 1f, 0.8f), WaterPalette.Holo);
        arrow.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);

        var outletsLeft = SceneKit.Text(root, "OutletsLeft", new Vector3(0f, 4.2f, 0f), string.Empty, 0.8f, WaterPalette.Holo.WithAlpha(1f)).GameObject.AddComponent<TankerOutletLabel>();

        var animator = root.AddComponent<Animator>();
        animator.AddParameter("Out", AnimatorParameterType.Bool);

        var tanker = root.AddComponent<WaterTanker>();
        tanker.hoseLength = hoseLength;
        tanker.waterPointList = points;
        tanker.waterBottle = tanks;
        tanker.holoIndicator = holo;
        tanker.animator = animator;
        tanker.collider = trigger;
        tanker.driveDistance = driveDistance;
        outletsLeft.tanker = tanker;
        return tanker;
    }

    private static void BuildTruck(GameObject root)
    {
        SceneKit.Shape(root, "Chassis", PrimitiveMesh.Box, new Vector3(0f, 0.75f, 0f), new Vector3(Width - 0.2f, 0.4f, Length - 0.2f), WaterPalette.Tyre);
        SceneKit.Shape(root, "Bed", PrimitiveMesh.Box, new Vector3(0f, 1.05f, -0.9f), new Vector3(Width, 0.3f, Length - 1.8f), WaterPalette.TankerBox);
        SceneKit.Shape(root, "Cab", PrimitiveMesh.Box, new Vector3(0f, 1.95f, (Length / 2f) - 0.95f), new Vector3(Width - 0.1f, 2.1f, 1.9f), WaterPalette.TankerCab);
        SceneKit.Shape(root, "Windscreen", PrimitiveMesh.Box, new Vector3(0f, 2.4f, Length / 2f), new Vector3(Width - 0.4f, 0.9f, 0.05f), WaterPalette.Glass);
        foreach (var z in new[] { -2.6f, -1.4f, 2.5f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = SceneKit.Shape(root, "Wheel", PrimitiveMesh.Cylinder, new Vector3(side * ((Width / 2f) - 0.1f), 0.5f, z), new Vector3(1f, 0.2f, 1f), WaterPalette.Tyre);
                wheel.Transform.LocalEulerAngles = AlongX;
            }
        }
    }

    /// <summary>Tanks lying along the bed; the truck-capacity upgrade stretches them along their z.</summary>
    private static List<Transform> BuildTanks(GameObject root)
    {
        var tanks = new List<Transform>();
        var bedLength = Length - 2f;
        for (var i = 0; i < TankCount; i++)
        {
            var x = ((i - ((TankCount - 1) / 2f)) * (Width - 0.5f)) / TankCount;
            var pivot = root.CreateChild("Tank" + (i + 1), new Vector3(x, 1.5f, (-Length / 2f) + 0.1f));
            var body = SceneKit.Shape(pivot, "Body", PrimitiveMesh.Cylinder, new Vector3(0f, 0f, bedLength / 2f), new Vector3(0.55f, bedLength / 2f, 0.55f), WaterPalette.TankerTank);
            body.Transform.LocalEulerAngles = AlongZ;
            tanks.Add(pivot.Transform);
        }

        return tanks;
    }

    /// <summary>One outlet: a reel on the truck's right side, the hose's hanging point at its hub and a water gauge that empties with the load.</summary>
    private static WaterPoint BuildOutlet(GameObject root, int index, float z)
    {
        var outlet = root.CreateChild("Outlet" + (index + 1), new Vector3((Width / 2f) + 0.05f, 0f, z));
        var reel = outlet.CreateChild("Reel", new Vector3(0.15f, 1.6f, 0f));
        var drum = SceneKit.Shape(reel, "Drum", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.12f, 0.8f), WaterPalette.Reel);
        drum.Transform.LocalEulerAngles = AlongX;
        SceneKit.Shape(reel, "Spoke", PrimitiveMesh.Box, new Vector3(0.13f, 0f, 0f), new Vector3(0.04f, 0.75f, 0.1f), Color.White);
        var ropePoint = outlet.CreateChild("RopePoint", new Vector3(0.35f, 1.6f, 0f));

        var gauge = outlet.CreateChild("Gauge", new Vector3(0.1f, 0.2f, 0.45f));
        gauge.Transform.LocalEulerAngles = ZUp;
        var column = SceneKit.Shape(gauge, "Water", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.45f), new Vector3(0.18f, 0.9f, 0.18f), WaterPalette.Water);
        column.Transform.LocalEulerAngles = AlongZ;

        return new WaterPoint { ropePoint = ropePoint.Transform, waterTransform = gauge.Transform, hoseWheel = reel.Transform };
    }
}
