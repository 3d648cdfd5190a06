using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The autoplayer's use of the Ginger ride: owning it, it rides whenever it is on foot with empty
/// hands, tapping the HUD buttons as a player would.
/// A tap is a press one frame and the release the next; after it the buttons are left alone for
/// a moment, so a tap the HUD is still answering is not taken back by a second one.
/// </summary>
public sealed class GingerPlay
{
    private const float PauseAfterTap = 1f;

    private bool _pressing;
    private Vector2 _tap;
    private float _pause;

    /// <summary>Presses or releases a button this frame; true when the pointer was used.</summary>
    public bool Tap(World world, Player player)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(player);
        if (_pressing)
        {
            world.Input.SetPointer(0, _tap, false);
            _pressing = false;
            _pause = PauseAfterTap;
            return true;
        }

        if (_pause > 0f)
        {
            _pause -= world.Time.UnscaledDeltaTime;
            return false;
        }

        if (ButtonToTap(player) is not { } button)
        {
            return false;
        }

        _tap = RectTransform.Of(button).GetScreenRect().Center;
        world.Input.SetPointer(0, _tap, true);
        _pressing = true;
        return true;
    }

    private static GameObject? ButtonToTap(Player player)
    {
        var ui = Singleton.Get<UIManager>();
        if (!EngineObject.IsAlive(ui) || player.ActivateVehicleMod || player.HasHose)
        {
            return null;
        }

        // The ride is sold for an ad, and the autoplayer presses no ad button but the refill's: it rides only once owned.
        if (!player.GingerEnabled)
        {
            return null;
        }

        var ride = ui.GingerButton;
        return !player.GingerActivated && EngineObject.IsAlive(ride) && ride.GameObject.ActiveInHierarchy ? ride.GameObject : null;
    }
}
