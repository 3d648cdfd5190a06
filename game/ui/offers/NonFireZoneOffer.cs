using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A building's protection, sold at the price of the floor zone that records it (or free, for the tutorial building).</summary>
public sealed class NonFireZoneOffer : Behaviour, IOffer
{
    public GameObjectZone? gameObjectZone;
    public string offerName = string.Empty;
    public string? offerSprite;
    public bool notRewarded;
    public bool purchaseWithoutMoney;
    public Action? DeclineAction;
    public Action? ClaimAction;
    public Action? OnOfferFinishedAction;
    public Action? OnOfferUnlockRewardedEnd;

    public string GetOfferName() => offerName;

    public string? GetOfferSprite() => offerSprite;

    public Action? OnOfferDeclinedAction() => DeclineAction;

    public Action? OnOfferClaimedAction() => ClaimAction;

    public Action? OnOfferRewardedFinishedAction() => OnOfferFinishedAction;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => GameObject;

    public int GetDuration() => 0;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() =>
        notRewarded ? RewardedPopupButtonPurchaseType.None : RewardedPopupButtonPurchaseType.Single;

    public int GetRewardedCountToUnlock() => 0;

    public bool CanPurchaseWithMoney() => !purchaseWithoutMoney;

    public int GetPurchaseMoneyAmount() => EngineObject.IsAlive(gameObjectZone) ? gameObjectZone.cost : 0;
}
