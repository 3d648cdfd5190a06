using System.Diagnostics;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Times each frame's work and counts what it allocated on the frame thread. The first frames
/// (JIT, lists growing to their working size) are kept apart, so the steady figures say what a
/// running game costs; a run too short to have steady frames reports all of them.
/// </summary>
public sealed class FrameStats
{
    private readonly FrameTally _all = new();
    private readonly FrameTally _steady = new();
    private readonly int _warmUpFrames;
    private long _startTicks;
    private long _startAllocated;

    public FrameStats(int warmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        _warmUpFrames = warmUpFrames;
    }

    public int Frames => _all.Frames;

    /// <summary>The figures the report shows: steady frames when there are any.</summary>
    public FrameTally Figures => _steady.Frames > 0 ? _steady : _all;

    public void BeginFrame()
    {
        _startAllocated = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        var ms = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _startAllocated;
        if (_all.Frames >= _warmUpFrames)
        {
            _steady.Add(ms, allocated);
        }

        _all.Add(ms, allocated);
    }
}
