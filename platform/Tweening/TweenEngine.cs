using System.Numerics;
using System.Runtime.CompilerServices;

namespace Emberline.Platform;

/// <summary>
/// Makes and runs the world's tweens. The world steps it once per physics step (for tweens set to
/// physics-step updates) and once per frame (the rest), on scaled time unless a tween ignores the
/// time scale. Tweens made at any point, callbacks included, join at the start of the next step;
/// finished ones leave at the end of a step. A step allocates nothing, and neither does making a
/// tween once recycled ones are waiting: transform tweens and state-passing values need no closure.
/// </summary>
public sealed class TweenEngine
{
    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector3 = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Vector4, Vector4, float, Vector4> s_lerpVector4 = static (a, b, t) => a + ((b - a) * t);
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> s_slerp = static (a, b, t) => Quaternion.Slerp(a, b, t);

    private static readonly Func<object?, Vector3> s_getPosition = static t => ((Transform)t!).Position;
    private static readonly Action<object?, Vector3> s_setPosition = static (t, v) => ((Transform)t!).Position = v;
    private static readonly Func<object?, Vector3> s_getLocalPosition = static t => ((Transform)t!).LocalPosition;
    private static readonly Action<object?, Vector3> s_setLocalPosition = static (t, v) => ((Transform)t!).LocalPosition = v;
    private static readonly Func<object?, Vector3> s_getScale = static t => ((Transform)t!).LocalScale;
    private static readonly Action<object?, Vector3> s_setScale = static (t, v) => ((Transform)t!).LocalScale = v;
    private static readonly Func<object?, Vector3> s_getLocalEuler = static t => Unwrapped(((Transform)t!).LocalEulerAngles);
    private static readonly Action<object?, Vector3> s_setLocalEuler = static (t, v) => ((Transform)t!).LocalEulerAngles = v;
    private static readonly Func<object?, Vector3> s_getEuler = static t => Unwrapped(((Transform)t!).EulerAngles);
    private static readonly Action<object?, Vector3> s_setEuler = static (t, v) => ((Transform)t!).EulerAngles = v;
    private static readonly Func<object?, Quaternion> s_getRotation = static t => ((Transform)t!).Rotation;
    private static readonly Action<object?, Quaternion> s_setRotation = static (t, v) => ((Transform)t!).Rotation = v;
    private static readonly ScaleAxisAccess s_scaleX = new(Vector3.UnitX);
    private static readonly ScaleAxisAccess s_scaleY = new(Vector3.UnitY);
    private static readonly ScaleAxisAccess s_scaleZ = new(Vector3.UnitZ);

    private readonly List<Tween> _running = new();
    private readonly List<Tween> _joining = new();
    private readonly Dictionary<Type, Stack<Tween>> _recycled = new();
    private bool _dirty;

    internal TweenEngine(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Live top-level tweens and sequences, those made since the last step included.</summary>
    public int ActiveCount => CountLive(_running) + CountLive(_joining);

    // ---------------------------------------------------------------- values

    /// <summary>From what <paramref name="getter"/> reads when the tween begins to <paramref name="end"/> (a material float, a light's range...).</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Closure(duration, Require(getter), 0f, end, Require(setter), s_lerpFloat);

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Closure(duration, Require(getter), Vector3.Zero, end, Require(setter), s_lerpVector3);

    /// <summary>A four-channel value, such as a colour.</summary>
    public Tweener To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Closure(duration, Require(getter), Vector4.Zero, end, Require(setter), s_lerpVector4);

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> at every step.</summary>
    public Tweener Value(float from, float to, float duration, Action<float> onUpdate) =>
        Closure(duration, null, from, to, Require(onUpdate), s_lerpFloat);

    /// <summary>
    /// Like <see cref="Value(float, float, float, Action{float})"/>, with <paramref name="state"/> handed to
    /// <paramref name="onUpdate"/>: a static function and the object it works on make no closure.
    /// </summary>
    public Tweener Value(float from, float to, float duration, object state, Action<object?, float> onUpdate) =>
        Property(duration, null, null, from, to, Require(onUpdate), Require(state), s_lerpFloat);

    public Tweener Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate) =>
        Closure(duration, null, from, to, Require(onUpdate), s_lerpVector3);

    public Tweener Value(Vector4 from, Vector4 to, float duration, Action<Vector4> onUpdate) =>
        Closure(duration, null, from, to, Require(onUpdate), s_lerpVector4);

    /// <summary>An alpha from one value to another through whatever setter the faded thing offers (canvas group, image, text).</summary>
    public Tweener Fade(Action<float> setAlpha, float from, float to, float duration) => Value(from, to, duration, setAlpha);

    // ---------------------------------------------------------------- transforms (each targets its transform)

    public Tweener Move(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, s_getPosition, s_setPosition, to, duration, s_lerpVector3);

    public Tweener LocalMove(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, s_getLocalPosition, s_setLocalPosition, to, duration, s_lerpVector3);

    /// <summary>Local scale to a vector.</summary>
    public Tweener Scale(Transform transform, Vector3 to, float duration) =>
        OnTransform(transform, s_getScale, s_setScale, to, duration, s_lerpVector3);

    public Tweener Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    public Tweener ScaleX(Transform transform, float to, float duration) => ScaleAxis(transform, s_scaleX, to, duration);

    public Tweener ScaleY(Transform transform, float to, float duration) => ScaleAxis(transform, s_scaleY, to, duration);

    public Tweener ScaleZ(Transform transform, float to, float duration) => ScaleAxis(transform, s_scaleZ, to, duration);

    /// <summary>
    /// Local Euler angles tweened as three numbers, not as a rotation: from (0, y, 0) to
    /// (0, y + 360, 0) really turns a full circle instead of standing still.
    /// </summary>
    public Tweener LocalRotateEuler(Transform transform, Vector3 euler, float duration) =>
        OnTransform(transform, s_getLocalEuler, s_setLocalEuler, euler, duration, s_lerpVector3);

    /// <summary>World Euler angles tweened as three numbers (see <see cref="LocalRotateEuler"/>).</summary>
    public Tweener RotateEuler(Transform transform, Vector3 euler, float duration) =>
        OnTransform(transform, s_getEuler, s_setEuler, euler, duration, s_lerpVector3);

    /// <summary>World rotation along the shortest arc.</summary>
    public Tweener Rotate(Transform transform, Quaternion to, float duration) =>
        OnTransform(transform, s_getRotation, s_setRotation, to, duration, s_slerp);

    // ---------------------------------------------------------------- sequences and control

    public Sequence Sequence()
    {
        var sequence = Reused<Sequence>() ?? new Sequence(this);
        sequence.Init();
        return Add(sequence);
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/>, sequences holding one included (on-kill fires,
    /// on-complete does not). When the target is a destroyed engine object the tweens die silently;
    /// the world calls this for everything it destroys.
    /// </summary>
    public void KillTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var silent = target is EngineObject o && !EngineObject.IsAlive(o);
        KillMatching(_running, target, silent);
        KillMatching(_joining, target, silent);
    }

    /// <summary>
    /// Kills every tween of <paramref name="target"/> as if it had been destroyed: no on-kill, no
    /// on-complete. For an object that is put away to be used again, whose flights must not land.
    /// </summary>
    public void KillTargetSilently(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillMatching(_running, target, silent: true);
        KillMatching(_joining, target, silent: true);
    }

    /// <summary>Kills every tween; on-kill fires for each.</summary>
    public void KillAll()
    {
        KillMatching(_running, null, silent: false);
        KillMatching(_joining, null, silent: false);
    }

    /// <summary>Whether a live tween (or a sequence holding one) has this target.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return AnyMatching(_running, target) || AnyMatching(_joining, target);
    }

    internal void Step(float dt, bool physicsStep)
    {
        Join();

        // Physics steps are fixed slices of game time, so only per-frame tweens have an unscaled clock to follow.
        var unscaled = physicsStep ? dt : World.Time.UnscaledDeltaTime;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (!tween.IsActive || tween.Owner is not null || tween.UpdatesInPhysicsStep != physicsStep)
            {
                continue;
            }

            if (tween.IsTargetDestroyed())
            {
                tween.Finish(completed: false, silent: true);
                continue;
            }

            var delta = tween.IgnoresTimeScale ? unscaled : dt;
            if (tween.IsPaused || !(delta > 0f))
            {
                continue;
            }

            try
            {
                tween.Advance(delta);
            }
            catch (Exception e)
            {
                // A setter that throws would throw every step: report it once and let the tween go.
                World.ReportException(e, "a tween's setter");
                tween.Finish(completed: false, silent: false);
            }
        }

        if (_dirty)
        {
            _dirty = false;
            Compact(_running);
        }
    }

    internal void MarkDirty() => _dirty = true;

    /// <summary>Takes back an ended tween whose maker let it go, to hand it out again.</summary>
    internal void Recycle(Tween tween)
    {
        tween.Release();
        var type = tween.GetType();
        if (!_recycled.TryGetValue(type, out var stack))
        {
            stack = new Stack<Tween>();
            _recycled.Add(type, stack);
        }

        stack.Push(tween);
    }

    /// <summary>Runs a user callback; an exception is reported and counted, and the tweens carry on.</summary>
    internal void Invoke(Tween.Callback callback, string what)
    {
        if (callback.Function is null)
        {
            return;
        }

        try
        {
            callback.Function(callback.State);
        }
        catch (Exception e)
        {
            World.ReportException(e, $"a tween's {what}");
        }
    }

    /// <summary>
    /// Euler angles read back from a rotation come in [0, 360); a hair under 360 is really 0, and
    /// tweening from it to 0 would spin the object a whole turn the other way.
    /// </summary>
    private static Vector3 Unwrapped(Vector3 euler)
    {
        const float nearlyFull = 360f - 1e-3f;
        return new Vector3(
            euler.X >= nearlyFull ? euler.X - 360f : euler.X,
            euler.Y >= nearlyFull ? euler.Y - 360f : euler.Y,
            euler.Z >= nearlyFull ? euler.Z - 360f : euler.Z);
    }

    private static T Require<T>(T? value, [CallerArgumentExpression(nameof(value))] string? name = null)
        where T : class => value ?? throw new ArgumentNullException(name, "A tween needs its getter and setter.");

    private static int CountLive(List<Tween> list)
    {
        var n = 0;
        foreach (var t in list)
        {
            if (t.IsActive && t.Owner is null)
            {
                n++;
            }
        }

        return n;
    }

    private static bool AnyMatching(List<Tween> list, object target)
    {
        foreach (var t in list)
        {
            if (t.IsActive && t.Owner is null && t.HasTarget(target))
            {
                return true;
            }
        }

        return false;
    }

    private static void KillMatching(List<Tween> list, object? target, bool silent)
    {
        // On-kill callbacks may make tweens; those land at the end of the list and are left alone.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Owner is null && (target is null || t.HasTarget(target)))
            {
                t.Finish(completed: false, silent);
            }
        }
    }

    private void Compact(List<Tween> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsActive && t.Owner is null)
            {
                list[kept++] = t;
            }
            else
            {
                RecycleIfLetGo(t);
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    // A tween taken into a sequence is the sequence's to give back.
    private void RecycleIfLetGo(Tween tween)
    {
        if (tween.IsRecyclable && !tween.IsActive && tween.Owner is null)
        {
            Recycle(tween);
        }
    }

    private T? Reused<T>()
        where T : Tween =>
        _recycled.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var tween) ? (T)tween : null;

    private Tweener ScaleAxis(Transform transform, ScaleAxisAccess axis, float to, float duration) =>
        OnTransform(transform, axis.Get, axis.Set, to, duration, s_lerpFloat);

    private Tweener OnTransform<T>(Transform transform, Func<object?, T> getter, Action<object?, T> setter, T end, float duration, Func<T, T, float, T> lerp)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (!EngineObject.IsAlive(transform))
        {
            throw new ArgumentException("Cannot tween a destroyed transform.", nameof(transform));
        }

        var tween = Property(duration, getter, transform, default, end, setter, transform, lerp);
        tween.Target = transform;
        return tween;
    }

    /// <summary>A tween over the caller's own getter and setter closures: each closure is its own state.</summary>
    private PropertyTween<T> Closure<T>(float duration, Func<T>? getter, T start, T end, Action<T> setter, Func<T, T, float, T> lerp)
        where T : struct =>
        Property(duration, getter is null ? null : PropertyTween<T>.CallGetter, getter, start, end, PropertyTween<T>.CallSetter, setter, lerp);

    private PropertyTween<T> Property<T>(float duration, Func<object?, T>? getter, object? getterState, T start, T end, Action<object?, T> setter, object? setterState, Func<T, T, float, T> lerp)
        where T : struct
    {
        var tween = Reused<PropertyTween<T>>() ?? new PropertyTween<T>(this);
        tween.Init(duration, getter, getterState, start, end, setter, setterState, lerp);
        return Add(tween);
    }

    /// <summary>
    /// One axis of a transform's local scale as a number; setting it leaves the other two alone, so
    /// another tween may drive them at the same time.
    /// </summary>
    private sealed class ScaleAxisAccess
    {
        private readonly Vector3 _axis;

        public ScaleAxisAccess(Vector3 axis)
        {
            _axis = axis;
            Get = transform => Vector3.Dot(((Transform)transform!).LocalScale, _axis);
            Set = (transform, v) =>
            {
                var t = (Transform)transform!;
                var s = t.LocalScale;
                t.LocalScale = s + ((v - Vector3.Dot(s, _axis)) * _axis);
            };
        }

        public Func<object?, float> Get { get; }

        public Action<object?, float> Set { get; }
    }

    private T Add<T>(T tween)
        where T : Tween
    {
        _joining.Add(tween);
        return tween;
    }

    private void Join()
    {
        if (_joining.Count == 0)
        {
            return;
        }

        foreach (var t in _joining)
        {
            if (t.IsActive && t.Owner is null)
            {
                _running.Add(t);
            }
            else
            {
                RecycleIfLetGo(t);
            }
        }

        _joining.Clear();
    }
}
