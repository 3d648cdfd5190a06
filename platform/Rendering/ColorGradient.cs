namespace Emberline.Platform;

/// <summary>Colour along a 0..1 span, blended linearly between keys and held past the first and last.</summary>
public sealed class ColorGradient
{
    [EditorField]
    private readonly List<GradientKey> _keys = new();

    public ColorGradient(params GradientKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        foreach (var key in keys)
        {
            if (key.Time is < 0f or > 1f || float.IsNaN(key.Time))
            {
                throw new ArgumentOutOfRangeException(nameof(keys), key.Time, "Gradient key times run from 0 to 1.");
            }
        }

        _keys.AddRange(keys);
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    // For copies made while instantiating; they fill the keys themselves.
    private ColorGradient()
    {
    }

    public IReadOnlyList<GradientKey> Keys => _keys;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0f, start), new GradientKey(1f, end));

    public Color Evaluate(float t)
    {
        if (_keys.Count == 0)
        {
            return Color.White;
        }

        if (t <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var next = _keys[i];
            if (t <= next.Time)
            {
                var previous = _keys[i - 1];
                return Color.LerpUnclamped(previous.Color, next.Color, Mathq.InverseLerp(previous.Time, next.Time, t));
            }
        }

        return _keys[^1].Color;
    }
}
