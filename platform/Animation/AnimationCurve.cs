namespace Emberline.Platform;

/// <summary>
/// A value over time drawn through keys with cubic Hermite segments. Before the first key it holds
/// the first value and after the last key the last value, which is what the tuning curves (speed
/// ramps, camera blends, difficulty over a day) expect.
/// </summary>
public sealed class AnimationCurve
{
    // Authored data: copied when the owning object is instantiated.
    [EditorField]
    private Keyframe[] _keys = [];

    public AnimationCurve()
    {
    }

    /// <summary>A curve through these keys, sorted by time (keys at the same time keep their order).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var key in keys)
        {
            CheckKey(key);
        }

        // OrderBy is stable, which keeps a deliberate step (two keys at one time) in the order given.
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public int Length => _keys.Length;

    /// <summary>A read-only view of the keys, in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => Array.AsReadOnly(_keys);

    public Keyframe this[int index] => _keys[index];

    /// <summary>The key with the latest time; a curve's length in time is <c>LastKey.Time</c>.</summary>
    public Keyframe LastKey => _keys.Length > 0 ? _keys[^1] : throw new InvalidOperationException("The curve has no keys.");

    /// <summary>Zero slopes at both ends: a smooth start and a smooth landing.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>A straight line between the two points (held flat outside them).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var slope = Mathq.SafeDivide(valueEnd - valueStart, timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Adds a key in time order (after any key at the same time) and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        CheckKey(key);
        var index = _keys.Length;
        while (index > 0 && _keys[index - 1].Time > key.Time)
        {
            index--;
        }

        var keys = new Keyframe[_keys.Length + 1];
        Array.Copy(_keys, keys, index);
        keys[index] = key;
        Array.Copy(_keys, index, keys, index + 1, _keys.Length - index);
        _keys = keys;
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)_keys.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {_keys.Length} keys.");
        }

        _keys = [.. _keys[..index], .. _keys[(index + 1)..]];
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        if (float.IsNaN(time))
        {
            throw new ArgumentException("Cannot evaluate a curve at NaN.", nameof(time));
        }

        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[^1].Time)
        {
            return keys[^1].Value;
        }

        // The segment [lo, hi] with keys[lo].Time <= time < keys[hi].Time.
        var lo = 0;
        var hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }

        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (((2f * s3) - (3f * s2) + 1f) * a.Value)
            + ((s3 - (2f * s2) + s) * span * a.OutTangent)
            + (((-2f * s3) + (3f * s2)) * b.Value)
            + ((s3 - s2) * span * b.InTangent);
    }

    private static void CheckKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException($"A curve key needs a finite time and value, not {key}.", nameof(key));
        }

        if (float.IsNaN(key.InTangent) || float.IsNaN(key.OutTangent))
        {
            throw new ArgumentException($"A curve key's slopes cannot be NaN ({key}).", nameof(key));
        }
    }
}
