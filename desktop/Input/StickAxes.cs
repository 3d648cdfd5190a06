using System.Numerics;

namespace Emberline.Desktop.Input;

/// <summary>Turns held direction keys and a gamepad stick into one stick value, as the on-screen joystick reads it.</summary>
public static class StickAxes
{
    /// <summary>Stick travel a worn gamepad reports at rest; less than this reads as centred.</summary>
    public const float GamepadDeadZone = 0.15f;

    /// <summary>
    /// The combined stick, y up (forward). Keys give full deflection and a diagonal is as long
    /// as a straight push; the gamepad's <paramref name="padDown"/> is its own "down is positive" y.
    /// </summary>
    public static Vector2 Combine(bool left, bool right, bool up, bool down, float padX, float padDown)
    {
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (keys != Vector2.Zero)
        {
            keys = Vector2.Normalize(keys);
        }

        var pad = new Vector2(padX, -padDown);
        if (!float.IsFinite(pad.X) || !float.IsFinite(pad.Y) || pad.Length() < GamepadDeadZone)
        {
            pad = Vector2.Zero;
        }

        var stick = keys + pad;
        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }
}
