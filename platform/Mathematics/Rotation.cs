using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Rotations in the game's convention: y up, +z forward, +x right, positive angles turn clockwise
/// when seen from the axis tip, Euler angles in degrees applied z, then x, then y.
/// </summary>
public static class Rotation
{
    /// <summary>Rotation by <paramref name="degrees"/> about <paramref name="axis"/> (turning +z towards +x about +y).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var n = Mathq.SafeNormalize(axis);
        if (n == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // The quaternion formula is handedness-free: read in our left-handed axes it turns clockwise.
        return Quaternion.CreateFromAxisAngle(n, degrees * Mathq.Deg2Rad);
    }

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Vector3.UnitY) * AngleAxis(x, Vector3.UnitX) * AngleAxis(z, Vector3.UnitZ);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) that rebuild <paramref name="q"/> through <see cref="Euler(float, float, float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Rotate(q, Vector3.UnitZ);
        var up = Rotate(q, Vector3.UnitY);
        var pitch = MathF.Asin(Mathq.Clamp(-forward.Y, -1f, 1f));
        float yaw;
        float roll;
        if (MathF.Abs(forward.Y) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            var right = Rotate(q, Vector3.UnitX);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            var right = Rotate(q, Vector3.UnitX);
            yaw = MathF.Atan2(-right.Z, right.X);
            roll = 0f;
        }

        return new Vector3(Wrap(pitch * Mathq.Rad2Deg), Wrap(yaw * Mathq.Rad2Deg), Wrap(roll * Mathq.Rad2Deg));
    }

    /// <summary>Rotation whose +z faces <paramref name="forward"/> and whose +y leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Mathq.SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        // right = up x forward; System.Numerics' own look-at helpers assume the other handedness, so build the basis here.
        var r = Mathq.SafeNormalize(Vector3.Cross(up, f));
        if (r == Vector3.Zero)
        {
            r = Mathq.SafeNormalize(Vector3.Cross(Vector3.UnitZ, f));
            if (r == Vector3.Zero)
            {
                r = Vector3.UnitX;
            }
        }

        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathq.Clamp01(t));

    /// <summary>
    /// As <see cref="Slerp"/> without clamping: a factor above 1 carries on past <paramref name="b"/>
    /// along the same arc (a truck whose turn rate times the step exceeds 1 overshoots and swings
    /// back), below 0 goes the other way. Always a unit rotation.
    /// </summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var q = Quaternion.Slerp(a, b, float.IsFinite(t) ? t : 0f);
        var lengthSquared = q.LengthSquared();
        return lengthSquared < 1e-12f || !float.IsFinite(lengthSquared) ? a : Quaternion.Normalize(q);
    }

    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathq.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        return angle == 0f ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 360f ? 0f : d;
    }
}
