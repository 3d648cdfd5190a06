namespace Emberline.Platform;

/// <summary>
/// A value tween over any interpolable type: either between two given values, or from whatever the
/// getter reads when the first loop begins (after the delay, so chained tweens pick up where the
/// previous one left the value) to an end value.
/// </summary>
internal sealed class PropertyTween<T> : Tweener
    where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _end;
    private T _start;

    public PropertyTween(TweenEngine engine, float duration, Func<T>? getter, T start, T end, Action<T> setter, Func<T, T, float, T> lerp)
        : base(engine, duration)
    {
        _getter = getter;
        _start = start;
        _end = end;
        _setter = setter;
        _lerp = lerp;
    }

    private protected override void Begin()
    {
        if (_getter is not null)
        {
            _start = _getter();
        }
    }

    // Exact ends matter: game code compares the finished value with its target.
    private protected override void Apply(float eased) =>
        _setter(eased == 1f ? _end : eased == 0f ? _start : _lerp(_start, _end, eased));
}
