using System.Numerics;

namespace Emberline.Platform;

/// <summary>Argument checks shared by the UI elements: a NaN in a layout value would silently hide an element.</summary>
internal static class UiGuard
{
    public static float Finite(float value, string name) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "UI values must be finite numbers.");

    public static Vector2 Finite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentOutOfRangeException(name, value, "UI values must be finite numbers.");

    public static float Positive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be a positive number.");
}
