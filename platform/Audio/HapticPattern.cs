namespace Emberline.Platform;

/// <summary>The feedback patterns the game asks for; there is no plain-vibration fallback.</summary>
public enum HapticPattern
{
    Soft,
    Success,
    Failure,
    Medium,
    Heavy,
}
