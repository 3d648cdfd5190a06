using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>The value a speed or capacity curve gives for a level; past the last key the last key's value holds.</summary>
public static class UpgradeCurve
{
    public static float Value(AnimationCurve curve, int level, bool roundToInt)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var last = curve.LastKey;
        var value = last.Time >= level ? curve.Evaluate(level) : last.Value;
        return roundToInt ? MathF.Round(value, MidpointRounding.ToEven) : value;
    }

    /// <summary>A curve through one value per level, from level 0.</summary>
    public static AnimationCurve PerLevel(params float[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var curve = new AnimationCurve();
        for (var level = 0; level < values.Length; level++)
        {
            curve.AddKey(level, values[level]);
        }

        return curve;
    }
}
