namespace Emberline.Platform;

/// <summary>Something that can give a haptic pattern: the desktop host rumbles every connected gamepad.</summary>
public interface IHapticOutput
{
    void Play(HapticPattern pattern);
}
