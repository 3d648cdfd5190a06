/*
 * Binds one upgrade to its view and runs its purchases. SetCard comes first: it subscribes to the
 * upgrade, copies its button types and draws everything; before that, methods that need an upgrade
 * return early or fall back to zero and empty values. UpdateCard later redraws price, button state
 * and fill, but not the level number. The badge and ad handlers check the cap, play effects and go
 * through Claim, which upgrades, saves and notifies, then through TimerOrUpdate, which starts the
 * countdown or redraws. For a timed upgrade the timer's callbacks hide and restore the buttons,
 * and the finishing one reverts the upgrade.
 */
using System.Globalization;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One upgrade in a menu: picture, name, level, price and progress, and the buttons that sell its
/// next level. The badge button sells for badges carried on the player's back (not the score, which
/// also counts badges a vehicle holds) and only while a level is left to sell, so a press never
/// takes badges for nothing. Each badge bought with flies from the stack to the spot's target; the
/// purchase is booked in the saved game's card sink in the same frame the badges leave the stack.
/// </summary>
public sealed class UpgradeCard : Behaviour, ICooldownTarget
{
    public const string SuccessClip = "SFX_Upgrade";

    public DefaultPopupButton? normalPurchaseButton;
    public RewardedButtonBase? rewardedButton;
    public UnlockRewardButton? unlockRewardButton;
    public DefaultTimerButton? timerButton;
    public Image? upgradeImage;
    public Image? finishProgressImage;
    public Image? fillImage;
    public Image? highlightImage;
    public Image? sliderRootImage;
    public Label? upgradeNameTextField;
    public Label? upgradeLevelTextField;
    public Label? upgradePriceTextField;
    public Label? durationTextField;

    /// <summary>Raised after every purchase.</summary>
    public Action? OnClaimAction;

    /// <summary>
    /// The four handlers are made once in the constructor, so subscribing, unsubscribing and
    /// rewiring the timer reuse the same delegates instead of allocating new ones.
    /// </summary>
    private readonly Action<string> _textChanged;
    private readonly Action<string?> _imageChanged;
    private readonly Action _timerStarted;
    private readonly Action _timerFinished;

    // A purchase event's parameters, refilled for each: the analytics sink writes them out at once.
    private readonly Dictionary<string, object> _purchase = new(StringComparer.Ordinal);
    /// <summary>
    /// Ads counted towards the next unlock; only the Multiple type uses it, and it returns to 0
    /// when the unlock is claimed.
    /// </summary>
    private int _currentWatchedRewardedCount;
    /// <summary>
    /// Last level and price written to the labels, so a redraw that changes nothing builds no
    /// string. They start at -1 so that a first value of 0 still differs and is written.
    /// </summary>
    private int _shownLevel = -1;
    private int _shownPrice = -1;

    public UpgradeCard()
    {
        _textChanged = ChangeUpgradeNameText;
        _imageChanged = ChangeUpgradeImage;
        _timerStarted = OnTimerStarted;
        _timerFinished = OnTimerFinished;
    }

    /// <summary>
    /// The rounded price from the last UpdatePrice. TryPurchase compares the carried badges with
    /// this, so it must be refreshed whenever the cost changes.
    /// </summary>
    public int CurrentUpgradePrice { get; private set; }

    public UpgradeBase? MyUpgradeBase { get; private set; }

    public PopupButtonInteractionType PopupButtonInteractionType { get; private set; }

    public RewardedPopupButtonPurchaseType RewardedPopupButtonPurchaseType { get; private set; }

    /// <summary>
    /// Set by SetButtons from the purchase type; OnRewardedButtonPressed reads it to choose between
    /// counting an ad and granting the level outright.
    /// </summary>
    public bool IsRewardedButtonTypeUnlock { get; private set; }

    public Transform? BadgeTargetTransform { get; private set; }

    public int WatchedRewardedCount => _currentWatchedRewardedCount;

    private static bool AdButtonsEnabled => PublisherExtension.GetRemoteBool(RemoteKeys.EnableRewardedButtonForUpgrades, false);

    private static bool BadgeButtonsEnabled => PublisherExtension.GetRemoteBool(RemoteKeys.EnableNormalButtonForUpgrades, true);

    public void SetCard(UpgradeBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        // Must run while MyUpgradeBase still holds the former upgrade; after the assignment its
        // events could no longer be released, and it would go on rewriting this card's name and
        // picture.
        Unlisten();
        MyUpgradeBase = upgrade;
        // Initialised before its button types, texts and cost are read below, so that whatever the
        // initialisation sets is what the card shows.
        upgrade.OnUpgradeInit();
        PopupButtonInteractionType = upgrade.PopupButtonInteractionType;
        RewardedPopupButtonPurchaseType = upgrade.RewardedPopupPurchaseType;
        upgrade.OnUpgradeTextChanged += _textChanged;
        upgrade.OnUpgradeImageChanged += _imageChanged;
        ChangeUpgradeImage(upgrade.upgradeSprite);
        ChangeUpgradeNameText(upgrade.upgradeText);
        UpdatePrice();
        CheckUpgradeStatus();
        UpdateFillImage();
        SetButtons();
    }

    public void UpdateCard()
    {
        UpdatePrice();
        CheckUpgradeStatus();
        UpdateFillImage();
    }

    public void UpdatePrice()
    {
        if (MyUpgradeBase is not { } upgrade)
        {
            return;
        }

        // The cost is recalculated before it is read, so the label and the purchase check follow
        // the current state of the upgrade.
        upgrade.CalculateCost();
        // Halves go to the even neighbour: a cost of 12.5 becomes 12 and 13.5 becomes 14.
        // OnNormalButtonPressed rounds the same way; change both together, or the price charged
        // will differ from the price shown.
        CurrentUpgradePrice = (int)MathF.Round(upgrade.CurrentCost, MidpointRounding.ToEven);
        if (CurrentUpgradePrice != _shownPrice)
        {
            _shownPrice = CurrentUpgradePrice;
            SetText(upgradePriceTextField, CurrentUpgradePrice.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>True when the player carries the price and the upgrade has a level left to sell for badges.</summary>
    /// <summary>
    /// Whether the badge button may buy now. An upgrade taken off sale while its menu stands open
    /// (the carrier's, once she is hired) is not, or a second tap would pay for what is running.
    /// </summary>
    public bool TryPurchase() =>
        MyUpgradeBase is { IsAtCap: false, IsActive: true } upgrade
        && upgrade.CurrentUpgradeLevel < upgrade.maxLevelForMoney
        && CarriedBadges() >= CurrentUpgradePrice;

    public void CheckUpgradeStatus()
    {
        // Runs before the early returns, so the badge button is set on every call; with no upgrade
        // TryPurchase is false and the button is disabled.
        SetNormalButtonStatus(TryPurchase());
        if (MyUpgradeBase is not { } upgrade)
        {
            return;
        }

        // Single-purchase upgrades, and those without a record in the save, never get the finished
        // look from here, whatever their level.
        if (!HasRecord(upgrade) || upgrade.isSinglePurchase)
        {
            return;
        }

        // The two limits are separate. With maxLevelForMoney 5 and maxReachableLevel 8, level 5
        // finishes only the badge button, and level 8 finishes the ad button too and shows the
        // finish picture.
        if (upgrade.CurrentUpgradeLevel >= upgrade.maxLevelForMoney)
        {
            FinishNormalUpgrade();
        }

        if (upgrade.CurrentUpgradeLevel >= upgrade.maxReachableLevel)
        {
            FinishRewardedUpgrade();
        }
    }

    public void UpdateFillImage()
    {
        if (!IsAlive(fillImage) || MyUpgradeBase is not { } upgrade)
        {
            return;
        }

        // The full bar means the highest level that can be bought with the buttons on offer. At
        // level 3, with 4 levels for badges and 6 reachable, the bar stands at 0.5 with ads
        // enabled and at 0.75 without.
        var most = AdButtonsEnabled ? upgrade.maxReachableLevel : upgrade.maxLevelForMoney;
        // The cast comes before the division, which would otherwise be whole-number and give 0
        // below the top level. A limit of 0 shows a full bar and avoids dividing by zero.
        fillImage.FillAmount = most > 0 ? Math.Clamp((float)upgrade.CurrentUpgradeLevel / most, 0f, 1f) : 1f;
    }

    public void SetButtons()
    {
        if (MyUpgradeBase is not { } upgrade)
        {
            return;
        }

        var ads = AdButtonsEnabled;
        // Each type wires and shows its own ad button and hides the other, so the two are not
        // offered side by side.
        switch (RewardedPopupButtonPurchaseType)
        {
            case RewardedPopupButtonPurchaseType.Multiple:
                IsRewardedButtonTypeUnlock = true;
                Press(unlockRewardButton, OnRewardedButtonPressed);
                Show(unlockRewardButton, ads);
                Show(rewardedButton, false);
                unlockRewardButton?.ChangeCounter(_currentWatchedRewardedCount, upgrade.RewardedCountToUnlock);
                break;
            case RewardedPopupButtonPurchaseType.Single:
                IsRewardedButtonTypeUnlock = false;
                Press(rewardedButton, OnRewardedButtonPressed);
                Show(rewardedButton, ads);
                Show(unlockRewardButton, false);
                break;
        }

        Press(normalPurchaseButton, OnNormalButtonPressed);
        Show(normalPurchaseButton, BadgeButtonsEnabled);
        // Comes after the general rules because it overrides them: an upgrade sold only for ads
        // hides the badge button and shows the ad button of its type even when the remote flag
        // turns ads off.
        if (upgrade.purchaseByOnlyRewarded)
        {
            Show(normalPurchaseButton, false);
            Show(rewardedButton, RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Single);
            Show(unlockRewardButton, RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Multiple);
        }

        // Timed upgrades show their duration in place of the progress slider. The timer button
        // stays hidden until OnTimerStarted swaps it in.
        if (PopupButtonInteractionType == PopupButtonInteractionType.WithTimer)
        {
            if (IsAlive(timerButton))
            {
                timerButton.OnTimerStartedAction = _timerStarted;
                timerButton.OnTimerFinishedAction = _timerFinished;
            }

            Show(timerButton, false);
            ShowImage(sliderRootImage, false);
            SetText(durationTextField, TimeHelper.ConvertSecondsToTimerString((int)upgrade.UpgradeDuration));
            ShowLabel(durationTextField, true);
        }
        else
        {
            ShowImage(sliderRootImage, true);
            ShowLabel(durationTextField, false);
        }
    }

    /// <summary>Sells the next level for badges off the player's back; nothing when they are not carried or no level is left.</summary>
    public void OnNormalButtonPressed()
    {
        // Checked again at the press, since badges, level or sale state may have changed after the
        // last redraw set the button.
        if (MyUpgradeBase is not { } upgrade || !TryPurchase())
        {
            return;
        }

        PlaySuccessFx(SuccessClip);
        DisableHighlight();
        // Read before Claim, because upgrading may change the cost.
        var price = (int)MathF.Round(upgrade.CurrentCost, MidpointRounding.ToEven);
        var taken = TakeBadges(price);
        var save = GameManagerOrNull()?.ActiveSaveData;
        // The booking uses the number of badges that really left the stack, not the price, and is
        // made before Claim so that it is in place when Claim saves.
        if (save is not null)
        {
            BadgeSinks.Record(save, BadgeSinks.Card, upgrade.upgradeKeyName, taken);
        }

        Claim();
        // Sent after Claim, so the event carries the level just reached.
        SendPurchaseEvent(EventKeys.OnUpgradePurchasedWithMoney, null);
        TimerOrUpdate();
    }

    /// <summary>The ads manager plays no rewarded ads, so an ad button grants its reward at once.</summary>
    public void OnRewardedButtonPressed()
    {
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
        // Without an upgrade, or at the cap, nothing is granted; the card is only redrawn so that
        // its buttons show the present state.
        if (MyUpgradeBase is not { IsAtCap: false })
        {
            UpdateCard();
            return;
        }

        PlaySuccessFx(SuccessClip);
        DisableHighlight();
        Claim();
        SendPurchaseEvent(EventKeys.OnUpgradePurchasedWithRewarded, null);
        TimerOrUpdate();
    }

    public void OnUnlockRewardedFinished()
    {
        if (MyUpgradeBase is not { IsAtCap: false } upgrade)
        {
            UpdateCard();
            return;
        }

        PlaySuccessFx(SuccessClip);
        _currentWatchedRewardedCount++;
        // The level is granted only by the last ad needed. With RewardedCountToUnlock at 3, the
        // first two presses leave 2 and 1, and the third leaves 0, claims the level and starts the
        // count again.
        if (GetRemainingAdCount() == 0)
        {
            DisableHighlight();
            Claim();
            _currentWatchedRewardedCount = 0;
            TimerOrUpdate();
        }

        // Drawn after the possible reset, so a completed unlock shows a count of 0 again.
        unlockRewardButton?.ChangeCounter(_currentWatchedRewardedCount, upgrade.RewardedCountToUnlock);
        SendPurchaseEvent(EventKeys.OnUpgradeUnlockRewarded, GetRemainingAdCount());
    }

    /// <summary>
    /// Grants nothing and leaves the watched count alone, so ads already counted towards an unlock
    /// are kept.
    /// </summary>
    public void OnRewardedFailed()
    {
        PlayFailureFx(string.Empty);
        UpdateCard();
    }

    public void OnUnlockRewardFailed() => OnRewardedFailed();

    /// <summary>
    /// Held at 0 from below, so a count past the requirement still reads as complete.
    /// </summary>
    public int GetRemainingAdCount() => Math.Max((MyUpgradeBase?.RewardedCountToUnlock ?? 0) - _currentWatchedRewardedCount, 0);

    public void StartTimer()
    {
        if (IsAlive(timerButton) && MyUpgradeBase is { } upgrade)
        {
            // The fraction of a second is dropped, as in the duration label, so 90.9 gives 90 in
            // both places.
            timerButton.StartTimer((int)upgrade.UpgradeDuration);
        }
    }

    public void OnTimerStarted()
    {
        Show(normalPurchaseButton, false);
        Show(rewardedButton, false);
        Show(unlockRewardButton, false);
        Show(timerButton, true);
    }

    /// <summary>
    /// Undoes OnTimerStarted. The remote flags are asked again rather than remembered from before
    /// the countdown.
    /// </summary>
    public void OnTimerFinished()
    {
        var ads = AdButtonsEnabled;
        Show(normalPurchaseButton, BadgeButtonsEnabled);
        if (RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Single)
        {
            Show(rewardedButton, ads);
            if (MyUpgradeBase is { purchaseByOnlyRewarded: true })
            {
                Show(normalPurchaseButton, false);
                Show(rewardedButton, true);
            }
        }
        else
        {
            Show(unlockRewardButton, ads);
        }

        Show(timerButton, false);
        // Reverted before the redraw, so that price, button state and fill are worked out from the
        // upgrade as it is after the timed effect ends.
        MyUpgradeBase?.RevertUpgrade();
        UpdateCard();
    }

    public void FinishNormalUpgrade()
    {
        normalPurchaseButton?.OnFinished();
        DisableHighlight();
    }

    public void FinishRewardedUpgrade()
    {
        PopupButtonBase? inUse = RewardedPopupButtonPurchaseType == RewardedPopupButtonPurchaseType.Multiple ? unlockRewardButton : rewardedButton;
        inUse?.OnFinished();
        ShowImage(finishProgressImage, true);
        // At the top level the finish picture takes the place of the level number.
        ShowLabel(upgradeLevelTextField, false);
        DisableHighlight();
    }

    public void EnableHighlight() => ShowImage(highlightImage, true);

    public void DisableHighlight() => ShowImage(highlightImage, false);

    public void SetBadgeTargetTransform(Transform? target) => BadgeTargetTransform = target;

    public void ChangeUpgradeImage(string? sprite)
    {
        if (IsAlive(upgradeImage))
        {
            upgradeImage.Sprite = sprite;
        }
    }

    /// <summary>A title change rewrites the name and the level together.</summary>
    public void ChangeUpgradeNameText(string text)
    {
        SetText(upgradeNameTextField, text);
        ChangeLevelText();
    }

    public void ChangeLevelText()
    {
        var level = MyUpgradeBase?.CurrentUpgradeLevel ?? 0;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            SetText(upgradeLevelTextField, level.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Changes only whether the button reacts to presses; whether it is visible is decided by
    /// SetButtons and the timer callbacks.
    /// </summary>
    public void SetNormalButtonStatus(bool status)
    {
        if (IsAlive(normalPurchaseButton?.button))
        {
            normalPurchaseButton.button.Interactable = status;
        }
    }

    /// <summary>The success sound (no pitch change) and haptic pulse, each when its manager is there.</summary>
    public void PlaySuccessFx(string clip)
    {
        var audio = Singleton.Get<AudioManager>();
        if (IsAlive(audio) && clip.Length > 0)
        {
            audio.PlaySfxAudio(clip, false);
        }

        var haptic = Singleton.Get<HapticManager>();
        if (IsAlive(haptic))
        {
            haptic.GiveSuccessHaptic();
        }
    }

    /// <summary>A failure pulse; an empty clip name plays no sound.</summary>
    public void PlayFailureFx(string clip)
    {
        var audio = Singleton.Get<AudioManager>();
        if (IsAlive(audio) && clip.Length > 0)
        {
            audio.PlaySfxAudio(clip, false);
        }

        var haptic = Singleton.Get<HapticManager>();
        if (IsAlive(haptic))
        {
            haptic.GiveFailureHaptic();
        }
    }

    public string GetName() => MyUpgradeBase?.upgradeText ?? string.Empty;

    public string? GetSprite() => MyUpgradeBase?.upgradeSprite;

    public int GetDuration() => (int)(MyUpgradeBase?.UpgradeDuration ?? 0f);

    /// <summary>
    /// A destroyed card must let go of its upgrade, which can outlive it: the menu destroys its
    /// cards and makes new ones for the manager's upgrades.
    /// </summary>
    protected override void OnDestroy() => Unlisten();

    private static int CarriedBadges()
    {
        var stack = Singleton.Get<Player>()?.badgeController;
        // With no player or stack this counts as 0 badges, which still passes for an upgrade whose
        // price is 0.
        return IsAlive(stack) ? stack.BadgeCount : 0;
    }

    /// <summary>Whether the save holds a record of <paramref name="upgrade"/>; a plain loop, as every redraw of every card asks.</summary>
    private static bool HasRecord(UpgradeBase upgrade)
    {
        var records = GameManagerOrNull()?.ActiveSaveData.allUpgradeSaveDataList;
        if (records is null)
        {
            return false;
        }

        foreach (var record in records)
        {
            if (string.Equals(record.upgradeKeyName, upgrade.upgradeKeyName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Turns a manager that is no longer alive into a plain null, so callers can use the ?.
    /// operator on the result.
    /// </summary>
    private static GameManager? GameManagerOrNull()
    {
        var gameManager = Singleton.Get<GameManager>();
        return IsAlive(gameManager) ? gameManager : null;
    }

    /// <summary>
    /// Assigns the handler instead of adding it, so running SetButtons again still leaves one
    /// purchase per press.
    /// </summary>
    private static void Press(PopupButtonBase? button, Action pressed)
    {
        if (IsAlive(button))
        {
            button.OnPressed = pressed;
        }
    }

    /// <summary>
    /// A button the card was not given is skipped, so a card layout may leave out those it does not
    /// use.
    /// </summary>
    private static void Show(Component? component, bool shown)
    {
        if (IsAlive(component))
        {
            component.GameObject.SetActive(shown);
        }
    }

    private static void ShowImage(Image? image, bool shown)
    {
        if (IsAlive(image))
        {
            image.GameObject.SetActive(shown);
        }
    }

    private static void ShowLabel(Label? label, bool shown)
    {
        if (IsAlive(label))
        {
            label.GameObject.SetActive(shown);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (IsAlive(label))
        {
            label.Text = text;
        }
    }

    /// <summary>Takes <paramref name="count"/> badges off the player's back, each flying to the target; the number taken.</summary>
    private int TakeBadges(int count)
    {
        var player = Singleton.Get<Player>();
        if (!IsAlive(player))
        {
            return 0;
        }

        var taken = 0;
        for (var i = 0; i < count; i++)
        {
            // An empty stack ends the loop early: for a price of 5 with 3 badges left, 3 are taken
            // and 3 is returned.
            var badge = player.TakeBadge();
            if (badge is null)
            {
                break;
            }

            taken++;
            // Every badge taken needs an end: it flies to the spot's target, or is put away at
            // once when no live target is set.
            if (IsAlive(BadgeTargetTransform))
            {
                badge.GoToSink(BadgeTargetTransform);
            }
            else
            {
                badge.PutAway();
            }
        }

        return taken;
    }

    /// <summary>
    /// The order matters: the level rises first, the save then includes it, and listeners run last,
    /// when both are done.
    /// </summary>
    private void Claim()
    {
        MyUpgradeBase?.OnUpgraded();
        GameManagerOrNull()?.Save();
        OnClaimAction?.Invoke();
    }

    private void TimerOrUpdate()
    {
        if (PopupButtonInteractionType == PopupButtonInteractionType.WithTimer)
        {
            StartTimer();
        }
        else
        {
            UpdateCard();
        }

        // Needed on both paths, since neither StartTimer nor UpdateCard rewrites the level number.
        ChangeLevelText();
    }

    private void SendPurchaseEvent(string key, int? remaining)
    {
        // Emptied first because the dictionary is shared: otherwise remaining_count from an unlock
        // event would turn up in a later event that has none.
        _purchase.Clear();
        _purchase["new_upgrade_level"] = MyUpgradeBase?.CurrentUpgradeLevel ?? 0;
        _purchase["upgrade_name"] = MyUpgradeBase?.upgradeText ?? string.Empty;
        if (remaining is { } count)
        {
            _purchase["remaining_count"] = count;
        }

        PublisherEvents.SendEvent(key, _purchase);
    }

    /// <summary>
    /// Keeps MyUpgradeBase set, so the card can still be read; removing handlers that are already
    /// gone does nothing.
    /// </summary>
    private void Unlisten()
    {
        if (MyUpgradeBase is { } old)
        {
            old.OnUpgradeTextChanged -= _textChanged;
            old.OnUpgradeImageChanged -= _imageChanged;
        }
    }
}
