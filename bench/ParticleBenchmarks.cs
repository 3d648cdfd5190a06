using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;

namespace Emberline.Bench;

/// <summary>
/// A street full of burning buildings: many looping flame systems at their steady particle count.
/// The memory column should read zero bytes per frame once the systems have warmed up. And a fire
/// lit and put out again and again, as incidents come and go: its flame's particle buffer comes
/// back from the pool, so only the copied object itself is new each time.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost _host = null!;
    private ParticleSystem[] _systems = [];
    private GameObject _flameTemplate = null!;

    [Params(20, 100)]
    public int Systems { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(seed: 42);
        var systems = new List<ParticleSystem>();
        world.Scenes.Register("Street", scene =>
        {
            for (var i = 0; i < Systems; i++)
            {
                var flame = scene.CreateObject($"flame {i}");
                flame.Transform.Position = new Vector3(i * 3f, 0f, 0f);
                systems.Add(Flame(flame, i));
            }
        });
        _flameTemplate = world.CreateTemplate("flame");
        Flame(_flameTemplate, 0);
        world.Scenes.LoadNow("Street");
        _host = new HeadlessHost(world);
        _systems = systems.ToArray();

        // Lifetimes are random, so the peak count creeps up for a while; ten seconds lets every
        // system grow its buffer to the size it keeps.
        _host.Step(600);
    }

    /// <summary>One whole frame of the world, of which the particle systems are nearly all the work.</summary>
    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>The simulation alone, one 60 Hz step for every system.</summary>
    [Benchmark]
    public int Simulate()
    {
        var live = 0;
        foreach (var system in _systems)
        {
            system.Simulate(1f / 60f);
            live += system.ParticleCount;
        }

        return live;
    }

    /// <summary>A fire lit, burning for a second among the others, and put out.</summary>
    [Benchmark]
    public void LightAndPutOut()
    {
        var flame = _host.World.Instantiate(_flameTemplate);
        _host.Step(60);
        _host.World.Destroy(flame);
        _host.Step();
    }

    private static ParticleSystem Flame(GameObject flame, int i)
    {
        flame.Transform.Rotation = Rotation.Euler(-90f, 0f, 0f);
        var system = flame.AddComponent<ParticleSystem>();
        system.RateOverTime = 60f;
        system.StartLifetime = new FloatRange(0.8f, 1.2f);
        system.StartSize = new FloatRange(0.5f, 1.5f);
        system.StartSpeed = new FloatRange(1f, 2f);
        system.GravityModifier = -0.2f;
        system.ColorOverLifetime = new ColorGradient(
            new GradientKey(0f, Color.Yellow),
            new GradientKey(0.5f, Color.Red),
            new GradientKey(1f, Color.Black.WithAlpha(0f)));
        system.SizeOverLifetimeEnd = 0.2f;
        system.SimulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
        system.Bursts.Add(new ParticleBurst(0f, 10));
        return system;
    }
}
