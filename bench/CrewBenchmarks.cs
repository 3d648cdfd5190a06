using BenchmarkDotNet.Attributes;

namespace Emberline.Bench;

/// <summary>
/// City 1's busiest crew (<see cref="CrewScene"/>): about 40 walkers, or 200 with a crowd of extra
/// civilians in line. One operation is one headless frame at 60 fps. Goals: 0.3 ms mean at 40
/// walkers, 200 at most five times that, 0 bytes per frame outside frames that make or remove
/// someone. The crew frame harness (<c>crew</c>) gives the p99, splits the bytes by making and
/// other frames and times the two-group dispatch.
/// </summary>
[MemoryDiagnoser]
public class CrewBenchmarks
{
    private CrewScene _scene = null!;

    [Params(40, 200)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = CrewScene.Build(Walkers);

    [Benchmark]
    public void Frame() => _scene.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();
}
