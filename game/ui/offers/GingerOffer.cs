namespace _Game.Scripts.UI;

/// <summary>The Ginger ride, offered from the HUD button: one ad, no badge price, no end.</summary>
public sealed class GingerOffer : ActionOffer
{
    public string offerName = string.Empty;
    public string? sprite;

    public override string GetOfferName() => offerName;

    public override string? GetOfferSprite() => sprite;

    public override RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => RewardedPopupButtonPurchaseType.Single;

    public override bool CanPurchaseWithMoney() => false;

    public override int GetPurchaseMoneyAmount() => 0;
}
