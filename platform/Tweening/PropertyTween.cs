namespace Emberline.Platform;

/// <summary>
/// A value tween over any interpolable type: either between two given values, or from whatever the
/// getter reads when the first loop begins (after the delay, so chained tweens pick up where the
/// previous one left the value) to an end value. Getter and setter are functions of a state (the
/// tweened transform, the object that owns the value), so the engine's own tweens need no closure.
/// </summary>
internal sealed class PropertyTween<T> : Tweener
    where T : struct
{
    /// <summary>Calls a getter closure that is its own state.</summary>
    public static readonly Func<object?, T> CallGetter = static getter => ((Func<T>)getter!)();

    /// <summary>Calls a setter closure that is its own state.</summary>
    public static readonly Action<object?, T> CallSetter = static (setter, value) => ((Action<T>)setter!)(value);

    private Func<object?, T>? _getter;
    private object? _getterState;
    private Action<object?, T> _setter = null!;
    private object? _setterState;
    private Func<T, T, float, T> _lerp = null!;
    private T _end;
    private T _start;

    public PropertyTween(TweenEngine engine)
        : base(engine)
    {
    }

    public void Init(float duration, Func<object?, T>? getter, object? getterState, T start, T end, Action<object?, T> setter, object? setterState, Func<T, T, float, T> lerp)
    {
        Reset(duration);
        _getter = getter;
        _getterState = getterState;
        _start = start;
        _end = end;
        _setter = setter;
        _setterState = setterState;
        _lerp = lerp;
    }

    internal override void Release()
    {
        base.Release();
        _getterState = null;
        _setterState = null;
    }

    private protected override void Begin()
    {
        if (_getter is not null)
        {
            _start = _getter(_getterState);
        }
    }

    // Exact ends matter: game code compares the finished value with its target.
    private protected override void Apply(float eased) =>
        _setter(_setterState, eased == 1f ? _end : eased == 0f ? _start : _lerp(_start, _end, eased));
}
