using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class Level : LevelMono
{
    public GameObject? OfferPopup;
    public GameObject? NewZonePopup;
    public GameObject? SplashParticle;

    public override void Initialize()
    {
    }
}
