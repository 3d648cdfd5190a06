using System.Numerics;

namespace Emberline.Platform;

/// <summary>Argument checks shared by the physics components: a NaN in a collider or a body would poison every query.</summary>
internal static class PhysicsGuard
{
    public static Vector3 Finite(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");

    public static float NonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number of at least 0.");

    public static Vector3 NonNegative(Vector3 value, string name) =>
        PhysicsGuard.Finite(value, name) is { X: >= 0f, Y: >= 0f, Z: >= 0f } ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} cannot be negative.");
}
