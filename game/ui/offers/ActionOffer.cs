/*
 * Hands the offer card whatever delegates are set at the moment it asks, so one assigned after
 * SetCard still takes effect and a null one is skipped, while subclasses decide name, picture,
 * price and ad type.
 */
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>An offer whose answers are actions its owner sets: the Ginger ride and a building's protection.</summary>
public abstract class ActionOffer : Behaviour, IOffer
{
    public Action? DeclineAction;
    public Action? ClaimAction;
    /// <summary>
    /// Runs before ClaimAction when a single ad finishes.
    /// </summary>
    public Action? OnOfferFinishedAction;
    public Action? OnOfferUnlockRewardedEnd;

    public abstract string GetOfferName();

    public abstract string? GetOfferSprite();

    public Action? OnOfferDeclinedAction() => DeclineAction;

    public Action? OnOfferClaimedAction() => ClaimAction;

    public Action? OnOfferRewardedFinishedAction() => OnOfferFinishedAction;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => GameObject;

    /// <summary>
    /// Zero makes SetCard hide the time label.
    /// </summary>
    public int GetDuration() => 0;

    public abstract RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType();

    public int GetRewardedCountToUnlock() => 0;

    public abstract bool CanPurchaseWithMoney();

    public abstract int GetPurchaseMoneyAmount();
}
