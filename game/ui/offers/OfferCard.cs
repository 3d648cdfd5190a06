using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The card an offer popup shows: the offer's picture, name and time, and the ways to have it — for
/// badges, for one ad, after several ads, or free. The badge button follows what the player carries,
/// frame by frame (the badges a purchase takes come off his stack, so the score alone could sell
/// what he cannot pay). Without an ads manager, ad buttons grant at once.
/// </summary>
public sealed class OfferCard : Behaviour
{
    public const string ClaimSound = "SFX_Upgrade";

    public RewardedButtonBase? rewardedButton;
    public UnlockRewardButton? unlockRewardButton;
    public DefaultPopupButton? priceButton;
    public DefaultPopupButton? normalButton;
    public Image? offerImage;
    public Label? offerNameTextField;
    public Label? offerDurationTextField;
    public Label? priceTextField;
    public bool IsRewardedButtonTypeUnlock;

    /// <summary>The card of the small side offer: its ad buttons grant without an ad, and it reports under the mini offer's events.</summary>
    public bool isMiniOffer;

    /// <summary>Raised once the offer is claimed, after its claim action; the popup closes on it.</summary>
    public Action? OnOfferClaimed;

    private readonly Action _rewardedPressed;
    private readonly Action _directPurchase;
    private readonly Action _normalPurchase;

    // The claim events' one parameter, refilled for each: the analytics sink writes it out at once.
    private readonly Dictionary<string, object> _named = new(StringComparer.Ordinal);
    private int _currentWatchedRewardedCount;
    private bool _hasButton;
    private int _shownForCarried = -1;

    // The price as written last: the badge button is redrawn whenever the stack changes, its price text only when the price does.
    private int _shownPrice = -1;

    public OfferCard()
    {
        _rewardedPressed = OnRewardedButtonPressed;
        _directPurchase = DirectPurchase;
        _normalPurchase = OnNormalPurchase;
    }

    public IOffer? CurrentOffer { get; private set; }

    public RewardedPopupButtonPurchaseType RewardedPopupButtonPurchaseType { get; private set; }

    public int WatchedRewardedCount => _currentWatchedRewardedCount;

    public void SetCard(IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        CurrentOffer = offer;
        if (IsAlive(offerImage))
        {
            // An offer without a picture shows none rather than a blank square.
            offerImage.Sprite = offer.GetOfferSprite();
            offerImage.Enabled = offerImage.Sprite is not null;
        }

        if (IsAlive(offerNameTextField))
        {
            offerNameTextField.Text = offer.GetOfferName();
        }

        RewardedPopupButtonPurchaseType = offer.GetRewardedPopupPurchaseType();
        if (IsAlive(offerDurationTextField))
        {
            var duration = offer.GetDuration();
            offerDurationTextField.GameObject.SetActive(duration > 0);
            offerDurationTextField.Text = duration > 0 ? TimeHelper.ConvertSecondsToTimerString(duration) : string.Empty;
        }

        SetButtons();
    }

    /// <summary>Forgets the offer shown and the ads watched for it, as a card that never showed one.</summary>
    public void Clear()
    {
        CurrentOffer = null;
        OnOfferClaimed = null;
        _currentWatchedRewardedCount = 0;
        _shownForCarried = -1;
        _shownPrice = -1;
    }

    public void SetButtons()
    {
        var offer = CurrentOffer!;
        IsRewardedButtonTypeUnlock = RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Multiple;
        _hasButton = RewardedPopupButtonPurchaseType != RewardedPopupButtonPurchaseType.None;
        Show(unlockRewardButton, IsRewardedButtonTypeUnlock, _rewardedPressed);
        Show(rewardedButton, RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Single, _rewardedPressed);
        if (IsRewardedButtonTypeUnlock)
        {
            WriteCounter();
        }

        Show(normalButton, false, _directPurchase);
        var forBadges = offer.CanPurchaseWithMoney();
        Show(priceButton, forBadges, _normalPurchase);
        if (!forBadges && !_hasButton)
        {
            Show(normalButton, true, _directPurchase);
        }
    }

    /// <summary>The badge button can be pressed exactly while the player carries the price.</summary>
    public void UpdatePurchaseButton()
    {
        if (CurrentOffer is null)
        {
            return;
        }

        _shownForCarried = Carried();
        if (IsAlive(priceButton) && IsAlive(priceButton.button))
        {
            priceButton.button.Interactable = TryPurchase();
        }

        var price = CurrentOffer.GetPurchaseMoneyAmount();
        if (IsAlive(priceTextField) && price != _shownPrice)
        {
            _shownPrice = price;
            priceTextField.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool TryPurchase() => CurrentOffer is { } offer && Carried() >= offer.GetPurchaseMoneyAmount();

    /// <summary>Takes the price off the top of the stack at once, books it to the offer, then claims.</summary>
    public void OnNormalPurchase()
    {
        if (CurrentOffer is not { } offer || !TryPurchase())
        {
            return;
        }

        var price = offer.GetPurchaseMoneyAmount();
        var name = offer.GetOfferName();
        var stack = Stack();
        var score = Singleton.Get<ScoreManager>();
        if (price > 0 && IsAlive(stack))
        {
            if (IsAlive(score))
            {
                score.DecreaseScore(price);
            }

            var taken = stack.RemoveBadge(price);
            var gameManager = Singleton.Get<GameManager>();
            if (IsAlive(gameManager))
            {
                BadgeSinks.Record(gameManager.ActiveSaveData, BadgeSinks.Offer, name, taken);
                gameManager.Save();
            }

            OfferTally.ClaimedWithBadges(World);
        }

        OnClaimed();
        PublisherEvents.SendEvent(isMiniOffer ? EventKeys.MiniOfferClaimedWithMoney : EventKeys.OnSpecialOfferClaimedWithMoney, Named(name));
    }

    public void DirectPurchase()
    {
        if (CurrentOffer is not { } offer)
        {
            return;
        }

        PublisherEvents.SendEvent(isMiniOffer ? EventKeys.MiniOfferDirectClaimed : EventKeys.OnSpecialOfferClaimedDirect, Named(offer.GetOfferName()));
        OnClaimed();
    }

    /// <summary>An ad plays where there is an ads manager; without one the reward comes at once.</summary>
    public void OnRewardedButtonPressed()
    {
        if (CurrentOffer is null || !(isMiniOffer || RewardedButtonBase.GrantsAtOnce))
        {
            return;
        }

        if (IsRewardedButtonTypeUnlock)
        {
            OnUnlockRewardedFinished();
        }
        else
        {
            OnRewardedFinished();
        }
    }

    public void OnRewardedFinished()
    {
        if (CurrentOffer is not { } offer)
        {
            return;
        }

        OfferTally.AdClaimed(World, offer);
        offer.OnOfferRewardedFinishedAction()?.Invoke();
        OnClaimed();
        PublisherEvents.SendEvent(isMiniOffer ? EventKeys.MiniOfferRewardedClaimed : EventKeys.OnSpecialOfferRewarded, Named(offer.GetOfferName()));
    }

    /// <summary>One more ad of a series: the last one claims and the count starts again.</summary>
    public void OnUnlockRewardedFinished()
    {
        if (CurrentOffer is not { } offer)
        {
            return;
        }

        Feedback(ClaimSound);
        _currentWatchedRewardedCount += 1;
        if (GetRemainingAdCount() == 0)
        {
            _currentWatchedRewardedCount = 0;
            OfferTally.AdClaimed(World, offer);
            OnClaimed();
        }

        PublisherEvents.SendEvent(isMiniOffer ? EventKeys.MiniOfferRewardedUnlockClaimed : EventKeys.OnSpecialOfferUnlockClaimed, Named(offer.GetOfferName()));
        offer.OnOfferUnlockRewardedEndAction()?.Invoke();
        WriteCounter();
    }

    public void OnRewardedFailed() => Singleton.Get<HapticManager>()?.GiveFailureHaptic();

    public void OnUnlockRewardFailed() => Singleton.Get<HapticManager>()?.GiveFailureHaptic();

    public int GetRemainingAdCount() => Math.Max((CurrentOffer?.GetRewardedCountToUnlock() ?? 0) - _currentWatchedRewardedCount, 0);

    public void OnClaimed()
    {
        if (CurrentOffer is not { } offer)
        {
            return;
        }

        Feedback(ClaimSound);
        OfferTally.Claimed(World);
        offer.OnOfferClaimedAction()?.Invoke();
        OnOfferClaimed?.Invoke();
    }

    /// <summary>
    /// Badges reach the stack after the score counts them, and a vehicle's reach it without the score,
    /// so the button watches the stack itself.
    /// </summary>
    protected override void Update()
    {
        if (CurrentOffer is not null && Carried() != _shownForCarried)
        {
            UpdatePurchaseButton();
        }
    }

    private Dictionary<string, object> Named(string name)
    {
        _named["name"] = name;
        return _named;
    }

    private static PlayerBadgeController? Stack()
    {
        var player = Singleton.Get<Player>();
        return IsAlive(player) ? player.badgeController : null;
    }

    private static int Carried() => Stack()?.BadgeCount ?? 0;

    private static void Feedback(string clip)
    {
        var audio = Singleton.Get<AudioManager>();
        if (IsAlive(audio))
        {
            audio.PlaySfxAudio(clip, false);
        }

        var haptic = Singleton.Get<HapticManager>();
        if (IsAlive(haptic))
        {
            haptic.GiveSuccessHaptic();
        }
    }

    private static void Show(PopupButtonBase? button, bool shown, Action pressed)
    {
        if (!IsAlive(button))
        {
            return;
        }

        button.GameObject.SetActive(shown);
        button.OnPressed = shown ? pressed : null;
    }

    private void WriteCounter()
    {
        if (IsAlive(unlockRewardButton))
        {
            unlockRewardButton.ChangeCounter(_currentWatchedRewardedCount, CurrentOffer?.GetRewardedCountToUnlock() ?? 0);
        }
    }
}
