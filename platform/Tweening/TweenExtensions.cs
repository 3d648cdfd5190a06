namespace Emberline.Platform;

/// <summary>
/// The fluent set-up of a tween or sequence: each returns the same handle, typed as it came in, so
/// <c>world.Tweens.Sequence().Append(a).Join(b).SetUpdate(true).OnComplete(done)</c> reads in one line.
/// Callbacks replace the one set before.
/// </summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease))
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }

        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before the first loop; the start value is read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite, non-negative number of seconds.");
        }

        tween.ThrowIfRunning();
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (1 is no repeat); -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops count the plays: 1 or more, or -1 for ever.");
        }

        if (!Enum.IsDefined(loopType))
        {
            throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Unknown loop type.");
        }

        if (loops < 0 && tween.Owner is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop for ever.");
        }

        tween.ThrowIfRunning();
        tween.Loops = loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Advance in physics steps (true) or once per frame (false, the default). Inside a sequence the sequence decides.</summary>
    public static T SetUpdate<T>(this T tween, bool physicsStep)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdatesInPhysicsStep = physicsStep;
        return tween;
    }

    /// <summary>Runs on unscaled frame time, so it keeps moving while the time scale is 0 (menus over a paused game).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IgnoresTimeScale = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(callback);
        return tween;
    }

    /// <summary>On-complete as a function of <paramref name="state"/>: a static function makes no closure.</summary>
    public static T OnComplete<T>(this T tween, object? state, Action<object?> callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.SetOnComplete(state, callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(callback);
        return tween;
    }

    /// <summary>On-kill as a function of <paramref name="state"/>: a static function makes no closure.</summary>
    public static T OnKill<T>(this T tween, object? state, Action<object?> callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.SetOnKill(state, callback);
        return tween;
    }

    /// <summary>Called after every step that moved the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(callback);
        return tween;
    }

    /// <summary>
    /// Hands the tween back to its engine once it has ended, to be reused for a tween made later; a
    /// recycled sequence takes the tweens it holds with it. For tweens that are made, set up and left
    /// to run: the maker keeps no handle and asks nothing of it after its end (its on-kill is the last word).
    /// </summary>
    public static T SetRecyclable<T>(this T tween)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsRecyclable = true;
        return tween;
    }
}
