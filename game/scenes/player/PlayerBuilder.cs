using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.PlayerControl;

/// <summary>
/// The firefighter, fully wired: a capsule body that walks by the joystick and stands on the
/// ground, the nozzle in his hand with its jet line, water volume and splash, the hand point the
/// hose hangs from, the badge stack anchor on his back, the arrow round his feet and the ride model.
/// </summary>
public static class PlayerBuilder
{
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.8f;
    public const float MoveSpeed = 280f;
    public const float TurnSpeed = 10f;
    /// <summary>A badge's thickness: stacked badges touch.</summary>
    public const float BadgeSpacing = 0.12f;

    /// <summary>Where the hose leaves the hand and the jet leaves the nozzle, in the player's space.</summary>
    public static readonly Vector3 HandPoint = new(0.3f, 1.1f, 0.45f);

    private static readonly Vector3 BackPoint = new(0f, 1.05f, -0.45f);

    /// <summary>Places the player on the ground at <paramref name="position"/> facing <paramref name="yaw"/> degrees.</summary>
    public static Player Build(Scene scene, Vector3 position, float yaw, Badge? badgeBlueprint)
    {
        var root = scene.CreateObject("Player");
        root.Tag = "Player";
        root.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));

        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var animator = root.AddComponent<Animator>();
        animator.AddParameter("Running", AnimatorParameterType.Float);
        animator.AddParameter("HoseUsing", AnimatorParameterType.Bool);
        animator.AddLayer("Hose");
        animator.AddLayer("Ginger");

        var movement = root.AddComponent<PlayerMovement>();
        movement.moveSpeed = MoveSpeed;
        movement.turnSpeed = TurnSpeed;
        movement.animator = animator;
        movement.playerCollider = capsule;

        var ground = root.AddComponent<GroundChecker>();
        ground.sphereRadius = 0.3f;
        ground.maxSphereDistance = 3f;
        ground.minDistanceFromGround = 0f;

        var badges = root.AddComponent<PlayerBadgeController>();
        badges.badgeBlueprint = badgeBlueprint;
        badges.badgeParent = root.CreateChild("BadgeStack", BackPoint).Transform;
        badges.badgeInitialTransform = badges.badgeParent;
        badges.distance = BadgeSpacing;

        var player = root.AddComponent<Player>();
        player.movement = movement;
        player.animator = animator;
        player.badgeController = badges;
        player.hoseParent = root.CreateChild("HosePoint", HandPoint).Transform;
        player.ropeBundle = HoseBuilder.BuildRopeBundle(scene.World);
        player.playerModelList.AddRange(BuildModel(root));
        player.gun = BuildGun(root);
        player.hoseHeadController = BuildNozzle(root, HandPoint + new Vector3(0f, 0f, 0.15f), isPlayer: true);
        player.playerGinger = BuildRide(root, movement);
        BuildArrow(root);
        return player;
    }

    private static List<GameObject> BuildModel(GameObject root)
    {
        var parts = new List<GameObject>
        {
            SceneKit.Shape(root, "Torso", PrimitiveMesh.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.75f, 0.55f, 0.6f), PlayerPalette.Uniform).GameObject,
            SceneKit.Shape(root, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.62f, 0f), new Vector3(0.38f), PlayerPalette.Skin).GameObject,
            SceneKit.Shape(root, "Helmet", PrimitiveMesh.Cylinder, new Vector3(0f, 1.8f, -0.02f), new Vector3(0.5f, 0.08f, 0.55f), PlayerPalette.Helmet).GameObject,
            SceneKit.Shape(root, "BootL", PrimitiveMesh.Box, new Vector3(-0.15f, 0.12f, 0.05f), new Vector3(0.2f, 0.24f, 0.34f), PlayerPalette.Boots).GameObject,
            SceneKit.Shape(root, "BootR", PrimitiveMesh.Box, new Vector3(0.15f, 0.12f, 0.05f), new Vector3(0.2f, 0.24f, 0.34f), PlayerPalette.Boots).GameObject,
        };
        return parts;
    }

    private static GameObject BuildGun(GameObject root)
    {
        var gun = SceneKit.Shape(root, "Gun", PrimitiveMesh.Cylinder, HandPoint, new Vector3(0.12f, 0.22f, 0.12f), PlayerPalette.Nozzle).GameObject;
        gun.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        gun.SetActive(false);
        return gun;
    }

    /// <summary>A nozzle pointing along its holder's facing, the player's, a crew member's or a truck cannon's; its water volume rides at the jet's end.</summary>
    public static HoseHeadController BuildNozzle(GameObject root, Vector3 localPosition, bool isPlayer, bool isVehicle = false)
    {
        var nozzleObject = root.CreateChild("Nozzle", localPosition);
        var nozzle = nozzleObject.AddComponent<HoseHeadController>();
        nozzle.isPlayer = isPlayer;
        nozzle.isVehicle = isVehicle;
        nozzle.hoseWidth = 1f;
        nozzle.lineRendererSegmentCountForPerUnit = 8;
        nozzle.lineRendererOffset = new Vector3(0f, -0.2f, 0f);

        var line = nozzleObject.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        // Widening as it goes, as a jet spreads; the nozzle's power multiplies both.
        line.StartWidth = 0.1f;
        line.EndWidth = 0.26f;
        line.Color = PlayerPalette.Jet;
        line.SharedMaterial = new Material("Jet") { Color = PlayerPalette.Jet };
        nozzle.waterLineRenderer = line;

        var end = nozzleObject.CreateChild("JetEnd");
        var volume = end.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        var water = end.AddComponent<WaterParticleTrigger>();
        water.splashParticle = BuildSplash(end);
        nozzle.target = end.Transform;
        nozzle.waterParticleTrigger = water;
        return nozzle;
    }

    private static ParticleSystem BuildSplash(GameObject parent)
    {
        var go = parent.CreateChild("Splash");
        go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        var splash = go.AddComponent<ParticleSystem>();
        splash.PlayOnAwake = false;
        splash.RateOverTime = 70f;
        splash.MaxParticles = 120;
        splash.StartLifetime = new FloatRange(0.3f, 0.55f);
        splash.StartSpeed = new FloatRange(2f, 3.5f);
        splash.StartSize = new FloatRange(0.25f, 0.55f);
        splash.StartColor = PlayerPalette.Splash;
        splash.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        splash.GravityModifier = 1f;
        splash.ShapeAngle = 50f;
        splash.ShapeRadius = 0.3f;
        splash.SimulationSpace = ParticleSimulationSpace.World;
        splash.Renderer.SharedMaterial = new Material("Splash") { Color = PlayerPalette.Splash };
        return splash;
    }

    /// <summary>A flat arrow that circles the player's feet, pointing where to go.</summary>
    private static void BuildArrow(GameObject root)
    {
        var holder = root.CreateChild("IndicatorArrow");
        var arrow = holder.AddComponent<IndicatorArrow>();
        var pivot = holder.CreateChild("ArrowPivot", new Vector3(0f, 0.08f, 0f));
        SceneKit.Shape(pivot, "Shaft", PrimitiveMesh.Box, new Vector3(0f, 0f, 1.3f), new Vector3(0.22f, 0.04f, 0.7f), PlayerPalette.Arrow);
        var head = SceneKit.Shape(pivot, "Head", PrimitiveMesh.Box, new Vector3(0f, 0f, 1.75f), new Vector3(0.42f, 0.04f, 0.42f), PlayerPalette.Arrow);
        head.Transform.LocalRotation = Rotation.Euler(0f, 45f, 0f);
        arrow.arrowTransform = pivot.Transform;
    }

    /// <summary>
    /// The ride model under the player, a small motor scooter he stands on: hidden until the ride is bought and
    /// ridden. The rear wheel's object has the ride's own axes, so turning it about its right-hand
    /// axis spins it on its axle; the tyre is a cylinder laid along that axle under it, and a hub
    /// bar across the tyre shows the spin. The front wheel hides under its mudguard.
    /// </summary>
    private static GingerPlayer BuildRide(GameObject root, PlayerMovement movement)
    {
        var ride = root.CreateChild("GingerRide");
        SceneKit.Shape(ride, "Deck", PrimitiveMesh.Box, new Vector3(0f, 0.3f, 0.2f), new Vector3(0.46f, 0.1f, 0.8f), PlayerPalette.Ride);
        SceneKit.Shape(ride, "Engine", PrimitiveMesh.Box, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.3f, 0.16f, 0.16f), PlayerPalette.Nozzle);
        var column = SceneKit.Shape(ride, "Column", PrimitiveMesh.Box, new Vector3(0f, 0.65f, 0.55f), new Vector3(0.14f, 0.75f, 0.12f), PlayerPalette.Ride).GameObject;
        column.Transform.LocalRotation = Rotation.Euler(-15f, 0f, 0f);
        SceneKit.Shape(ride, "Handlebar", PrimitiveMesh.Box, new Vector3(0f, 1.02f, 0.63f), new Vector3(0.7f, 0.06f, 0.06f), PlayerPalette.Boots);
        SceneKit.Shape(ride, "Headlight", PrimitiveMesh.Box, new Vector3(0f, 0.8f, 0.66f), new Vector3(0.16f, 0.12f, 0.05f), PlayerPalette.Cap);
        SceneKit.Shape(ride, "FrontTyre", PrimitiveMesh.Box, new Vector3(0f, 0.17f, 0.6f), new Vector3(0.1f, 0.3f, 0.3f), PlayerPalette.Boots);
        SceneKit.Shape(ride, "Mudguard", PrimitiveMesh.Box, new Vector3(0f, 0.3f, 0.6f), new Vector3(0.2f, 0.1f, 0.42f), PlayerPalette.Ride);
        SceneKit.Shape(ride, "Exhaust", PrimitiveMesh.Box, new Vector3(0.2f, 0.25f, -0.5f), new Vector3(0.08f, 0.08f, 0.4f), PlayerPalette.Nozzle);

        var wheelObject = ride.CreateChild("Wheel", new Vector3(0f, 0.2f, -0.45f));
        var wheel = wheelObject.AddComponent<GingerWheel>();
        var tyre = SceneKit.Shape(wheelObject, "Tyre", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.12f, 0.4f), PlayerPalette.Boots).GameObject;
        tyre.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        SceneKit.Shape(wheelObject, "Hub", PrimitiveMesh.Box, Vector3.Zero, new Vector3(0.14f, 0.36f, 0.06f), PlayerPalette.Nozzle);
        var smokeObject = ride.CreateChild("Smoke", new Vector3(0.2f, 0.25f, -0.72f));
        smokeObject.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.PlayOnAwake = false;
        smoke.RateOverTime = 12f;
        smoke.StartLifetime = new FloatRange(0.4f, 0.7f);
        smoke.StartSpeed = new FloatRange(0.5f, 1f);
        smoke.StartSize = new FloatRange(0.15f, 0.3f);
        smoke.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.Renderer.SharedMaterial = new Material("RideSmoke");
        var ginger = ride.AddComponent<GingerPlayer>();
        ginger.playerMovement = movement;
        ginger.gingerWheel = wheel;
        ginger.gingerSmoke = smoke;
        ride.SetActive(false);
        return ginger;
    }
}
