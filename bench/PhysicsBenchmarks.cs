using System.Numerics;
using _Game.Scripts.Flow;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// A crowded district: people (capsules) and loose crates (boxes) resting on the ground three metres
/// apart, a building between every few of them and a zone over every tenth, so the district grows
/// with the crowd at a steady density. With a working broad phase the step costs the same per body
/// at every size, the ray casts cost the same whatever the size, and the memory column reads zero.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const float Spacing = 3f;
    private const int Probes = 64;

    private PhysicsWorld _physics = null!;
    private Vector3[] _origins = [];
    private Vector3[] _directions = [];

    [Params(100, 500, 2000)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 42);
        var side = (int)MathF.Ceiling(MathF.Sqrt(Bodies));
        world.Scenes.Register("District", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(side * Spacing * 2f, 1f, side * Spacing * 2f);
            for (var i = 0; i < Bodies; i++)
            {
                var spot = new Vector3((i % side) * Spacing, 0f, (i / side) * Spacing);
                Person(scene, i, spot);
                if (i % 4 == 0)
                {
                    var building = scene.CreateObject($"building {i}");
                    building.Layer = GameLayers.WaterDetect;
                    building.Transform.Position = spot + new Vector3(Spacing * 0.5f, 2f, Spacing * 0.5f);
                    building.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 4f, 1.5f);
                }

                if (i % 10 == 0)
                {
                    var zone = scene.CreateObject($"zone {i}");
                    zone.Transform.Position = spot + new Vector3(0f, 1f, 0f);
                    var trigger = zone.AddComponent<BoxCollider>();
                    trigger.Size = new Vector3(2.5f, 2f, 2.5f);
                    trigger.IsTrigger = true;
                }
            }
        });
        world.Scenes.LoadNow("District");
        _physics = world.Physics;

        // Let everyone settle so the measured steps are the steady state of a resting crowd.
        for (var i = 0; i < 100; i++)
        {
            _physics.Step(Clock.DefaultFixedDeltaTime);
        }

        var random = new RandomSource(7);
        var extent = side * Spacing;
        _origins = new Vector3[Probes];
        _directions = new Vector3[Probes];
        for (var i = 0; i < Probes; i++)
        {
            _origins[i] = new Vector3(random.Range(0f, extent), 1f, random.Range(0f, extent));
            var heading = random.InsideUnitCircle;
            _directions[i] = Vector3.Normalize(new Vector3(heading.X, 0f, heading.Y) + new Vector3(1e-3f, 0f, 0f));
        }
    }

    /// <summary>One physics step of the whole district: bodies, contacts and zone callbacks.</summary>
    [Benchmark]
    public void Step() => _physics.Step(Clock.DefaultFixedDeltaTime);

    /// <summary>A frame's worth of 20 m street rays, as the hose and the crew look around.</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int Raycast()
    {
        var hits = 0;
        for (var i = 0; i < Probes; i++)
        {
            hits += _physics.Raycast(_origins[i], _directions[i], 20f) ? 1 : 0;
        }

        return hits;
    }

    /// <summary>Ground probes: a short downward sphere cast on the ground layer from every probe point.</summary>
    [Benchmark(OperationsPerInvoke = Probes)]
    public int GroundProbe()
    {
        var hits = 0;
        for (var i = 0; i < Probes; i++)
        {
            hits += _physics.SphereCast(_origins[i] + new Vector3(0f, 1f, 0f), 0.3f, -Vector3.UnitY, out _, 3f, 1 << GameLayers.Ground) ? 1 : 0;
        }

        return hits;
    }

    private static void Person(Scene scene, int index, Vector3 spot)
    {
        var go = scene.CreateObject($"body {index}");
        go.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
        if (index % 2 == 0)
        {
            go.Transform.Position = spot + new Vector3(0f, 0.9f, 0f);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
        }
        else
        {
            go.Transform.Position = spot + new Vector3(0f, 0.5f, 0f);
            go.AddComponent<BoxCollider>();
        }
    }
}
