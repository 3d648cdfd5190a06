using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>A building's protection, sold at the price of the floor zone that records it (or free, for the tutorial building).</summary>
public sealed class NonFireZoneOffer : ActionOffer
{
    public GameObjectZone? gameObjectZone;
    public string offerName = string.Empty;
    public string? offerSprite;
    public bool notRewarded;
    public bool purchaseWithoutMoney;

    public override string GetOfferName() => offerName;

    public override string? GetOfferSprite() => offerSprite;

    public override RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() =>
        notRewarded ? RewardedPopupButtonPurchaseType.None : RewardedPopupButtonPurchaseType.Single;

    public override bool CanPurchaseWithMoney() => !purchaseWithoutMoney;

    public override int GetPurchaseMoneyAmount() => EngineObject.IsAlive(gameObjectZone) ? gameObjectZone.cost : 0;
}
