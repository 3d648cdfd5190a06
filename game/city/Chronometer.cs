using System.Collections;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// A countdown that is also a stopwatch: it counts game seconds from its construction up to
/// <see cref="TargetTime"/>, reporting every <see cref="TickRate"/> seconds, on a timed routine of
/// its host, so it stops for good when the host is deactivated or destroyed. Paused time does not
/// count. The start is raised inside the constructor, before anyone can listen; the end, even of a
/// zero target, always comes later. Timer buttons and the cooldown banner host theirs on the popup manager, so a countdown goes
/// on after its popup closes.
/// </summary>
public sealed class Chronometer
{
    public const float DefaultTickRate = 0.1f;

    private readonly Behaviour _host;
    private readonly WaitForSeconds? _tick;

    public float startTime;

    public Chronometer(Behaviour host, float targetTime)
        : this(host, targetTime, DefaultTickRate)
    {
    }

    public Chronometer(Behaviour host, float targetTime, float tickRate)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (float.IsNaN(targetTime))
        {
            throw new ArgumentOutOfRangeException(nameof(targetTime), targetTime, "A chronometer needs a target time.");
        }

        if (!(tickRate >= 0f) || float.IsInfinity(tickRate))
        {
            throw new ArgumentOutOfRangeException(nameof(tickRate), tickRate, "A chronometer ticks every so many seconds, 0 or more.");
        }

        _host = host;
        TargetTime = targetTime;
        TickRate = tickRate;

        // One wait for the whole count: a tick must not allocate.
        _tick = tickRate > 0f ? new WaitForSeconds(tickRate) : null;
        Routine = host.StartRoutine(Timing());
    }

    public event Action<float>? OnChangeTime;

    public event Action? OnTickingStart;

    public event Action? OnTickingEnd;

    /// <summary>Seconds counted so far, at most <see cref="TargetTime"/>.</summary>
    public float CurrentTime { get; private set; }

    public float TargetTime { get; }

    public float TickRate { get; }

    public bool IsPaused { get; private set; }

    /// <summary>The routine that counts; it ends after <see cref="OnTickingEnd"/>.</summary>
    public Routine Routine { get; }

    /// <summary>
    /// Maps the linear <paramref name="x"/> from one range onto another. An empty input range has no
    /// slope, so everything maps to the end of the output range rather than to NaN.
    /// </summary>
    public static double Map(double x, double inMin, double inMax, double outMin, double outMax)
    {
        var span = inMax - inMin;
        return span == 0 ? outMax : outMin + ((outMax - outMin) * (x - inMin) / span);
    }

    public void Pause(bool isPaused) => IsPaused = isPaused;

    /// <summary>How far the count is, laid onto [min, max]; a target of 0 is already at max.</summary>
    public double GetMappedTime(double min, double max) =>
        TargetTime == 0f ? max : min + ((max - min) * CurrentTime / TargetTime);

    private float Now => (float)_host.World.Time.Time;

    private IEnumerator Timing()
    {
        startTime = Now;
        CurrentTime = 0f;
        OnTickingStart?.Invoke();
        for (var first = true; ; first = false)
        {
            if (CurrentTime >= TargetTime)
            {
                if (first)
                {
                    // The first pass runs inside the constructor: wait a frame, or nobody could hear a zero target end.
                    yield return null;
                }

                OnTickingEnd?.Invoke();
                yield break;
            }

            if (IsPaused)
            {
                startTime = Now - CurrentTime;
                yield return null;
                continue;
            }

            CurrentTime = MathF.Min(Now - startTime, TargetTime);
            OnChangeTime?.Invoke(CurrentTime);
            yield return _tick;
        }
    }
}
