using Emberline.Platform;

namespace Emberline.Desktop.Input;

/// <summary>
/// What a haptic pattern feels like on a gamepad: the strong (low, heavy) and weak (high, buzzy)
/// motors' strengths from 0 to 1 and how long they run. A phone's patterns are taps; a pad only
/// rumbles, so each tap becomes a short rumble whose weight follows the pattern's.
/// </summary>
public readonly record struct RumblePlan(float Strong, float Weak, float Seconds)
{
    public static RumblePlan For(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Soft => new(0f, 0.25f, 0.05f),
        HapticPattern.Success => new(0.3f, 0.5f, 0.12f),
        HapticPattern.Failure => new(0.7f, 0.3f, 0.25f),
        HapticPattern.Medium => new(0.5f, 0.5f, 0.08f),
        HapticPattern.Heavy => new(0.9f, 0.6f, 0.15f),
        _ => throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Unknown haptic pattern."),
    };

    /// <summary>The strong motor as the 0..65535 magnitude both evdev and XInput take.</summary>
    public ushort StrongMagnitude => Magnitude(Strong);

    public ushort WeakMagnitude => Magnitude(Weak);

    /// <summary>The length in whole milliseconds, at least one.</summary>
    public ushort Milliseconds => (ushort)Math.Clamp((int)MathF.Round(Seconds * 1000f), 1, ushort.MaxValue);

    private static ushort Magnitude(float strength) => (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
}
