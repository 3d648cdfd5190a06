/*
 * Opens the test offer in the centered popup and answers it by tap, once with the free button and
 * once with the close button. Both answers must shut the popup and write their own line to the
 * log.
 */
using _Game.Scripts.UI;
using Emberline.Game.Tests.Harness;
using Emberline.Game.Tests.Upgrades;

namespace Emberline.Game.Tests.Offers;

/// <summary>The hand-testing offer in the offer popup: free, forty seconds, its answers in the log.</summary>
[Collection("GameStatics")]
public sealed class TestOfferTests
{
    [Theory]
    [InlineData(true, "<color=green>Claimed</color>")]
    [InlineData(false, "<color=red>Declined</color>")]
    public void ItShowsItsTimeAndOnlyTheFreeButtonAndLogsTheAnswer(bool claim, string logged)
    {
        using var data = new TempDataFolder();
        using var game = UpgradeFixture.WithPopups(data);
        var offer = game.World.CreateGameObject("TestOffer").AddComponent<TestOffer>();
        var popup = (OfferPopupBase)PopupManager.Instance!.OpenOfferPopupCentered(offer)!;
        game.RunFor(1f);
        var card = popup.CurrentCard!;
        // The time is read after a second of play and must still show the full forty seconds.
        Assert.Equal((TestOffer.OfferName, "0:40"), (card.offerNameTextField!.Text, card.offerDurationTextField!.Text));
        Assert.Equal((true, false, false, false), (card.normalButton!.GameObject.ActiveSelf, card.priceButton!.GameObject.ActiveSelf, card.rewardedButton!.GameObject.ActiveSelf, card.unlockRewardButton!.GameObject.ActiveSelf));

        game.Tap(claim ? card.normalButton.button! : popup.closeButton!);

        Assert.False(popup.IsOpen);
        // Single fails on a missing line and on a repeated one, so the answer must be logged
        // exactly once.
        Assert.Single(game.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
    }
}
