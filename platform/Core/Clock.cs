namespace Emberline.Platform;

/// <summary>
/// The game's time. Seconds everywhere. <see cref="DeltaTime"/> is the scaled frame time, and
/// equals the physics step inside physics-step hooks and contact callbacks.
/// </summary>
public sealed class Clock
{
    /// <summary>Length of one physics step; tuning values written "per step" assume it.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>At most this many physics steps run in one frame; a longer stall is dropped, not replayed.</summary>
    public int MaxStepsPerFrame { get; set; } = 3;

    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the world began.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.") : value;
    }

    internal double Accumulator { get; set; }

    /// <summary>Advances the frame clock and returns how many physics steps are due this frame.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        Time += DeltaTime;
        Accumulator += DeltaTime;
        var steps = 0;
        while (Accumulator >= FixedDeltaTime - 1e-7 && steps < MaxStepsPerFrame)
        {
            Accumulator -= FixedDeltaTime;
            steps++;
        }

        if (steps == MaxStepsPerFrame && Accumulator > FixedDeltaTime)
        {
            Accumulator = 0;
        }

        if (Accumulator < 0)
        {
            Accumulator = 0;
        }

        return steps;
    }

    internal float FrameDelta { get; private set; }

    internal void EnterFixedStep()
    {
        FrameDelta = DeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
    }

    internal void ExitFixedStep()
    {
        InFixedStep = false;
        DeltaTime = FrameDelta;
    }
}
