/*
 * Assembles a garage, its truck and the two zones that sell them out of primitive shapes and
 * components, following one plan. Build makes the garage with its closed and open objects, has
 * BuildTruck fill the base spot, then creates the zones and links them to the stop zone and the
 * unlocker. The open objects and the truck zone start switched off. BuildTruck sets the physics
 * sphere and the truck side by side, and the helpers below supply the model, smoke, trails, arrow,
 * driver and ring. Truck parts are placed from the truck's riding origin, while the model's parts
 * are placed from the ground.
 */
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Scenes.Economy;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Vehicles;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Vehicles;

/// <summary>
/// The garage and its fire truck. The truck rides on an invisible rolling sphere; both sit under the
/// base spot, which the truck returns to when left alone. The garage zone shows the truck zone, the
/// truck zone shows the truck, and until then a grey outline marks where it will stand.
/// </summary>
public static class VehicleBuilder
{
    public const float ZoneSize = 2.5f;
    public const float SphereRadius = 1f;

    /// <summary>The sphere's drag: with the truck's push of 30 it tops out near 15 units a second.</summary>
    public const float SphereDrag = 2f;

    /// <summary>The base spot stands this high so the parked truck (0.67 above it) sits where a driven one does.</summary>
    public const float BaseHeight = SphereRadius + VehicleMovement.BodyOffsetHeight - 0.67f;

    /// <summary>How high the truck's origin rides over the ground, parked or driven.</summary>
    public const float RideHeight = SphereRadius + VehicleMovement.BodyOffsetHeight;

    /// <summary>The truck's triggers start this far above the ground.</summary>
    public const float GroundClearance = 0.1f;

    /// <summary>
    /// Wider than the body by 2.2 on each side and longer by 1.4 at each end, so a player standing
    /// beside the truck is already inside.
    /// </summary>
    public static readonly Vector3 EnterAreaSize = new(7f, 3f, 9f);
    public static readonly Vector3 BodySize = new(2.6f, 2.4f, 6.2f);

    /// <summary>Where the cannon's nozzle sits on the roof, in the truck's space.</summary>
    public static readonly Vector3 MuzzlePoint = new(0f, 1.7f, 0.9f);

    private static readonly Color Outline = new(0.55f, 0.55f, 0.58f, 0.5f);
    private static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    private static readonly Color GarageWall = new(0.72f, 0.3f, 0.24f);
    private static readonly Color Siren = new(0.2f, 0.45f, 1f);

    /// <summary>Builds the garage under <paramref name="parent"/> (the stage root that reveals it) and returns its truck.</summary>
    public static Vehicle Build(GameObject parent, VehiclePlan plan)
    {
        // Checked before anything is created, so a missing plan leaves no half-built garage under
        // the parent.
        ArgumentNullException.ThrowIfNull(plan);
        var garage = parent.CreateChild("Garage_" + plan.VehicleID, plan.BasePosition);
        garage.Transform.LocalRotation = Rotation.Euler(0f, plan.BaseYaw, 0f);
        var stop = garage.AddComponent<VehicleStopZone>();
        // Until it is built, posts mark the corners of the plot.
        stop.closedObj = garage.CreateChild("GaragePlot");
        // The corners match the garage floor, 5 by 8, and a post 0.8 high centred at 0.4 stands on
        // the ground. Resize the plot and the floor together.
        foreach (var corner in new[] { new Vector3(-2.5f, 0.4f, -4f), new Vector3(2.5f, 0.4f, -4f), new Vector3(-2.5f, 0.4f, 4f), new Vector3(2.5f, 0.4f, 4f) })
        {
            SceneKit.Shape(stop.closedObj, "Post", PrimitiveMesh.Box, corner, new Vector3(0.25f, 0.8f, 0.25f), PlayerPalette.Arrow);
        }
        stop.openObj = BuildGarageHouse(garage);
        stop.openObj.SetActive(false);

        var unlocker = garage.AddComponent<TruckUnlocker>();
        unlocker.closedObj = garage.CreateChild("TruckOutline");
        // Centred at half its height of 2.4, so the outline stands on the ground.
        SceneKit.Shape(unlocker.closedObj, "Outline", PrimitiveMesh.Box, new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 2.4f, 6f), Outline).CastShadows = false;
        // Lifted by BaseHeight, so whatever hangs under this spot must subtract that height to
        // reach the ground, as the truck's model does.
        var baseSpot = garage.CreateChild("TruckBase", new Vector3(0f, BaseHeight, 0f));
        unlocker.openObj = baseSpot;
        var vehicle = BuildTruck(baseSpot, plan.VehicleID);
        // Switching off the base spot hides the sphere, the truck and the drop point together,
        // since all three are its children.
        baseSpot.SetActive(false);

        // The zones hang under the parent and not under the garage, so the plan gives their
        // positions in the parent's space and BaseYaw does not turn them.
        var zones = parent.CreateChild("GarageZones");
        var garageZone = ZoneTemplates.CreateZone<GarageZone>(zones, "GarageZone", plan.GarageZone.Position, ZoneSize, plan.GarageZone.Cost, plan.GarageZone.Id);
        garageZone.vehicleStopZone = stop;
        var truckZone = ZoneTemplates.CreateZone<TruckZone>(zones, "TruckZone", plan.TruckZone.Position, ZoneSize, plan.TruckZone.Cost, plan.TruckZone.Id);
        truckZone.truckUnlocker = unlocker;
        truckZone.GameObject.SetActive(false);
        // The search includes inactive objects, so a holder that is switched off is found as well.
        // Without a holder this step is skipped and the zones still work together. Each call
        // overwrites the field, so a holder keeps the truck zone assigned last.
        if (parent.World.FindObjectOfType<GlobalHolder>(includeInactive: true) is { } holder)
        {
            holder.truckZone = truckZone.GameObject;
        }

        // The truck zone was switched off above, and this listener is what brings it up once the
        // garage zone raises its unlock event.
        garageZone.unlockEvent.AddListener(() => truckZone.GameObject.SetActive(true));
        return vehicle;
    }

    /// <summary>
    /// Only a floor, a back wall and a half roof, open at the front and sides. The wall spans z 4.0
    /// to 4.4, just behind the floor's edge at 4, and the roof covers z 0 to 4.4, resting on the
    /// wall's top at height 4.
    /// </summary>
    private static GameObject BuildGarageHouse(GameObject garage)
    {
        var house = garage.CreateChild("GarageHouse");
        SceneKit.Shape(house, "Floor", PrimitiveMesh.Box, new Vector3(0f, 0.03f, 0f), new Vector3(5f, 0.06f, 8f), Concrete).CastShadows = false;
        SceneKit.Shape(house, "Back", PrimitiveMesh.Box, new Vector3(0f, 2f, 4.2f), new Vector3(5.4f, 4f, 0.4f), GarageWall);
        SceneKit.Shape(house, "Roof", PrimitiveMesh.Box, new Vector3(0f, 4.1f, 2.2f), new Vector3(5.6f, 0.2f, 4.4f), GarageWall);
        return house;
    }

    private static Vehicle BuildTruck(GameObject baseSpot, int vehicleID)
    {
        var basePose = Rotation.Euler(0f, Vehicle.BaseYaw, 0f);
        // The sphere and the truck are siblings with the same starting pose, so neither inherits
        // the other's movement; VehicleMovement gets a reference to the sphere instead. Change one
        // starting pose and the other has to follow.
        var sphereObject = baseSpot.CreateChild("TruckSphere", Vehicle.BaseLocalPosition);
        sphereObject.Transform.LocalRotation = basePose;
        var sphere = sphereObject.AddComponent<Rigidbody>();
        sphere.Mass = 1f;
        sphere.Drag = SphereDrag;
        sphere.Constraints = RigidbodyConstraints.FreezeRotation;
        // Kinematic from the start, so gravity and collisions do not move the sphere while the
        // truck is parked. Nothing in this builder releases it.
        sphere.IsKinematic = true;
        sphereObject.AddComponent<SphereCollider>().Radius = SphereRadius;

        var truck = baseSpot.CreateChild("Truck", Vehicle.BaseLocalPosition);
        truck.Transform.LocalRotation = basePose;
        var body = truck.AddComponent<BoxCollider>();
        body.IsTrigger = true;
        body.Size = BodySize;
        // Its bottom clears the ground, so the trigger is not in touch with the street the whole drive.
        body.Center = new Vector3(0f, (BodySize.Y / 2f) + GroundClearance - RideHeight, 0f);

        // Cancels both lifts, the base spot's and the truck's own, so the model's origin is at
        // ground level while parked. That is why part heights in BuildModel count from the ground.
        var model = truck.CreateChild("Model", new Vector3(0f, -(BaseHeight + Vehicle.BaseLocalPosition.Y), 0f));
        var siren = BuildModel(model, out var wheels);
        var movement = truck.AddComponent<VehicleMovement>();
        movement.vehicleModel = model.Transform;
        movement.sphere = sphere;
        movement.body = model.Transform;
        // Order set by BuildModel: 0 is the front left steering pivot, 1 the front right one, 2
        // the rear axle.
        movement.wheelFrontSteerLeft = wheels[0];
        movement.wheelFrontSteerRight = wheels[1];
        // Child 0 of a steering pivot is the rolling part. This relies on Wheel giving the pivot
        // that child first.
        movement.wheelFrontLeft = wheels[0].GetChild(0);
        movement.wheelFrontRight = wheels[1].GetChild(0);
        movement.rearWheels = wheels[2];
        movement.smoke = BuildSmoke(model);
        movement.trailLeft = BuildTrail(model, -1f);
        movement.trailRight = BuildTrail(model, 1f);

        var badges = truck.AddComponent<VehicleBadgeController>();
        badges.badgeParent = truck.CreateChild("BadgeStack", new Vector3(0f, 1.3f, -2.2f)).Transform;
        // The stack's parent is also its initial transform, so both fields point at one object.
        badges.badgeInitialTransform = badges.badgeParent;
        badges.distance = PlayerBuilder.BadgeSpacing;

        var muzzleObject = truck.CreateChild("Muzzle", MuzzlePoint);
        var muzzle = muzzleObject.AddComponent<VehicleMuzzleController>();
        // The muzzle and the vehicle each keep the id; both are set from the same argument and
        // have to stay equal.
        muzzle.vehicleID = vehicleID;
        muzzle.hoseObject = SceneKit.Shape(muzzleObject, "Cannon", PrimitiveMesh.Cylinder, new Vector3(0f, -0.15f, 0f), new Vector3(0.35f, 0.3f, 0.35f), PlayerPalette.Nozzle).GameObject;
        muzzle.hoseHeadController = PlayerBuilder.BuildNozzle(muzzleObject, Vector3.Zero, isPlayer: false, isVehicle: true);

        var vehicle = truck.AddComponent<Vehicle>();
        vehicle.vehicleID = vehicleID;
        vehicle.controllable = false;
        vehicle.vehicleMovement = movement;
        vehicle.vehicleMuzzleController = muzzle;
        vehicle.vehicleBadgeController = badges;
        vehicle.rd = siren;
        vehicle.truckArrow = BuildArrow(truck);
        vehicle.driver = BuildDriver(model);
        vehicle.holoList.Add(BuildHolo(truck));
        // Hangs under the base spot and not under the truck, so it stays at the garage when the
        // truck drives off.
        vehicle.playerDropPoint = baseSpot.CreateChild("PlayerDropPoint").Transform;

        // Measured from the truck's origin, which rides RideHeight above the ground: 1.5 + 0.1 -
        // RideHeight puts the bottom 0.1 and the top 3.1 above the street.
        var enter = SceneKit.Trigger(truck, "EnterArea", new Vector3(0f, (EnterAreaSize.Y / 2f) + GroundClearance - RideHeight, 0f), EnterAreaSize);
        var trigger = enter.GameObject.AddComponent<TriggerPlayer>();
        trigger.triggerEnter.AddListener(vehicle.OnEnterZone);
        trigger.triggerExit.AddListener(vehicle.OnExitZone);
        return vehicle;
    }

    /// <summary>The red engine with its cab, ladder, wheels and the siren bar whose second material blinks.</summary>
    private static MeshRenderer BuildModel(GameObject model, out Transform[] wheels)
    {
        SceneKit.Shape(model, "Body", PrimitiveMesh.Box, new Vector3(0f, 1.35f, -0.6f), new Vector3(2.4f, 1.7f, 4.6f), PlayerPalette.Truck);
        SceneKit.Shape(model, "Cab", PrimitiveMesh.Box, new Vector3(0f, 1.15f, 2.2f), new Vector3(2.4f, 1.3f, 1.4f), PlayerPalette.Truck);
        SceneKit.Shape(model, "Windscreen", PrimitiveMesh.Box, new Vector3(0f, 1.45f, 2.91f), new Vector3(2f, 0.55f, 0.04f), new Color(0.55f, 0.75f, 0.9f));
        // Larger than the body by 0.04 in width and length, so it stands out 0.02 on each side
        // instead of sinking into the paint.
        SceneKit.Shape(model, "Stripe", PrimitiveMesh.Box, new Vector3(0f, 0.95f, -0.6f), new Vector3(2.44f, 0.16f, 4.64f), PlayerPalette.TruckTrim);
        SceneKit.Shape(model, "Ladder", PrimitiveMesh.Box, new Vector3(0f, 2.28f, -0.9f), new Vector3(0.8f, 0.12f, 4f), PlayerPalette.TruckTrim);
        var siren = SceneKit.Shape(model, "Siren", PrimitiveMesh.Box, new Vector3(0f, 1.9f, 2.3f), new Vector3(1.6f, 0.2f, 0.35f), Siren);
        var lamp = siren.SharedMaterial!;
        lamp.EmissionColor = new Color(0.3f, 0.55f, 1f);
        // One lamp material in both slots: the blink toggles the second, and that is the one drawn.
        siren.SharedMaterials = new Material?[] { lamp, lamp };

        // BuildTruck reads this array by index, so the order front left, front right, rear must
        // not change.
        wheels = new Transform[3];
        wheels[0] = Wheel(model, "FrontLeft", new Vector3(-1.15f, 0.5f, 1.9f));
        wheels[1] = Wheel(model, "FrontRight", new Vector3(1.15f, 0.5f, 1.9f));
        var rear = model.CreateChild("RearWheels", new Vector3(0f, 0.5f, -1.8f));
        // Both rear tyres share one parent and turn as a single axle. The 90 degrees about z lay
        // each cylinder's axis across the truck.
        SceneKit.Shape(rear, "Left", PrimitiveMesh.Cylinder, new Vector3(-1.15f, 0f, 0f), new Vector3(1f, 0.35f, 1f), PlayerPalette.Boots).Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        SceneKit.Shape(rear, "Right", PrimitiveMesh.Cylinder, new Vector3(1.15f, 0f, 0f), new Vector3(1f, 0.35f, 1f), PlayerPalette.Boots).Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        wheels[2] = rear.Transform;
        return siren;
    }

    // A steering pivot holding the rolling wheel.
    private static Transform Wheel(GameObject model, string name, Vector3 at)
    {
        // Three levels keep the turns apart: the pivot steers, its child rolls, and the tyre alone
        // carries the fixed 90 degrees that lays the cylinder on its side. Merging them would mix
        // the steering and rolling angles.
        var pivot = model.CreateChild("Steer" + name, at);
        var roll = pivot.CreateChild("Wheel" + name);
        SceneKit.Shape(roll, "Tyre", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(1f, 0.35f, 1f), PlayerPalette.Boots).Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        return pivot.Transform;
    }

    private static ParticleSystem BuildSmoke(GameObject model)
    {
        var go = model.CreateChild("Smoke", new Vector3(0f, 0.3f, -3f));
        // Turned to face backwards from z -3, just behind the body's rear face at -2.9.
        go.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var smoke = go.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.RateOverTime = 25f;
        smoke.StartLifetime = new FloatRange(0.5f, 0.9f);
        smoke.StartSpeed = new FloatRange(0.8f, 1.5f);
        smoke.StartSize = new FloatRange(0.4f, 0.8f);
        smoke.StartColor = new Color(0.75f, 0.75f, 0.75f, 0.6f);
        // Simulated in world space, so puffs stay where they were released instead of travelling
        // with the truck.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Renderer.SharedMaterial = new Material("TruckSmoke");
        return smoke;
    }

    private static TrailRenderer BuildTrail(GameObject model, float side)
    {
        // The sign of side picks both the name and the place: -1 gives TrailLeft at x -1.15, in
        // line with the left rear tyre, and 1 mirrors it. The height of 0.05 keeps the mark just
        // above the ground.
        var trail = model.CreateChild(side < 0f ? "TrailLeft" : "TrailRight", new Vector3(side * 1.15f, 0.05f, -1.8f)).AddComponent<TrailRenderer>();
        trail.Emitting = false;
        trail.Time = 1.2f;
        trail.Width = 0.35f;
        trail.Color = new Color(0.1f, 0.1f, 0.1f, 0.6f);
        return trail;
    }

    private static GameObject BuildArrow(GameObject truck)
    {
        var arrow = truck.CreateChild("TruckArrow", new Vector3(0f, 3.6f, 0f));
        var head = SceneKit.Shape(arrow, "Head", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.2f), PlayerPalette.Arrow);
        // A quarter of a half turn, 45 degrees about z, stands the square box on its corner so
        // that it reads as a diamond.
        head.Transform.LocalRotation = Rotation.Euler(0f, 0f, 45f);
        return arrow;
    }

    private static GameObject BuildDriver(GameObject model)
    {
        // Placed inside the cab, which spans z 1.5 to 2.9 and height 0.5 to 1.8, on its left side;
        // hidden until something switches it on.
        var driver = model.CreateChild("Driver", new Vector3(-0.5f, 1.3f, 2.2f));
        SceneKit.Shape(driver, "Head", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.38f), PlayerPalette.Skin);
        SceneKit.Shape(driver, "Helmet", PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.5f, 0.08f, 0.55f), PlayerPalette.Helmet);
        driver.SetActive(false);
        return driver;
    }

    private static GameObject BuildHolo(GameObject truck)
    {
        // Placed 0.9 below the truck's origin, not at a height above the ground. Its 7 equals the
        // width of EnterAreaSize but is written separately, so resizing the area does not resize
        // the ring.
        var holo = truck.CreateChild("Holo", new Vector3(0f, -0.9f, 0f));
        SceneKit.Shape(holo, "Ring", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(7f, 0.02f, 7f), PlayerPalette.Holo).CastShadows = false;
        return holo;
    }
}
