using System.Globalization;
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// An axis-aligned rectangle on the ground plane. <see cref="Vector2.X"/> is world x and
/// <see cref="Vector2.Y"/> is world z; heights play no part, so navigation works on a flat city.
/// </summary>
public readonly struct Bounds2D : IEquatable<Bounds2D>
{
    /// <summary>The rectangle spanned by two corners given in any order.</summary>
    public Bounds2D(Vector2 corner, Vector2 oppositeCorner)
    {
        if (!float.IsFinite(corner.X) || !float.IsFinite(corner.Y) || !float.IsFinite(oppositeCorner.X) || !float.IsFinite(oppositeCorner.Y))
        {
            throw new ArgumentException($"A ground rectangle needs finite corners, got {corner} and {oppositeCorner}.");
        }

        Min = Vector2.Min(corner, oppositeCorner);
        Max = Vector2.Max(corner, oppositeCorner);
    }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public static bool operator ==(Bounds2D a, Bounds2D b) => a.Equals(b);

    public static bool operator !=(Bounds2D a, Bounds2D b) => !a.Equals(b);

    public static Bounds2D FromCenterSize(Vector2 center, Vector2 size) =>
        new(center - (Vector2.Abs(size) * 0.5f), center + (Vector2.Abs(size) * 0.5f));

    /// <summary>True when the point's x and z lie inside or on the edge.</summary>
    public bool Contains(Vector3 point) => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Y && point.Z <= Max.Y;

    /// <summary>The point of the rectangle nearest to <paramref name="point"/> in x and z, keeping its height.</summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        new(Math.Clamp(point.X, Min.X, Max.X), point.Y, Math.Clamp(point.Z, Min.Y, Max.Y));

    public bool Equals(Bounds2D other) => Min == other.Min && Max == other.Max;

    public override bool Equals(object? obj) => obj is Bounds2D other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Min, Max);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Min: {0}, Max: {1}", Min, Max);
}
