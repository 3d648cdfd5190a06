using System.Diagnostics;

namespace Emberline.Desktop.Hosting;

/// <summary>
/// Times each frame's work and counts what it allocated on the frame thread. The first frames
/// (JIT, lists growing to their working size) are kept apart, so the steady figures say what a
/// running game costs; a run too short to have steady frames reports all of them. The first
/// minute's frames are also tallied apart from the later ones, so a start that stutters while the
/// code warms up shows beside what the same game costs once warm.
/// </summary>
public sealed class FrameStats
{
    private readonly FrameTally _all = new();
    private readonly FrameTally _steady = new();
    private readonly FrameTally _firstMinute = new();
    private readonly FrameTally _later = new();
    private readonly int _warmUpFrames;
    private long _startTicks;
    private long _startAllocated;

    public FrameStats(int warmUpFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        _warmUpFrames = warmUpFrames;
    }

    /// <summary>Frames in the first minute at the window's 60 a second (and at the headless fixed step).</summary>
    public const int FirstMinuteFrames = 3600;

    public int Frames => _all.Frames;

    /// <summary>The frames of the first minute, warm-up included.</summary>
    public FrameTally FirstMinute => _firstMinute;

    /// <summary>The frames after the first minute; none in a shorter run.</summary>
    public FrameTally Later => _later;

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

        (_all.Frames < FirstMinuteFrames ? _firstMinute : _later).Add(ms, allocated);
        _all.Add(ms, allocated);
    }
}
