using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Desktop.Input;

/// <summary>A desktop has no vibration motor of its own; the game's haptics rumble every connected gamepad instead.</summary>
public sealed class GamepadHaptics : IHapticOutput
{
    private const int MaxGamepads = 4;

    public void Play(HapticPattern pattern)
    {
        var (strength, seconds) = pattern switch
        {
            HapticPattern.Soft => (0.2f, 0.05f),
            HapticPattern.Success => (0.4f, 0.12f),
            HapticPattern.Failure => (0.7f, 0.25f),
            HapticPattern.Medium => (0.5f, 0.08f),
            _ => (0.9f, 0.15f),
        };
        for (var pad = 0; pad < MaxGamepads; pad++)
        {
            if (Raylib.IsGamepadAvailable(pad))
            {
                Raylib.SetGamepadVibration(pad, strength, strength, seconds);
            }
        }
    }
}
