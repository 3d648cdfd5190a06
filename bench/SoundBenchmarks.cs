using _Game.Scripts.Presentation;
using BenchmarkDotNet.Attributes;

namespace Emberline.Bench;

/// <summary>
/// Making every clip of the game at start-up, as the window does before its first frame. The goal
/// is 150 ms or less for the whole book, so a start is not held up by its own sounds.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    [Benchmark]
    public int SynthesizeEveryClip() => SoundBook.Synthesize(1).Count;
}
