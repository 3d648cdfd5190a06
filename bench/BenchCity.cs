using System.Numerics;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// The scene the frame harness draws: a grid of lit primitives (boxes, spheres, cylinders and
/// capsules in several colours, all in view) on a ground plane, particle systems holding a
/// steady crowd of particles, a sun and a camera looking over it all. The bare raylib loop draws
/// the same shapes from <see cref="Placements"/>.
/// </summary>
public static class BenchCity
{
    public const string SceneName = "BenchCity";
    public const int ParticleSystems = 8;

    private static readonly PrimitiveMesh[] Shapes = [PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule];

    private static readonly Color[] Colors =
    [
        new(0.85f, 0.8f, 0.7f), new(0.7f, 0.76f, 0.84f), new(0.92f, 0.72f, 0.55f), new(0.66f, 0.7f, 0.66f), new(0.8f, 0.3f, 0.25f),
    ];

    /// <summary>Where each of <paramref name="objects"/> stands, its shape, scale and colour.</summary>
    public static IReadOnlyList<(PrimitiveMesh Shape, Vector3 Position, Vector3 Scale, Color Color)> Placements(int objects)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(objects));
        var list = new List<(PrimitiveMesh, Vector3, Vector3, Color)>(objects);
        for (var i = 0; i < objects; i++)
        {
            var (x, z) = (i % side, i / side);
            var height = 1f + (i * 7 % 5);
            var shape = Shapes[i % Shapes.Length];
            var scale = shape == PrimitiveMesh.Box ? new Vector3(1.4f, height, 1.4f) : new Vector3(1.2f);
            var y = shape == PrimitiveMesh.Box ? height * 0.5f : shape == PrimitiveMesh.Sphere ? 0.6f : 1.2f;
            list.Add((shape, new Vector3((x - (side * 0.5f)) * 2.5f, y, (z - (side * 0.5f)) * 2.5f), scale, Colors[i % Colors.Length]));
        }

        return list;
    }

    /// <summary>The camera's place and aim, shared with the bare loop so both see the same picture.</summary>
    public static (Vector3 Position, Vector3 Target) CameraPose(int objects)
    {
        var reach = MathF.Sqrt(objects) * 2.5f;
        return (new Vector3(0f, reach * 0.9f, -reach * 0.95f), new Vector3(0f, 0f, reach * 0.05f));
    }

    public static void Register(World world, int objects, int particles)
    {
        world.Scenes.Register(SceneName, scene => Build(scene, objects, particles));
    }

    private static void Build(Scene scene, int objects, int particles)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Transform.LocalScale = new Vector3(MathF.Sqrt(objects) * 0.3f, 1f, MathF.Sqrt(objects) * 0.3f);
        var groundLook = ground.AddComponent<MeshRenderer>();
        groundLook.Mesh = PrimitiveMesh.Plane;
        groundLook.SharedMaterial = new Material("Ground") { Color = new Color(0.42f, 0.6f, 0.36f) };

        var index = 0;
        foreach (var (shape, position, scale, color) in Placements(objects))
        {
            var go = scene.CreateObject($"Object{index++}");
            go.Transform.Position = position;
            go.Transform.LocalScale = scale;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = shape;
            renderer.SharedMaterial = new Material(go.Name) { Color = color };
        }

        var perSystem = particles / ParticleSystems;
        for (var i = 0; i < ParticleSystems; i++)
        {
            var go = scene.CreateObject($"Particles{i}");
            go.Transform.Position = new Vector3((i - (ParticleSystems * 0.5f)) * 5f, 1f, 0f);
            go.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
            var system = go.AddComponent<ParticleSystem>();
            // Lifetime times rate is the steady count; the cap keeps it there.
            system.MaxParticles = perSystem;
            system.StartLifetime = 2f;
            system.RateOverTime = perSystem;
            system.StartSpeed = new FloatRange(2f, 4f);
            system.StartSize = new FloatRange(0.3f, 0.6f);
            system.StartColor = new Color(1f, 0.6f, 0.2f, 0.8f);
            system.ShapeAngle = 30f;
        }

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        var camera = scene.CreateObject("Main Camera");
        var (eye, target) = CameraPose(objects);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        camera.AddComponent<Camera>().FieldOfView = 50f;
    }
}
