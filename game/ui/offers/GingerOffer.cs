using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>The Ginger ride, offered from the HUD button: one ad, no badge price, no end.</summary>
public sealed class GingerOffer : Behaviour, IOffer
{
    public string offerName = string.Empty;
    public string? sprite;
    public Action? DeclineAction;
    public Action? ClaimAction;
    public Action? OnOfferFinishedAction;
    public Action? OnOfferUnlockRewardedEnd;

    public string GetOfferName() => offerName;

    public string? GetOfferSprite() => sprite;

    public Action? OnOfferDeclinedAction() => DeclineAction;

    public Action? OnOfferClaimedAction() => ClaimAction;

    public Action? OnOfferRewardedFinishedAction() => OnOfferFinishedAction;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => GameObject;

    public int GetDuration() => 0;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => RewardedPopupButtonPurchaseType.Single;

    public int GetRewardedCountToUnlock() => 0;

    public bool CanPurchaseWithMoney() => false;

    public int GetPurchaseMoneyAmount() => 0;
}
