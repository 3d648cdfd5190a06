using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A polyline drawn as a flat ribbon that faces the camera, its width blending from
/// <see cref="StartWidth"/> at the first point to <see cref="EndWidth"/> at the last (both times
/// <see cref="WidthMultiplier"/>). Points are in world space, or in the object's own space when
/// <see cref="UseWorldSpace"/> is off, so a line set up relative to a nozzle follows it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [EditorField]
    private Vector3[] _positions = new Vector3[2];

    [EditorField]
    private int _positionCount = 2;

    [field: EditorField]
    public bool UseWorldSpace { get; set; } = true;

    [field: EditorField]
    public float StartWidth { get; set; } = 1f;

    [field: EditorField]
    public float EndWidth { get; set; } = 1f;

    [field: EditorField]
    public float WidthMultiplier { get; set; } = 1f;

    [field: EditorField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Number of points; growing keeps the existing points and adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            }

            for (var i = _positionCount; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _positionCount = value;
        }
    }

    /// <summary>The points as set, in the line's space (see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _positionCount);

    public void SetPosition(int index, Vector3 position) => _positions[CheckIndex(index)] = position;

    public Vector3 GetPosition(int index) => _positions[CheckIndex(index)];

    /// <summary>Replaces every point; the count becomes the span's length.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>A point in world space, whichever space the line keeps it in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var point = GetPosition(index);
        return UseWorldSpace ? point : Transform.TransformPoint(point);
    }

    /// <summary>The ribbon's width at <paramref name="t"/> (0 at the first point, 1 at the last).</summary>
    public float WidthAt(float t) => Mathq.Lerp(StartWidth, EndWidth, t) * WidthMultiplier;

    private protected override void Track(RenderRegistry registry, bool live) => registry.Lines.Set(this, live);

    private int CheckIndex(int index) => (uint)index < (uint)_positionCount
        ? index
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_positionCount} points.");
}
