/*
 * Opens three different offers one after another in the same popup object, once for each of three
 * popup types, and checks after each opening that nothing of the one before shows through. The
 * stages depend on their order: the first leaves a title, a hidden close button, a timer, a
 * picture and one watched ad, the second is cut short while opening, and the third is claimed. All
 * three share one world and the claims array, so the totals at the end cover the whole run.
 * OpenNow returns without stepping the game, which lets the checks see the popup as the opening
 * call leaves it, while Open also runs the game until loading ends.
 */
using System.Globalization;
using System.Numerics;
using _Game.Scripts.Flow;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Offers;

/// <summary>
/// The offer popups come back as the same object, card and all, for the next offer of their type,
/// and must open as a new copy would: nothing the last opening set, watched or hid stays behind.
/// </summary>
[Collection("GameStatics")]
public sealed class ReusedOfferPopupTests : IDisposable
{
    private readonly EconomyFixture _fx;

    public ReusedOfferPopupTests()
    {
        _fx = OfferLayer.Start(withTally: true);
    }

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData(PopupType.Offer)]
    [InlineData(PopupType.OfferCentered)]
    [InlineData(PopupType.OfferZoneCentered)]
    public void AReopenedOfferPopupOpensAsANewOne(PopupType type)
    {
        // One counter per offer, so a handler left over from an earlier opening shows up as a
        // count at index 0 or 1.
        var claims = new int[3];

        // First: a timed offer of three ads, one watched; its holder retitled it, hid its close button and shut it.
        var first = Offer("消防站二级", RewardedPopupButtonPurchaseType.Multiple, duration: 40, claimed: () => claims[0]++);
        var popup = Open(type, first);
        var card = popup.CurrentCard!;
        Assert.Equal(("0:40", "offer_station"), (card.offerDurationTextField!.Text, card.offerImage!.Sprite));
        _fx.Game.Tap(card.unlockRewardButton!.button!);
        Assert.Equal("1/3", card.unlockRewardButton.counterTextField!.Text);
        popup.ChangeTitle("别的标题");
        popup.SetCloseButtonShown(false);
        popup.OnPopupClosed();

        // Second: for five badges, no time, no picture; shut before its entrance ends.
        _fx.GiveBadges(5);
        // The price equals the five badges just given, which is why the price button must be
        // interactable below.
        var second = Offer("防火保护", RewardedPopupButtonPurchaseType.None, price: 5, picture: null, claimed: () => claims[1]++);
        // No frame runs between this opening and the checks after it, so the reset must happen
        // within the opening call itself.
        Assert.Same(popup, OpenNow(type, second));
        Assert.Same(card, popup.CurrentCard);
        Assert.Same(second, popup.CurrentOffer);
        Assert.Equal(OfferTemplates.Title, popup.titleTextField!.Text);
        Assert.True(popup.closeButton!.GameObject.ActiveSelf, "the close button the last holder hid");
        Assert.Equal("防火保护", card.offerNameTextField!.Text);
        Assert.False(card.offerDurationTextField.GameObject.ActiveSelf);
        Assert.False(card.offerImage.Enabled);
        // With a price and no ads only the price button may show; the free button stays hidden
        // because the offer is not free.
        Assert.Equal(
            (true, false, false, false),
            (card.priceButton!.GameObject.ActiveSelf, card.unlockRewardButton.GameObject.ActiveSelf, card.rewardedButton!.GameObject.ActiveSelf, card.normalButton!.GameObject.ActiveSelf));
        Assert.Equal(("5", true), (card.priceTextField!.Text, card.priceButton.button!.Interactable));
        _fx.Game.Step();
        popup.OnPopupClosed();

        // Third: three ads again, counted from nothing; only it is claimed, once.
        var third = Offer("加满水箱", RewardedPopupButtonPurchaseType.Multiple, claimed: () => claims[2]++);
        Assert.Same(popup, OpenNow(type, third));
        Assert.Equal((0, "0/3"), (card.WatchedRewardedCount, card.unlockRewardButton.counterTextField.Text));
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the third opening");
        // The second opening was shut after a single step, so a scale left partway through its
        // entrance would show here.
        Assert.Equal(Vector3.One, popup.midGroundImage!.LocalScale);
        _fx.Game.Tap(card.unlockRewardButton.button!);
        _fx.Game.Tap(card.unlockRewardButton.button!);
        Assert.True(popup.IsOpen, "two ads of three do not claim");
        _fx.Game.Tap(card.unlockRewardButton.button!);
        Assert.Equal([0, 0, 1], claims);
        Assert.False(popup.IsOpen);

        var figures = GameBootstrap.ReportFigures(_fx.World);
        // The first two openings were shut by calling OnPopupClosed directly, and neither counts
        // as a decline.
        Assert.Equal((1, 0), (Convert.ToInt32(figures["offers_claimed"], CultureInfo.InvariantCulture), Convert.ToInt32(figures["offers_declined"], CultureInfo.InvariantCulture)));
        // The offer for five badges was shut unbought and the third has no price, so all five
        // badges remain.
        Assert.Equal(5, _fx.Stack.BadgeCount);
        // The popup is closed by now, so inactive objects must be searched too; templates and
        // destroyed copies are left out of the count.
        Assert.Single(_fx.World.FindObjectsOfType<OfferPopupBase>(includeInactive: true), p => p.popupType == type && !p.GameObject.IsTemplate && !p.IsDestroyed);
        Assert.Equal(0, _fx.World.ExceptionCount);
    }

    /// <summary>
    /// A price of zero also turns off buying with badges. The ad count is three for each purchase
    /// type, even where no ads are asked for.
    /// </summary>
    private NewZoneOffer Offer(string name, RewardedPopupButtonPurchaseType type, int price = 0, int duration = 0, string? picture = "offer_station", Action? claimed = null)
    {
        var offer = _fx.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = name;
        offer.offerSprite = picture;
        offer.duration = duration;
        offer.purchaseType = type;
        offer.rewardedCount = 3;
        offer.canPurchaseWithMoney = price > 0;
        offer.purchaseMoneyAmount = price;
        offer.ClaimAction += claimed;
        return offer;
    }

    private static OfferPopupBase OpenNow(PopupType type, IOffer offer)
    {
        var manager = PopupManager.Instance!;
        var popup = type switch
        {
            PopupType.Offer => manager.OpenSpecialOfferPopup(offer),
            PopupType.OfferCentered => manager.OpenOfferPopupCentered(offer),
            _ => manager.OpenOfferZonePopupCentered(offer),
        };
        return (OfferPopupBase)popup!;
    }

    private OfferPopupBase Open(PopupType type, IOffer offer)
    {
        var popup = OpenNow(type, offer);
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the offer popup to open");
        return popup;
    }
}
