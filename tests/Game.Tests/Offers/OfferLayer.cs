using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;

namespace Emberline.Game.Tests.Offers;

/// <summary>The game's popup layer on an economy fixture, in a 1280x720 window, with the offer tally counting claims if asked.</summary>
internal static class OfferLayer
{
    public static EconomyFixture Start(bool withTally)
    {
        var fx = new EconomyFixture(EconomyFixture.Plan().With((_, scene) =>
        {
            PopupsBuilder.Build(scene);
            if (withTally)
            {
                scene.CreateObject("OfferTally").AddComponent<OfferTally>();
            }
        }), null);
        fx.World.Screen.Width = 1280;
        fx.World.Screen.Height = 720;
        fx.Game.Step();
        return fx;
    }
}
