/*
 * Finds the distance at which a ray first enters a world-space shape, and the outward normal
 * there. Cast picks a routine by the shape's kind; the capsule and rounded-box routines combine
 * simpler tests and pass each candidate through Closer, which keeps the nearest in t and normal.
 * No state survives a call. Directions must have unit length, because the sphere and capsule
 * quadratics leave out its square. On a miss t may be 0 or positive infinity, so read it only when
 * the result is true.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Rays and swept spheres against <see cref="Shape"/>s. A sphere of radius r swept along a ray hits
/// a shape exactly where the bare ray hits the shape grown by r, so both casts share one code path.
/// Callers rule out shapes that already contain the start; these tests only report entries.
/// </summary>
internal static class ShapeCast
{
    /// <summary>
    /// Box-local direction components below this count as running along the slab, which avoids
    /// dividing by nearly zero.
    /// </summary>
    private const float Parallel = 1e-9f;

    /// <summary>First entry (at distance t ≥ 0 along the unit direction) of the ray into the shape grown by <paramref name="grow"/>.</summary>
    public static bool Cast(in Shape s, Vector3 origin, Vector3 direction, float grow, out float t, out Vector3 normal)
    {
        var radius = s.Radius + grow;
        return s.Kind switch
        {
            ShapeKind.Point => RaySphere(origin, direction, s.A, radius, out t, out normal),
            ShapeKind.Segment => RayCapsule(origin, direction, s.A, s.B, radius, out t, out normal),
            _ => grow > 0f ? RayRoundedBox(origin, direction, s, grow, out t, out normal) : RayBox(origin, direction, s, s.Half, out t, out normal),
        };
    }

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - (radius * radius);
        // A start inside or on the sphere, or a ray heading away from the centre, has no entry
        // ahead.
        if (c <= 0f || b > 0f)
        {
            return false;
        }

        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root of t² + 2bt + c = 0 is the entry. Starting 5 before the centre with
        // radius 1 gives b = -5, c = 24 and t = 5 - 1 = 4.
        t = -b - MathF.Sqrt(discriminant);
        normal = Mathq.SafeNormalize(origin + (direction * t) - center);
        return true;
    }

    private static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float t, out Vector3 normal)
    {
        var found = false;
        t = float.PositiveInfinity;
        normal = Vector3.Zero;

        // The side: an infinite cylinder about a-b, kept only between the two end planes.
        var ba = b - a;
        var oa = origin - a;
        var baba = ba.LengthSquared();
        var bard = Vector3.Dot(ba, direction);
        var baoa = Vector3.Dot(ba, oa);
        var qa = baba - (bard * bard);
        // Nearly parallel to the axis, qa approaches zero and the division below would blow up;
        // the end spheres then supply the hit. Scaling by baba keeps the threshold independent of
        // segment length.
        if (qa > 1e-6f * baba)
        {
            var qb = (baba * Vector3.Dot(direction, oa)) - (baoa * bard);
            var qc = (baba * oa.LengthSquared()) - (baoa * baoa) - (radius * radius * baba);
            var h = (qb * qb) - (qa * qc);
            if (h >= 0f)
            {
                var side = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the axis scaled by baba, so 0 to baba spans the segment.
                var along = baoa + (side * bard);
                if (side >= 0f && along >= 0f && along <= baba)
                {
                    found = true;
                    t = side;
                    normal = Mathq.SafeNormalize(oa + (direction * side) - (ba * (along / baba)));
                }
            }
        }

        // The sphere halves inside the capsule do no harm: a ray from outside crosses the outer
        // surface first, and the smaller distance wins.
        found |= Closer(RaySphere(origin, direction, a, radius, out var ta, out var na), ta, na, ref t, ref normal);
        found |= Closer(RaySphere(origin, direction, b, radius, out var tb, out var nb), tb, nb, ref t, ref normal);
        return found;
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, in Shape box, Vector3 half, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        var o = box.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(half, i);
            if (MathF.Abs(di) < Parallel)
            {
                // A ray parallel to this slab stays outside it forever, or inside it and unlimited
                // by this axis.
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            // The travel direction decides which face comes first. With oi = -5, di = 1 and hi =
            // 1, near is 4, far is 6 and the normal's sign is -1.
            var near = ((di > 0f ? -hi : hi) - oi) / di;
            var far = ((di > 0f ? hi : -hi) - oi) / di;
            if (near > enter)
            {
                enter = near;
                enterAxis = i;
                enterSign = di > 0f ? -1f : 1f;
            }

            exit = MathF.Min(exit, far);
            // The ray is inside the box only between the latest entry and the earliest exit, so
            // crossing them means a miss.
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative entry means the box is behind or already contains the start; an entry of
        // exactly 0 still counts as a hit.
        if (enterAxis < 0 || enter < 0f)
        {
            return false;
        }

        t = enter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>A box grown by r is the union of the box grown along each axis alone and a capsule on each of its twelve edges.</summary>
    private static bool RayRoundedBox(Vector3 origin, Vector3 direction, in Shape box, float grow, out float t, out Vector3 normal)
    {
        var found = false;
        t = float.PositiveInfinity;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            // Growing one axis at a time moves that pair of faces out without squaring off the
            // rounded edges.
            var half = box.Half + (Unit(axis) * grow);
            found |= Closer(RayBox(origin, direction, box, half, out var tf, out var nf), tf, nf, ref t, ref normal);

            var u = Unit((axis + 1) % 3);
            var v = Unit((axis + 2) % 3);
            var along = Unit(axis) * box.Half;
            for (var corner = 0; corner < 4; corner++)
            {
                // The two bits of corner choose the signs along u and v: corner 1 is +u, -v. Four
                // corners on three axes give the twelve edges.
                var offset = (u * box.Half * ((corner & 1) == 0 ? -1f : 1f)) + (v * box.Half * ((corner & 2) == 0 ? -1f : 1f));
                var a = box.FromBoxLocal(offset - along);
                var b = box.FromBoxLocal(offset + along);
                found |= Closer(RayCapsule(origin, direction, a, b, grow, out var te, out var ne), te, ne, ref t, ref normal);
            }
        }

        return found;
    }

    private static bool Closer(bool hit, float candidate, Vector3 candidateNormal, ref float t, ref Vector3 normal)
    {
        // Checking hit first matters because a missed sphere or box leaves 0 in its distance,
        // which would otherwise win. On a tie the earlier candidate stays.
        if (!hit || candidate >= t)
        {
            return false;
        }

        t = candidate;
        normal = candidateNormal;
        return true;
    }

    private static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Unit(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
