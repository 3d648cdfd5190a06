using System.Numerics;

namespace Emberline.Platform;

/// <summary>Where a camera is, which way it looks and how wide: what virtual cameras produce and rigs blend.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Position and field of view blend linearly, rotation along the shorter arc; <paramref name="t"/> is clamped to 0..1.</summary>
    public static CameraPose Blend(CameraPose from, CameraPose to, float t)
    {
        t = Mathq.Clamp01(t);
        return new CameraPose(
            Vector3.Lerp(from.Position, to.Position, t),
            Platform.Rotation.Slerp(from.Rotation, to.Rotation, t),
            Mathq.Lerp(from.FieldOfView, to.FieldOfView, t));
    }
}
