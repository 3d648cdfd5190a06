/*
 * Turns named vibration requests into haptic patterns, all passing through Give, the one place
 * where the off switch is checked.
 */
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>Five kinds of vibration, none while the player has switched haptics off.</summary>
public sealed class HapticManager : Behaviour, IInitializable
{
    public bool IsDisable { get; set; }

    public void Initialize()
    {
    }

    /// <summary>
    /// Copies the saved flag once, so a later change to the save data does not reach IsDisable.
    /// Until this runs, IsDisable is false and vibrations play.
    /// </summary>
    public void SetButtonStatusOnInitialize(ActiveSaveData saveData) => IsDisable = saveData.hapticDisabled;

    public void GiveSoftHaptic() => Give(HapticPattern.Soft);

    public void GiveSuccessHaptic() => Give(HapticPattern.Success);

    public void GiveFailureHaptic() => Give(HapticPattern.Failure);

    public void GiveMediumHaptic() => Give(HapticPattern.Medium);

    public void GiveHardHaptic() => Give(HapticPattern.Heavy);

    private void Give(HapticPattern pattern)
    {
        if (!IsDisable)
        {
            Haptics.For(World).Play(pattern);
        }
    }
}
