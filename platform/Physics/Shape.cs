using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One convex piece of a collider in world space: a core (a point, a segment or an oriented box)
/// grown by a radius. Spheres are points with a radius, capsules are segments with a radius and
/// boxes have no radius, so every pair test reduces to "distance between cores minus radii".
/// </summary>
internal struct Shape
{
    public ShapeKind Kind;

    /// <summary>The point, the segment's first end or the box centre.</summary>
    public Vector3 A;

    /// <summary>The segment's second end (equal to <see cref="A"/> for the other kinds).</summary>
    public Vector3 B;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half extents along the box axes.</summary>
    public Vector3 Half;

    public float Radius;

    public static Shape Sphere(Vector3 center, float radius) =>
        new() { Kind = ShapeKind.Point, A = center, B = center, Radius = radius };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) =>
        a == b ? Sphere(a, radius) : new Shape { Kind = ShapeKind.Segment, A = a, B = b, Radius = radius };

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box,
        A = center,
        B = center,
        AxisX = Rotation.Rotate(rotation, Vector3.UnitX),
        AxisY = Rotation.Rotate(rotation, Vector3.UnitY),
        AxisZ = Rotation.Rotate(rotation, Vector3.UnitZ),
        Half = half,
    };

    public readonly Vector3 Min => Kind == ShapeKind.Box ? A - BoxReach : Vector3.Min(A, B) - new Vector3(Radius);

    public readonly Vector3 Max => Kind == ShapeKind.Box ? A + BoxReach : Vector3.Max(A, B) + new Vector3(Radius);

    /// <summary>How thin the piece is: the largest step that cannot carry it through a wall unnoticed is half of this.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    /// <summary>Half size of the world box around an oriented box.</summary>
    private readonly Vector3 BoxReach =>
        (Vector3.Abs(AxisX) * Half.X) + (Vector3.Abs(AxisY) * Half.Y) + (Vector3.Abs(AxisZ) * Half.Z);

    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        var d = world - A;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 FromBoxLocal(Vector3 local) => A + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);

    public readonly Vector3 BoxAxis(int i) => i switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };
}
