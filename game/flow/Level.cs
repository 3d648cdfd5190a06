using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class Level : LevelMono
{
    /// <summary>The refill offer on screen, held by its opening: the popup is reused once it closes.</summary>
    public PopupHold OfferPopup;

    /// <summary>The stage offer on screen, held by its opening.</summary>
    public PopupHold NewZonePopup;
    public GameObject? SplashParticle;

    public override void Initialize()
    {
    }
}
