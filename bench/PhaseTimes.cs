using System.Diagnostics;

namespace Emberline.Bench;

/// <summary>Where a frame's time goes: the stretches between laps, summed over the measured frames.</summary>
internal sealed class PhaseTimes
{
    private readonly double[] _sums = new double[3];
    private long _last;

    public void Start() => _last = Stopwatch.GetTimestamp();

    public void Lap(int phase, bool measured)
    {
        var now = Stopwatch.GetTimestamp();
        if (measured)
        {
            _sums[phase] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        }

        _last = now;
    }

    public double[] MeanMs(int frames) => [.. _sums.Select(s => s / frames)];
}
