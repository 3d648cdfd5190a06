/*
 * Returns its fields unchecked and reads them again at each call, so a change such as
 * NewZoneOffer's new price reaches the card at its next UpdatePurchaseButton.
 */
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>An offer whose every answer is a field set in the scene; the stage and water offers are this shape.</summary>
public abstract class FieldOffer : Behaviour, IOffer
{
    public string offerName = string.Empty;
    public string? offerSprite;
    public int duration;
    public RewardedPopupButtonPurchaseType purchaseType;
    /// <summary>
    /// With 3, the card counts 2, 1, 0 ads left and claims on the third; with 0 it claims on the
    /// first.
    /// </summary>
    public int rewardedCount;
    public bool canPurchaseWithMoney;
    public int purchaseMoneyAmount;
    public Action? DeclineAction;
    public Action? ClaimAction;
    public Action? OnOfferUnlockRewardedEnd;

    public string GetOfferName() => offerName;

    public string? GetOfferSprite() => offerSprite;

    public Action? OnOfferDeclinedAction() => DeclineAction;

    public Action? OnOfferClaimedAction() => ClaimAction;

    /// <summary>
    /// Shares its delegate with the series answer: a single ad runs it before ClaimAction, a series
    /// after each ad.
    /// </summary>
    public Action? OnOfferRewardedFinishedAction() => OnOfferUnlockRewardedEnd;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => GameObject;

    public int GetDuration() => duration;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => purchaseType;

    public int GetRewardedCountToUnlock() => rewardedCount;

    public bool CanPurchaseWithMoney() => canPurchaseWithMoney;

    public int GetPurchaseMoneyAmount() => purchaseMoneyAmount;
}
