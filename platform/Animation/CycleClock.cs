namespace Emberline.Platform;

/// <summary>
/// Time through a cycle of fixed length that may loop: an animation clip or a particle system's
/// duration. Advancing reports every window it crossed, so marks (events, bursts) fire exactly once
/// per crossing however long the step, and emission can be measured per window.
/// </summary>
internal struct CycleClock
{
    // A step longer than this many cycles (a stall, or a near-zero length) skips the middle ones.
    private const int MaxWrapsPerStep = 64;

    private bool _started;

    /// <summary>Seconds into the current cycle.</summary>
    public double Time { get; private set; }

    /// <summary>Back to the start; the next step opens the cycle, so marks at 0 fire.</summary>
    public void Restart()
    {
        Time = 0;
        _started = false;
    }

    public static bool InWindow(double from, double to, double t, bool opensCycle) => (opensCycle ? t >= from : t > from) && t <= to;

    /// <summary>Advances by <paramref name="delta"/>; false once a non-looping cycle has reached its end.</summary>
    public bool Advance<T>(double delta, double length, bool loop, T visitor)
        where T : ICycleWindowVisitor
    {
        var opens = !_started;
        _started = true;
        if (length <= 0)
        {
            visitor.Visit(0, 0, opens);
            Time = 0;
            return loop;
        }

        var to = Time + Math.Max(0, delta);
        for (var wraps = 0; ; wraps++)
        {
            visitor.Visit(Time, Math.Min(to, length), opens);
            if (to < length)
            {
                Time = to;
                return true;
            }

            if (!loop)
            {
                Time = length;
                return false;
            }

            to -= length;
            Time = 0;
            opens = true;
            if (wraps == MaxWrapsPerStep)
            {
                Time = to % length;
                return true;
            }
        }
    }
}
