/*
 * Drives the offer popup and its card through real taps in a small economy world and checks what a
 * claim, a decline or a purchase leaves behind. Most tests build an offer with Offer, show it with
 * Open, which waits for loading to end, and then tap a button on the current card. The mini offer
 * tests go to PopupManager themselves, because that popup has its own spawn point. Results are
 * read from claim counters, the badge stack, the save and the report figures.
 */
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Game.Tests.Economy;
using Emberline.Game.Tests.Harness;

namespace Emberline.Game.Tests.Offers;

/// <summary>The offer popup and its card on the game's popup layer, pressed with taps as a player presses them.</summary>
[Collection("GameStatics")]
public sealed class OfferCardTests : IDisposable
{
    private readonly EconomyFixture _fx;

    public OfferCardTests()
    {
        // xUnit constructs the class anew for each test case, so every case gets its own world and
        // Dispose ends it. The tally is asked for because some tests read offers_declined from the
        // report.
        _fx = OfferLayer.Start(withTally: true);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>The badge button follows what is carried, not the score: a stack short of the price cannot buy even when the score says it could.</summary>
    [Theory]
    [InlineData(5, 10, 8, false)]
    [InlineData(8, 8, 8, true)]
    [InlineData(24, 24, 25, false)]
    [InlineData(0, 0, 0, true)]
    public void TheBadgeButtonCanBePressedExactlyWhileThePriceIsCarried(int carried, int score, int price, bool buyable)
    {
        if (carried > 0)
        {
            _fx.GiveBadges(carried);
        }

        // Set after the badges, so the row's score stands whatever giving badges did to it. In the
        // row 5, 10, 8 the score covers the price but the stack is three short, so the button must
        // stay disabled.
        _fx.World.FindObjectOfType<ScoreManager>()!.SetScore(score);
        var popup = Open(Offer(price, RewardedPopupButtonPurchaseType.None));
        Assert.Equal(buyable, popup.CurrentCard!.priceButton!.button!.Interactable);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.CurrentCard.priceTextField!.Text);
    }

    [Fact]
    public void OneMoreBadgeEnablesTheButtonAndBuyingTakesThePriceAtOnceIntoTheOffersRecord()
    {
        var claims = 0;
        _fx.GiveBadges(24);
        var offer = Offer(25, RewardedPopupButtonPurchaseType.None);
        offer.ClaimAction += () => claims++;
        var popup = Open(offer);
        var buy = popup.CurrentCard!.priceButton!.button!;
        Assert.False(buy.Interactable);

        _fx.GiveBadges(1);
        // The popup stays open while the badge arrives; one frame is enough for the button to
        // follow the new count of 25.
        _fx.Game.Step();
        Assert.True(buy.Interactable);
        _fx.Game.Tap(buy);

        Assert.Equal(1, claims);
        Assert.Equal(0, _fx.Stack.BadgeCount);
        Assert.False(popup.IsOpen);
        // All 24 + 1 badges leave the stack and are booked under the offer sink, which is what
        // keeps the ledger balanced.
        Assert.Equal(25, BadgeSinks.Total(_fx.Save, BadgeSinks.Offer));
        Ledger.Balanced(_fx.World, "after the purchase");
    }

    [Fact]
    public void AFreeOfferShowsOnlyItsFreeButtonAndItsClaimClosesThePopup()
    {
        var claims = 0;
        var offer = Offer(0, RewardedPopupButtonPurchaseType.None, forBadges: false);
        offer.ClaimAction += () => claims++;
        var popup = Open(offer);
        var card = popup.CurrentCard!;
        Assert.False(card.priceButton!.GameObject.ActiveSelf);
        Assert.False(card.rewardedButton!.GameObject.ActiveSelf);
        Assert.False(card.unlockRewardButton!.GameObject.ActiveSelf);
        Assert.True(card.normalButton!.GameObject.ActiveSelf);

        _fx.Game.Tap(card.normalButton.button!);
        Assert.Equal(1, claims);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void ThreeAdsUnlockOnTheThirdAndTheCounterStartsAgain()
    {
        var claims = 0;
        var offer = Offer(0, RewardedPopupButtonPurchaseType.Multiple, forBadges: false);
        offer.rewardedCount = 3;
        offer.ClaimAction += () => claims++;
        var popup = Open(offer);
        var unlock = popup.CurrentCard!.unlockRewardButton!;
        Assert.Equal("0/3", unlock.counterTextField!.Text);

        _fx.Game.Tap(unlock.button!);
        _fx.Game.Tap(unlock.button!);
        // After two ads of three the counter has moved but nothing is claimed.
        Assert.Equal(("2/3", 0), (unlock.counterTextField.Text, claims));
        // Held before the third tap closes the popup, so the count is read from the same card
        // afterwards. It must be 0 there, not 3.
        var card = popup.CurrentCard;
        _fx.Game.Tap(unlock.button!);
        Assert.Equal((0, 1), (card.WatchedRewardedCount, claims));
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void TheCloseButtonDeclinesAfterThePopupHasClosed()
    {
        // Starts as null because Assert.False on a nullable bool also fails on null, so a decline
        // handler that never ran cannot pass.
        bool? openWhenDeclined = null;
        // Declared ahead of the handler that captures it; Open assigns it before the tap that can
        // run the handler.
        OfferPopupBase popup = null!;
        var offer = Offer(10, RewardedPopupButtonPurchaseType.Single);
        offer.DeclineAction += () => openWhenDeclined = popup.IsOpen;
        popup = Open(offer);

        _fx.Game.Tap(popup.closeButton!);
        Assert.False(openWhenDeclined);
        // The cast unboxes, so the figure has to be an int exactly; another numeric type would
        // throw.
        Assert.Equal(1, (int)GameBootstrap.ReportFigures(_fx.World)["offers_declined"]);
    }

    /// <summary>The side offer sells the same way at its spawn point and reports under its own events.</summary>
    [Fact]
    public void TheMiniOfferClaimsLikeTheCardAndReportsItsOwnEvent()
    {
        var claims = 0;
        var offer = Offer(0, RewardedPopupButtonPurchaseType.None, forBadges: false);
        offer.ClaimAction += () => claims++;
        var popup = (MiniOfferPopup)PopupManager.Instance!.OpenMiniOfferPopup(offer)!;
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the mini offer to open");
        Assert.Same(PopupManager.Instance.miniOfferSpawnTransform, popup.Transform.Parent);

        _fx.Game.Tap(popup.card!.normalButton!.button!);
        Assert.Equal(1, claims);
        Assert.False(popup.IsOpen);
        var events = File.ReadAllText(_fx.DataFile(AnalyticsFileSink.FileName.TrimStart('/')));
        // The quotes are part of the searched text, so only the whole event name matches and not a
        // longer name containing it.
        Assert.Contains("\"mini_offer_claimed_direct\"", events, StringComparison.Ordinal);
        Assert.DoesNotContain("\"special_offer_claimed_direct\"", events, StringComparison.Ordinal);
    }

    /// <summary>
    /// The side offer comes back as the same object, and must open as a new one would: the ads
    /// watched for the last offer, its claim, its caller's close handler and an entrance cut short
    /// stay behind; the close button still declines once.
    /// </summary>
    [Fact]
    public void AReopenedMiniOfferOpensAsANewOne()
    {
        var manager = PopupManager.Instance!;
        var (firstClaims, secondClaims, closedHandled) = (0, 0, 0);
        var first = Offer(0, RewardedPopupButtonPurchaseType.Multiple, forBadges: false);
        first.rewardedCount = 3;
        first.ClaimAction += () => firstClaims++;
        // Loaded through LoadPopup so that a close handler can be passed in; the offer is then set
        // by hand.
        var popup = (MiniOfferPopup)manager.LoadPopup(PopupType.MiniOffer, null, null, () => closedHandled++, manager.miniOfferSpawnTransform);
        popup.SetOffer(first);
        var panel = popup.midGroundImage!;
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the mini offer to open");
        _fx.Game.Tap(popup.card!.unlockRewardButton!.button!);
        Assert.Equal("1/3", popup.card.unlockRewardButton.counterTextField!.Text);
        _fx.Game.Tap(popup.closeButton!);
        // The close button runs the caller's handler and counts one decline. Both figures serve as
        // baselines for the later openings.
        Assert.Equal((1, 1), (closedHandled, (int)GameBootstrap.ReportFigures(_fx.World)["offers_declined"]));

        // Opened and shut again before its entrance ends: the next opening still grows to full size.
        Assert.Same(popup, manager.OpenMiniOfferPopup(Offer(0, RewardedPopupButtonPurchaseType.None, forBadges: false)));
        // A single frame lets the entrance begin, and the close on the next line interrupts it.
        _fx.Game.Step();
        popup.OnPopupClosed();
        // Still 1: the handler belonged to the first opening and must not run for this one.
        Assert.Equal(1, closedHandled);

        var second = Offer(0, RewardedPopupButtonPurchaseType.Multiple, forBadges: false);
        second.rewardedCount = 3;
        second.ClaimAction += () => secondClaims++;
        Assert.Same(popup, manager.OpenMiniOfferPopup(second));
        Assert.Same(second, popup.CurrentOffer);
        // Read before any further frame, so the reset has to happen during opening. The first
        // offer left one ad watched, which would show here as 1/3.
        Assert.Equal((0, "0/3"), (popup.card.WatchedRewardedCount, popup.card.unlockRewardButton.counterTextField.Text));
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the mini offer to open again");
        Assert.Equal(System.Numerics.Vector3.One, panel.LocalScale);
        Assert.Same(manager.miniOfferSpawnTransform, popup.Transform.Parent);

        _fx.Game.Tap(popup.card.unlockRewardButton.button!);
        _fx.Game.Tap(popup.card.unlockRewardButton.button!);
        // Had the earlier ad been carried over, 1 + 2 would have reached three and claimed here.
        Assert.True(popup.IsOpen, "two ads of three do not claim");
        _fx.Game.Tap(popup.card.unlockRewardButton.button!);
        Assert.Equal((0, 1, 1), (firstClaims, secondClaims, closedHandled));
        Assert.False(popup.IsOpen);
        // Neither the direct close nor the claim adds a decline; only the tap on the close button
        // did.
        Assert.Equal(1, (int)GameBootstrap.ReportFigures(_fx.World)["offers_declined"]);
        Assert.Equal(0, _fx.World.ExceptionCount);
    }

    /// <summary>
    /// Builds an offer on a new object in the world. Type None with forBadges false gives the free
    /// offer; with forBadges true the price button sells it for badges. Tests that need several ads
    /// set rewardedCount themselves.
    /// </summary>
    private NewZoneOffer Offer(int price, RewardedPopupButtonPurchaseType type, bool forBadges = true)
    {
        var offer = _fx.World.CreateGameObject("TestOffer").AddComponent<NewZoneOffer>();
        offer.offerName = "消防站二级";
        offer.purchaseType = type;
        offer.canPurchaseWithMoney = forBadges;
        offer.purchaseMoneyAmount = price;
        return offer;
    }

    /// <summary>
    /// Runs frames until loading ends, with a limit of 3, so callers can tap the card as soon as
    /// this returns.
    /// </summary>
    private OfferPopupBase Open(IOffer offer)
    {
        var popup = (OfferPopupBase)PopupManager.Instance!.OpenOfferPopupCentered(offer)!;
        _fx.Game.RunUntil(() => !popup.IsLoading, 3, "the offer popup to open");
        return popup;
    }
}
