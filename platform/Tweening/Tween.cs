namespace Emberline.Platform;

/// <summary>
/// Handle of one tween or sequence, made by <see cref="TweenEngine"/> and set up fluently
/// (<see cref="TweenExtensions"/>) in the frame it is made: it first advances on the engine's next step.
/// <para>
/// Callbacks: on-complete fires on natural completion only (or <see cref="Kill"/> with
/// <c>complete: true</c>); on-kill fires exactly once, when the tween completes or is killed.
/// A tween whose target is a destroyed engine object dies silently, with neither callback: whoever
/// would listen usually went down with the target, and a callback reaching into a destroyed
/// object is how a teardown turns into a cascade of errors.
/// </para>
/// </summary>
public abstract class Tween
{
    private double _time;

    private protected Tween(TweenEngine engine, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative number of seconds.");
        }

        Engine = engine;
        Duration = duration;
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops played; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>True when the tween advances in physics steps rather than once per frame.</summary>
    public bool UpdatesInPhysicsStep { get; internal set; }

    /// <summary>True when the tween runs on unscaled frame time and so keeps going while the game is paused.</summary>
    public bool IgnoresTimeScale { get; internal set; }

    /// <summary>What <see cref="TweenEngine.KillTarget"/> matches; a destroyed engine object here kills the tween silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsComplete { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsPlaying => IsActive && !IsPaused;

    /// <summary>Seconds advanced so far, delay included.</summary>
    public double Elapsed => _time;

    /// <summary>Delay plus every loop; infinite for a tween that loops for ever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal TweenEngine Engine { get; }

    internal Sequence? Owner { get; set; }

    internal bool HasStarted { get; private set; }

    /// <summary>True once time has begun to pass for it; its shape can no longer change.</summary>
    internal bool IsRunning => HasStarted || _time > 0d;

    internal Action? CompleteCallback { get; set; }

    internal Action? KillCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    public void Pause()
    {
        ThrowIfNested();
        IsPaused = true;
    }

    public void Play()
    {
        ThrowIfNested();
        IsPaused = false;
    }

    /// <summary>
    /// Stops the tween where it is and fires on-kill. With <paramref name="complete"/> it first jumps
    /// to the end (the end of the current loop for an endless one) and fires on-complete.
    /// Killing a finished tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested();
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Goto(_time, finish: true, emit: true);
            if (!IsActive)
            {
                return;
            }
        }

        Finish(completed: complete, silent: false);
    }

    internal void Advance(double dt)
    {
        _time += dt;
        if (Goto(_time, finish: false, emit: true) && IsActive)
        {
            Finish(completed: true, silent: false);
        }
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/> (delay included) and says whether that lies past the
    /// end of the last loop. <paramref name="finish"/> forces the end state; <paramref name="emit"/>
    /// lets a sequence fire its inner callbacks (they stay quiet when a yoyo plays it backward).
    /// </summary>
    internal bool Goto(double time, bool finish, bool emit)
    {
        var t = time - Delay;
        if (t < 0d && !finish)
        {
            if (!HasStarted)
            {
                return false;
            }

            t = 0d;
        }

        t = Math.Max(t, 0d);
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }

        var done = finish || (Loops > 0 && t >= (double)Duration * Loops);
        long loop;
        double loopTime;
        if (done && Loops > 0)
        {
            loop = Loops - 1;
            loopTime = Duration;
        }
        else
        {
            loop = Duration > 0f ? (long)Math.Floor(t / Duration) : 0;
            loopTime = done ? Duration : t - (loop * (double)Duration);
        }

        Render(loop, loopTime, LoopType == LoopType.Yoyo && (loop & 1) == 1, emit);
        Engine.Invoke(UpdateCallback, "OnUpdate");
        return done;
    }

    /// <summary>Ends the tween. Silent ends (a destroyed target) fire nothing.</summary>
    internal void Finish(bool completed, bool silent)
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        IsComplete = completed;
        Engine.MarkDirty();
        // A sequence fires its inner tweens' on-complete as its playhead passes their ends.
        if (!silent && completed && Owner is null)
        {
            Engine.Invoke(CompleteCallback, "OnComplete");
        }

        Ended(completed, silent);
        if (!silent)
        {
            Engine.Invoke(KillCallback, "OnKill");
        }
    }

    internal virtual bool HasTarget(object target) => ReferenceEquals(Target, target);

    internal virtual bool IsTargetDestroyed() => Target is EngineObject o && !EngineObject.IsAlive(o);

    internal void ThrowIfRunning()
    {
        if (IsRunning)
        {
            throw new InvalidOperationException("This tween is already running; set it up in the frame it is made.");
        }
    }

    /// <summary>Called once, when the first loop begins (after the delay): reads start values.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the given point of the given loop; <paramref name="mirrored"/> means a yoyo loop playing backward.</summary>
    private protected abstract void Render(long loop, double loopTime, bool mirrored, bool emit);

    /// <summary>After the tween ended, before its on-kill; a sequence ends its inner tweens here.</summary>
    private protected virtual void Ended(bool completed, bool silent)
    {
    }

    private void ThrowIfNested()
    {
        if (Owner is not null)
        {
            throw new InvalidOperationException("This tween is part of a sequence; pause, play or kill the sequence instead.");
        }
    }
}
