using System.Numerics;

namespace Emberline.Platform.Tests.Physics;

/// <summary>A world with one scene built by the given code, stepped one physics step per frame.</summary>
public sealed class PhysicsScene
{
    public const float Step = Clock.DefaultFixedDeltaTime;

    /// <summary>The layer of the ground slab, named "Ground" here as a game would name its own.</summary>
    public const int GroundLayer = 8;

    /// <summary>A second named layer, for queries that pick one kind of object out.</summary>
    public const int MarkedLayer = 9;

    public PhysicsScene(Action<Scene> build)
    {
        World = new World(7);
        World.Physics.Layers.Define(GroundLayer, "Ground");
        World.Physics.Layers.Define(MarkedLayer, "Marked");
        World.Scenes.Register("Physics", build);
        Host = new HeadlessHost(World, Step);
        World.Scenes.LoadNow("Physics");
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public PhysicsWorld Physics => World.Physics;

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var box = Place(scene, name, position, layer).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, int layer = Layers.Default, bool trigger = false)
    {
        var sphere = Place(scene, name, position, layer).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static CapsuleCollider Capsule(Scene scene, string name, Vector3 position, float radius, float height, bool trigger = false)
    {
        var capsule = Place(scene, name, position, Layers.Default).AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        return capsule;
    }

    /// <summary>Makes the collider's object a rigid body: dynamic unless asked otherwise.</summary>
    public static Rigidbody Body(Collider collider, bool kinematic = false, bool gravity = true)
    {
        var body = collider.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>A wide static slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(Scene scene, float width = 200f) =>
        Box(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(width, 1f, width), GroundLayer);

    private static GameObject Place(Scene scene, string name, Vector3 position, int layer)
    {
        var go = scene.CreateObject(name);
        go.Transform.Position = position;
        go.Layer = layer;
        return go;
    }
}
