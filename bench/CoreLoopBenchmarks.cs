using BenchmarkDotNet.Attributes;

namespace Emberline.Bench;

/// <summary>
/// City 1 at its busiest for the core loop: every area open (a save with the walk-in, the bought
/// area and both department steps), as many fires as the rules allow, a big badge stack and a hose
/// in hand. One operation is one headless frame at 60 fps. Goal: about 0.3 ms mean, 0 bytes, for a
/// hoard of two billion badges as for a hundred (only the visible stack exists as badges).
/// </summary>
[MemoryDiagnoser]
public class CoreLoopBenchmarks
{
    private BusiestCity _city = null!;

    [Params(120, 2_000_000_000)]
    public int CarriedBadges { get; set; }

    [GlobalSetup]
    public void Setup() => _city = new BusiestCity(carriedBadges: CarriedBadges, openMenu: false);

    [Benchmark]
    public void Frame() => _city.Host.Step();

    [GlobalCleanup]
    public void Cleanup() => _city.Dispose();
}
