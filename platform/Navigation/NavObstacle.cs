using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A footprint agents must walk around: a rectangle on the ground plane (x, z) with its centre,
/// half extents along its own axes, and a yaw in degrees that turns it the way
/// <see cref="Rotation.AngleAxis"/> about +y turns an object (+z towards +x).
/// </summary>
public readonly struct NavObstacle
{
    private readonly float _cos;
    private readonly float _sin;

    public NavObstacle(Vector2 center, Vector2 halfExtents, float yawDegrees = 0f)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(yawDegrees))
        {
            throw new ArgumentException($"An obstacle needs a finite centre and yaw, got {center} and {yawDegrees}.");
        }

        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && float.IsFinite(halfExtents.X) && float.IsFinite(halfExtents.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "An obstacle's half extents are finite and non-negative.");
        }

        Center = center;
        HalfExtents = halfExtents;
        YawDegrees = yawDegrees;
        _cos = MathF.Cos(yawDegrees * Mathq.Deg2Rad);
        _sin = MathF.Sin(yawDegrees * Mathq.Deg2Rad);
    }

    /// <summary>Centre in world x and z.</summary>
    public Vector2 Center { get; }

    public Vector2 HalfExtents { get; }

    public float YawDegrees { get; }

    /// <summary>The footprint of a box standing on the ground: its centre and full size in world units, turned by a yaw.</summary>
    public static NavObstacle FromBox(Vector3 center, Vector3 size, float yawDegrees = 0f) =>
        new(new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f, yawDegrees);

    /// <summary>
    /// The footprints of a collider's pieces, appended to <paramref name="into"/>: an upright box
    /// keeps its turn, anything else (spheres, capsules, tilted boxes) blocks the square around it.
    /// </summary>
    internal static void AddFootprints(Collider collider, List<NavObstacle> into)
    {
        foreach (ref readonly var shape in collider.Shapes)
        {
            if (shape.Kind == ShapeKind.Box && MathF.Abs(shape.AxisY.Y) > 0.9999f)
            {
                var yaw = MathF.Atan2(shape.AxisZ.X, shape.AxisZ.Z) * Mathq.Rad2Deg;
                into.Add(new NavObstacle(new Vector2(shape.A.X, shape.A.Z), new Vector2(shape.Half.X, shape.Half.Z), yaw));
            }
            else
            {
                var min = shape.Min;
                var max = shape.Max;
                into.Add(new NavObstacle(new Vector2(min.X + max.X, min.Z + max.Z) * 0.5f, new Vector2(max.X - min.X, max.Z - min.Z) * 0.5f));
            }
        }
    }

    /// <summary>Distance from a ground point (x, z) to the rectangle; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var local = ToLocal(point - Center);
        var outside = Vector2.Max(Vector2.Abs(local) - HalfExtents, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Half the size of the axis-aligned box around the turned rectangle.</summary>
    internal Vector2 AxisAlignedHalfExtents
    {
        get
        {
            var (cos, sin) = Turn;
            return new Vector2((MathF.Abs(cos) * HalfExtents.X) + (MathF.Abs(sin) * HalfExtents.Y), (MathF.Abs(sin) * HalfExtents.X) + (MathF.Abs(cos) * HalfExtents.Y));
        }
    }

    // A default-constructed obstacle has no turn stored; read it as unturned rather than degenerate.
    private (float Cos, float Sin) Turn => _cos == 0f && _sin == 0f ? (1f, 0f) : (_cos, _sin);

    /// <summary>
    /// True when the rectangle overlaps (not merely touches) the axis-aligned square of half size <paramref name="halfSize"/>
    /// around <paramref name="center"/>: a separating-axis test on the two boxes' four axes, so a wall
    /// thinner than a cell still closes the cells it crosses.
    /// </summary>
    internal bool OverlapsSquare(Vector2 center, float halfSize)
    {
        var offset = center - Center;

        // World axes: the square's own, against the turned rectangle's projected reach.
        var reach = AxisAlignedHalfExtents;
        if (MathF.Abs(offset.X) >= reach.X + halfSize || MathF.Abs(offset.Y) >= reach.Y + halfSize)
        {
            return false;
        }

        // The rectangle's axes, against the square's projected reach.
        var local = ToLocal(offset);
        var (cos, sin) = Turn;
        var squareReach = halfSize * (MathF.Abs(cos) + MathF.Abs(sin));
        return MathF.Abs(local.X) < HalfExtents.X + squareReach && MathF.Abs(local.Y) < HalfExtents.Y + squareReach;
    }

    // World offset (x, z) into the rectangle's frame: the inverse of the yaw turn.
    private Vector2 ToLocal(Vector2 offset)
    {
        var (cos, sin) = Turn;
        return new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
    }
}
