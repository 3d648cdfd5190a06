/*
 * Follows the ride offer from the HUD button to the saved purchase, over two runs of the game on
 * one save folder. The first run opens the offer, taps its ad button and checks the save data, the
 * player and the HUD button. The second run begins after the first is disposed and must find the
 * ride enabled from the folder.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using FireFighter = _Game.Scripts.PlayerControl.Player;

namespace Emberline.Game.Tests.Offers;

/// <summary>The Ginger ride offered from the HUD: one popup however often the button is pressed, and its one ad gives the ride.</summary>
[Collection("GameStatics")]
public sealed class GingerOfferTests
{
    [Fact]
    public void PressedTwiceTheRideOfferOpensOnceAndItsAdGivesTheRide()
    {
        using var data = new TempDataFolder();
        using (var run = new GameRun(data))
        {
            run.World.Screen.Width = 1280;
            run.World.Screen.Height = 720;
            var ui = run.Find<UIManager>();
            // Called twice with no frame between, so the second request comes before the first
            // popup has run a frame.
            ui.SetGingerButtonRewarded();
            ui.SetGingerButtonRewarded();
            run.Host.RunFor(1);
            var open = run.World.FindObjectsOfType<OfferPopupBase>().Where(p => p.IsOpen).ToList();
            Assert.Single(open);
            var card = open[0].CurrentCard!;
            Assert.False(card.priceButton!.GameObject.ActiveSelf);

            var ad = card.rewardedButton!.button!;
            var at = ad.RectTransform.GetScreenRect().Center;
            run.World.Input.SetPointer(0, at, true);
            // The press gets a frame of its own before the release.
            run.Host.Step();
            run.World.Input.SetPointer(0, at, false);
            run.Host.Step();

            Assert.False(open[0].IsOpen);
            Assert.True(run.Find<GameManager>().ActiveSaveData.isGingerPurchased);
            Assert.True(run.Find<FireFighter>().GingerActivated);
            Assert.True(ui.GingerButton!.inactiveObj!.ActiveSelf);
            Assert.False(ui.GingerButton.activeObj!.ActiveSelf);
        }

        using var again = new GameRun(data);
        again.Host.RunFor(0.5);
        Assert.True(again.Find<FireFighter>().GingerEnabled);
    }
}
