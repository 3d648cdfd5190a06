using System.Numerics;

namespace _Game.Scripts.City;

/// <summary>
/// A triangle on the ground (heights ignored) that tells whether a point lies in it by comparing
/// areas. The comparison allows 100 square units of slack, so points a little outside a large
/// triangle count as inside; the view detector relies on that margin at the screen's edges.
/// </summary>
public readonly struct TriangleBound
{
    public const float Tolerance = 100f;

    private readonly Vector3 _p1;
    private readonly Vector3 _p2;
    private readonly Vector3 _p3;

    public TriangleBound(Vector3 p1, Vector3 p2, Vector3 p3)
    {
        _p1 = p1;
        _p2 = p2;
        _p3 = p3;
        Area = GetTriangleArea(p1, p2, p3);
    }

    public float Area { get; }

    public static float GetTriangleArea(Vector3 p1, Vector3 p2, Vector3 p3) =>
        MathF.Abs((p1.X * (p2.Z - p3.Z)) + (p2.X * (p3.Z - p1.Z)) + (p3.X * (p1.Z - p2.Z))) / 2f;

    public bool Contains(Vector3 p)
    {
        var sum = GetTriangleArea(p, _p2, _p3) + GetTriangleArea(_p1, p, _p3) + GetTriangleArea(_p1, _p2, p);
        return MathF.Abs(sum - Area) < Tolerance;
    }
}
