using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Crew;

/// <summary>
/// The crew's bodies, built from primitives: a civilian (bare head, coloured top), a firefighter
/// (turnout coat with a reflective band, helmet, air tank) and the small figure a rescuer carries.
/// </summary>
public static class CrewBodies
{
    /// <summary>Where a crew member's hand holds its nozzle, in its own space.</summary>
    public static readonly Vector3 HandPoint = new(0.3f, 1.1f, 0.45f);

    /// <summary>Where the rolled hose hangs, below the air tank on the back.</summary>
    public static readonly Vector3 KitPoint = new(0f, 0.7f, -0.38f);

    // Pull and damping of the hanging hose: it catches up within a few tenths of a second and swings once or twice.
    private const float KitPull = 1500f;
    private const float KitDrag = 6f;

    public static GameObject Civilian(GameObject parent, Color top)
    {
        var body = parent.CreateChild("Civilian");
        SceneKit.Shape(body, "Legs", PrimitiveMesh.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.8f, 0.3f), CrewPalette.Trousers);
        SceneKit.Shape(body, "Top", PrimitiveMesh.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 0.45f, 0.45f), top);
        SceneKit.Shape(body, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.36f), PlayerPalette.Skin);
        SceneKit.Shape(body, "Hair", PrimitiveMesh.Sphere, new Vector3(0f, 1.7f, -0.04f), new Vector3(0.34f, 0.2f, 0.34f), CrewPalette.Trousers);
        return body;
    }

    public static GameObject Firefighter(GameObject parent)
    {
        var body = parent.CreateChild("Firefighter");
        SceneKit.Shape(body, "Legs", PrimitiveMesh.Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.34f), CrewPalette.Turnout);
        SceneKit.Shape(body, "Coat", PrimitiveMesh.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.7f, 0.5f, 0.55f), CrewPalette.Turnout);
        SceneKit.Shape(body, "Band", PrimitiveMesh.Box, new Vector3(0f, 0.95f, 0f), new Vector3(0.72f, 0.08f, 0.57f), CrewPalette.Stripe);
        SceneKit.Shape(body, "Tank", PrimitiveMesh.Cylinder, new Vector3(0f, 1.1f, -0.35f), new Vector3(0.22f, 0.3f, 0.22f), CrewPalette.Tank);
        SceneKit.Shape(body, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.36f), PlayerPalette.Skin);
        SceneKit.Shape(body, "Helmet", PrimitiveMesh.Cylinder, new Vector3(0f, 1.78f, -0.02f), new Vector3(0.5f, 0.08f, 0.55f), CrewPalette.Helmet);
        return body;
    }

    /// <summary>The nozzle shown in the hand while a crew member works a hose; hidden until then.</summary>
    public static GameObject Tube(GameObject parent)
    {
        var tube = SceneKit.Shape(parent, "TubeOnHand", PrimitiveMesh.Cylinder, HandPoint, new Vector3(0.12f, 0.22f, 0.12f), PlayerPalette.Nozzle).GameObject;
        tube.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        tube.SetActive(false);
        return tube;
    }

    /// <summary>
    /// The rolled hose a volunteer carries from the kit desk: a loose body on the crew member's own
    /// object, pulled after a point on the firefighter's back, so it swings as he starts, stops and
    /// leans. Hidden until the kit is taken.
    /// </summary>
    public static GameObject HoseKit(GameObject root, GameObject body)
    {
        var hang = body.CreateChild("KitPoint", KitPoint).Transform;
        var kit = root.CreateChild("HoseKit", KitPoint);
        SceneKit.Shape(kit, "Roll", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.42f, 0.09f, 0.42f), CrewPalette.Kit).Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        SceneKit.Shape(kit, "Core", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.1f, 0.16f), CrewPalette.Stripe).Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        var rigidbody = kit.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        rigidbody.Drag = KitDrag;
        rigidbody.Constraints = RigidbodyConstraints.FreezeRotation;
        var follow = kit.AddComponent<FollowPoint>();
        follow.followTransform = hang;
        follow.followSpeed = KitPull;
        kit.SetActive(false);
        return kit;
    }

    /// <summary>The carried person: a small figure whose animator takes the "Cheer" trigger when it is set down.</summary>
    public static GameObject VictimFigure(World world)
    {
        var root = world.CreateTemplate("Victim");
        var animator = root.AddComponent<Animator>();
        animator.AddParameter("Cheer", AnimatorParameterType.Trigger);
        SceneKit.Shape(root, "Body", PrimitiveMesh.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.35f, 0.3f), CrewPalette.Victim);
        SceneKit.Shape(root, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1f, 0f), new Vector3(0.28f), PlayerPalette.Skin);
        return root;
    }

    /// <summary>A dark disc under a crew member's feet.</summary>
    public static GameObject Shadow(GameObject parent)
    {
        var shadow = SceneKit.Shape(parent, "Shadow", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.01f, 0.8f), CrewPalette.Shadow);
        shadow.CastShadows = false;
        return shadow.GameObject;
    }

    /// <summary>The puff of smoke a civilian disappears into as the uniform goes on; the clone service removes each copy after a second.</summary>
    public static GameObject ClothesChangePuff(World world)
    {
        var root = world.CreateTemplate(CloneObject.CloneClothesChangeFX);
        root.AddComponent<PooledClone>();
        var puff = root.AddComponent<ParticleSystem>();
        puff.Looping = false;
        puff.PlayOnAwake = true;
        puff.RateOverTime = 0f;
        puff.Bursts.Add(new ParticleBurst(0f, 30));
        puff.MaxParticles = 40;
        puff.StartLifetime = new FloatRange(0.4f, 0.8f);
        puff.StartSpeed = new FloatRange(1f, 2.5f);
        puff.StartSize = new FloatRange(0.4f, 0.8f);
        puff.StartColor = CrewPalette.Puff;
        puff.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        puff.ShapeRadius = 0.5f;
        puff.SimulationSpace = ParticleSimulationSpace.World;
        puff.Renderer.SharedMaterial = new Material("ClothesChangePuff") { Color = CrewPalette.Puff };
        root.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        return root;
    }
}
