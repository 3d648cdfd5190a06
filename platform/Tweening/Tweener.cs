namespace Emberline.Platform;

/// <summary>A tween of one value from a start to an end, shaped by an <see cref="Ease"/> (<see cref="Ease.OutQuad"/> unless set).</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenEngine engine)
        : base(engine)
    {
    }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    private protected override void Reset(float duration)
    {
        base.Reset(duration);
        Ease = Ease.OutQuad;
    }

    private protected sealed override void Render(long loop, double loopTime, bool mirrored, bool emit)
    {
        var progress = Duration > 0f ? (float)(loopTime / Duration) : 1f;
        Apply(Easing.Evaluate(Ease, mirrored ? 1f - progress : progress));
    }

    /// <summary>Writes the value at this eased progress: exactly the start at 0 and exactly the end at 1.</summary>
    private protected abstract void Apply(float eased);
}
