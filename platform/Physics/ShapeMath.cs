using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Distances and overlaps between <see cref="Shape"/>s. Every test answers with the direction that
/// pushes the first shape out of the second and how deep they overlap (zero or more when they touch),
/// which is all the trigger tracker and the solver need.
/// </summary>
internal static class ShapeMath
{
    private const float Tiny = 1e-6f;
    private const float GoldenRatio = 0.618034f;
    private const int SearchSteps = 24;

    /// <summary>Where along a to b (0..1) the segment comes closest to <paramref name="p"/>.</summary>
    public static float ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        return lengthSquared < Tiny ? 0f : Mathq.Clamp01(Vector3.Dot(p - a, ab) / lengthSquared);
    }

    /// <summary>The closest pair of points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a < Tiny && e < Tiny)
        {
            s = 0f;
            t = 0f;
        }
        else if (a < Tiny)
        {
            s = 0f;
            t = Mathq.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e < Tiny)
            {
                t = 0f;
                s = Mathq.Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = (a * e) - (b * b);
                s = denominator > Tiny ? Mathq.Clamp01(((b * f) - (c * e)) / denominator) : 0f;
                t = ((b * s) + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathq.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathq.Clamp01((b - c) / a);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>Signed distance from <paramref name="p"/> to a box (negative inside) and the outward direction there.</summary>
    public static float BoxDistance(in Shape box, Vector3 p, out Vector3 normal)
    {
        var q = box.ToBoxLocal(p);
        var d = Vector3.Abs(q) - box.Half;
        if (d.X > 0f || d.Y > 0f || d.Z > 0f)
        {
            var offset = q - Vector3.Clamp(q, -box.Half, box.Half);
            var distance = offset.Length();
            normal = (box.AxisX * offset.X) + (box.AxisY * offset.Y) + (box.AxisZ * offset.Z);
            normal /= distance;
            return distance;
        }

        // Inside: the nearest face is the one we are least deep behind.
        var axis = d.X >= d.Y && d.X >= d.Z ? 0 : d.Y >= d.Z ? 1 : 2;
        var along = axis == 0 ? q.X : axis == 1 ? q.Y : q.Z;
        normal = box.BoxAxis(axis) * (along < 0f ? -1f : 1f);
        return axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
    }

    /// <summary>Signed distance from <paramref name="p"/> to the shape's surface (negative inside).</summary>
    public static float SignedDistance(in Shape s, Vector3 p) => s.Kind switch
    {
        ShapeKind.Point => Vector3.Distance(p, s.A) - s.Radius,
        ShapeKind.Segment => Vector3.Distance(p, Vector3.Lerp(s.A, s.B, ClosestOnSegment(s.A, s.B, p))) - s.Radius,
        _ => BoxDistance(s, p, out _),
    };

    /// <summary>The point of the shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when it is inside.</summary>
    public static Vector3 ClosestPoint(in Shape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            return s.FromBoxLocal(Vector3.Clamp(s.ToBoxLocal(p), -s.Half, s.Half));
        }

        var core = s.Kind == ShapeKind.Point ? s.A : Vector3.Lerp(s.A, s.B, ClosestOnSegment(s.A, s.B, p));
        var offset = p - core;
        var distance = offset.Length();
        return distance <= s.Radius ? p : core + (offset * (s.Radius / distance));
    }

    /// <summary>
    /// Whether two shapes touch or overlap. <paramref name="normal"/> pushes <paramref name="a"/> out of
    /// <paramref name="b"/>; <paramref name="depth"/> is how far it must go (0 when they just touch).
    /// </summary>
    public static bool Collide(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box)
            {
                return BoxBox(a, b, out normal, out depth);
            }

            var hit = RoundVersusBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return b.Kind == ShapeKind.Box ? RoundVersusBox(a, b, out normal, out depth) : RoundVersusRound(a, b, out normal, out depth);
    }

    private static bool RoundVersusRound(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        Vector3 pa;
        Vector3 pb;
        if (a.Kind == ShapeKind.Segment && b.Kind == ShapeKind.Segment)
        {
            ClosestBetweenSegments(a.A, a.B, b.A, b.B, out pa, out pb);
        }
        else if (a.Kind == ShapeKind.Segment)
        {
            pb = b.A;
            pa = Vector3.Lerp(a.A, a.B, ClosestOnSegment(a.A, a.B, pb));
        }
        else
        {
            pa = a.A;
            pb = b.Kind == ShapeKind.Segment ? Vector3.Lerp(b.A, b.B, ClosestOnSegment(b.A, b.B, pa)) : b.A;
        }

        var offset = pa - pb;
        var distance = offset.Length();

        // Cores on top of each other have no preferred side; lifting is the least surprising way out.
        normal = distance > Tiny ? offset / distance : Vector3.UnitY;
        depth = a.Radius + b.Radius - distance;
        return depth >= 0f;
    }

    private static bool RoundVersusBox(in Shape round, in Shape box, out Vector3 normal, out float depth)
    {
        var p = round.Kind == ShapeKind.Point ? round.A : DeepestPointOfSegment(round, box);
        var distance = BoxDistance(box, p, out normal);
        depth = round.Radius - distance;
        return depth >= 0f;
    }

    /// <summary>
    /// The point of a segment nearest to (or deepest inside) a box. The signed distance to a convex
    /// solid is convex along a line, so a golden-section search finds its minimum without special cases.
    /// </summary>
    private static Vector3 DeepestPointOfSegment(in Shape segment, in Shape box)
    {
        float lo = 0f;
        float hi = 1f;
        var x1 = hi - (GoldenRatio * (hi - lo));
        var x2 = lo + (GoldenRatio * (hi - lo));
        var f1 = BoxDistance(box, Vector3.Lerp(segment.A, segment.B, x1), out _);
        var f2 = BoxDistance(box, Vector3.Lerp(segment.A, segment.B, x2), out _);
        for (var i = 0; i < SearchSteps; i++)
        {
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - (GoldenRatio * (hi - lo));
                f1 = BoxDistance(box, Vector3.Lerp(segment.A, segment.B, x1), out _);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + (GoldenRatio * (hi - lo));
                f2 = BoxDistance(box, Vector3.Lerp(segment.A, segment.B, x2), out _);
            }
        }

        var best = Vector3.Lerp(segment.A, segment.B, (lo + hi) * 0.5f);
        var bestDistance = BoxDistance(box, best, out _);
        if (BoxDistance(box, segment.A, out _) < bestDistance)
        {
            best = segment.A;
            bestDistance = BoxDistance(box, best, out _);
        }

        return BoxDistance(box, segment.B, out _) < bestDistance ? segment.B : best;
    }

    /// <summary>Separating-axis test of two oriented boxes; the axis of least overlap is the way out.</summary>
    private static bool BoxBox(in Shape a, in Shape b, out Vector3 normal, out float depth)
    {
        var between = b.A - a.A;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, between, a.BoxAxis(i), edge: false, ref normal, ref depth)
                || !TryAxis(a, b, between, b.BoxAxis(i), edge: false, ref normal, ref depth))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (!TryAxis(a, b, between, Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j)), edge: true, ref normal, ref depth))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool TryAxis(in Shape a, in Shape b, Vector3 between, Vector3 axis, bool edge, ref Vector3 normal, ref float depth)
    {
        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-8f)
        {
            // Parallel edges give no axis of their own; the face axes already cover them.
            return true;
        }

        axis /= MathF.Sqrt(lengthSquared);
        var distance = Vector3.Dot(between, axis);
        var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(distance);
        if (overlap < 0f)
        {
            return false;
        }

        // Face axes win ties so that a box resting on another is pushed straight up, not off an edge.
        if (overlap < (edge ? depth * 0.95f : depth))
        {
            depth = overlap;
            normal = distance > 0f ? -axis : axis;
        }

        return true;
    }

    private static float Reach(in Shape box, Vector3 axis) =>
        (MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X)
        + (MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y)
        + (MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.Half.Z);
}
