using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.Cities;
using _Game.Scripts.Scenes.PlayerControl;
using _Game.Scripts.Scenes.Vehicles;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Registry;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// The city's truck on open ground, driven in a slow circle by the stick: one frame is one physics
/// step of the truck (input, ground ray, sphere push, body on the sphere, wheels) and its per-frame
/// steering, smoke and trails, with the player standing far off as in a city. The memory column
/// should read zero bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class TruckBenchmarks
{
    private HeadlessHost _host = null!;
    private float _heading;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 42);

        // The registry finds the player once and keeps him; without it every trigger would search the scene.
        Singleton.Bind(world);
        Vehicle? truck = null;
        world.Scenes.Register("Yard", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = GameLayers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            PlayerBuilder.Build(scene, new Vector3(-100f, 0f, -100f), 0f, null);
            var root = scene.CreateObject("Root");
            truck = VehicleBuilder.Build(root, new VehiclePlan(1, Vector3.Zero, 0f, new ZonePlan("g", 1, new Vector3(-50f, 0f, -50f)), new ZonePlan("t", 1, new Vector3(-50f, 0f, -55f))));
            truck.GameObject.GetComponentInParent<TruckUnlocker>()!.OpenObjects();
        });
        world.Scenes.LoadNow("Yard");
        _host = new HeadlessHost(world, Clock.DefaultFixedDeltaTime);
        _host.Step();
        truck!.Controllable = true;
        truck.vehicleMovement!.Sphere!.IsKinematic = false;

        // Long enough for the smoke, the trails and every buffer to reach the size they keep.
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _heading += 0.01f;
        _host.World.Input.AxisOverride = new Vector2(MathF.Sin(_heading), MathF.Cos(_heading));
        _host.Step();
    }
}
