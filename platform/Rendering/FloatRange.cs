namespace Emberline.Platform;

/// <summary>
/// A value picked at random between two constants for each particle (both ends included); a single
/// number converts to a range that always gives it.
/// </summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public bool IsConstant => Min == Max;

    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Lerp(float t) => Mathq.LerpUnclamped(Min, Max, t);

    /// <summary>Always draws from the source, so a setting change never shifts the rest of the random stream.</summary>
    public float Pick(RandomSource random) => Lerp(random.Value);
}
