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
/// <para>
/// A tween set recyclable goes back to its engine once it has ended and been let go, and is handed
/// out again as a new tween: its maker keeps no handle past the end.
/// </para>
/// </summary>
public abstract class Tween
{
    // Callbacks are kept as a state and a function of it, so a callback that needs no closure costs
    // nothing; a plain action is its own state.
    private static readonly Action<object?> s_callAction = static state => ((Action)state!)();

    private double _time;

    private protected Tween(TweenEngine engine)
    {
        Engine = engine;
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

    internal Callback OnCompleteCall { get; private set; }

    internal Callback OnKillCall { get; private set; }

    internal Callback OnUpdateCall { get; private set; }

    /// <summary>Goes back to the engine once ended and let go (see the class remarks).</summary>
    internal bool IsRecyclable { get; set; }

    internal void SetOnComplete(Action? callback) => OnCompleteCall = Callback.Of(callback);

    internal void SetOnComplete(object? state, Action<object?> callback) => OnCompleteCall = new Callback(callback, state);

    internal void SetOnKill(Action? callback) => OnKillCall = Callback.Of(callback);

    internal void SetOnKill(object? state, Action<object?> callback) => OnKillCall = new Callback(callback, state);

    internal void SetOnUpdate(Action? callback) => OnUpdateCall = Callback.Of(callback);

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
        Engine.Invoke(OnUpdateCall, "OnUpdate");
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
            Engine.Invoke(OnCompleteCall, "OnComplete");
        }

        Ended(completed, silent);
        if (!silent)
        {
            Engine.Invoke(OnKillCall, "OnKill");
        }
    }

    /// <summary>Makes the tween as new, for a fresh start or a reuse: active, at time 0, with every setting at its default.</summary>
    private protected virtual void Reset(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite, non-negative number of seconds.");
        }

        _time = 0d;
        Duration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        UpdatesInPhysicsStep = false;
        IgnoresTimeScale = false;
        Target = null;
        IsActive = true;
        IsComplete = false;
        IsPaused = false;
        Owner = null;
        HasStarted = false;
        OnCompleteCall = default;
        OnKillCall = default;
        OnUpdateCall = default;
        IsRecyclable = false;
    }

    /// <summary>Lets go of everything the ended tween refers to, before it waits in the engine for reuse.</summary>
    internal virtual void Release()
    {
        // Cleared first: a tween waiting for reuse is never taken back a second time.
        IsRecyclable = false;
        Target = null;
        Owner = null;
        OnCompleteCall = default;
        OnKillCall = default;
        OnUpdateCall = default;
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

    /// <summary>A callback as a function and the state it is called with.</summary>
    internal readonly record struct Callback(Action<object?>? Function, object? State)
    {
        public static Callback Of(Action? action) => action is null ? default : new Callback(s_callAction, action);
    }
}
