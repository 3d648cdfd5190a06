using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Offers;

/// <summary>
/// The side offer is one parked popup that comes back for the next offer: from the frame it opens it
/// must show only the new offer — its name, picture, time and buttons — never the last one's.
/// </summary>
[Collection("GameStatics")]
public sealed class ReusedSideOfferTests : IDisposable
{
    private readonly EconomyFixture _fx;

    public ReusedSideOfferTests()
    {
        _fx = OfferLayer.Start(withTally: false);
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void AReopenedSideOfferShowsTheNewOfferFromItsFirstFrame()
    {
        // First: timed, for badges the player lacks, with one ad; left open a while, then closed.
        var popup = Open(Offer("派出志愿者", price: 40, duration: 40, RewardedPopupButtonPurchaseType.Single, OfferIcons.Station));
        var card = popup.card!;
        _fx.RunFor(3f);
        Assert.Equal(("0:40", false), (card.offerDurationTextField!.Text, card.priceButton!.button!.Interactable));
        _fx.Game.Tap(popup.closeButton!);
        Assert.False(popup.IsOpen);

        // Second: free, no time, no picture — checked on the very frame it opens, and again a while later.
        var second = Offer("领取志愿者", price: 0, duration: 0, RewardedPopupButtonPurchaseType.None, picture: null);
        Assert.Same(popup, PopupManager.Instance!.OpenMiniOfferPopup(second));
        for (var look = 0; look < 2; look++)
        {
            Assert.Same(second, popup.CurrentOffer);
            Assert.Equal("领取志愿者", card.offerNameTextField!.Text);
            Assert.False(card.offerDurationTextField.GameObject.ActiveSelf, "the last offer's time");
            Assert.False(card.offerImage!.Enabled, "the last offer's picture");
            Assert.Equal(
                (false, false, false, true),
                (card.priceButton.GameObject.ActiveSelf, card.rewardedButton!.GameObject.ActiveSelf, card.unlockRewardButton!.GameObject.ActiveSelf, card.normalButton!.GameObject.ActiveSelf));
            _fx.RunFor(2f);
        }

        popup.OnPopupClosed();
        _fx.Game.Step();

        // Third: timed again, for badges the player has: its own time and price from the first frame.
        _fx.GiveBadges(5);
        var third = Offer("派出志愿者", price: 5, duration: 15, RewardedPopupButtonPurchaseType.Single, OfferIcons.Station);
        Assert.Same(popup, PopupManager.Instance!.OpenMiniOfferPopup(third));
        Assert.Equal(("0:15", "5", true), (card.offerDurationTextField.Text, card.priceTextField!.Text, card.priceButton.button.Interactable));
        Assert.Equal((true, OfferIcons.Station), (card.offerImage!.Enabled, card.offerImage.Sprite));
        Assert.Equal(0, _fx.World.ExceptionCount);
    }

    private NewZoneOffer Offer(string name, int price, int duration, RewardedPopupButtonPurchaseType ads, string? picture)
    {
        var offer = _fx.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = name;
        offer.offerSprite = picture;
        offer.duration = duration;
        offer.purchaseType = ads;
        offer.rewardedCount = 3;
        offer.canPurchaseWithMoney = price > 0;
        offer.purchaseMoneyAmount = price;
        return offer;
    }

    private MiniOfferPopup Open(IOffer offer)
    {
        var popup = (MiniOfferPopup)PopupManager.Instance!.OpenMiniOfferPopup(offer)!;
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the side offer to open");
        return popup;
    }
}
