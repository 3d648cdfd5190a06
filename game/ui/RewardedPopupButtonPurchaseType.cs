namespace _Game.Scripts.UI;

/// <summary>How a popup card sells for ads: one ad, a series of ads, or not at all.</summary>
public enum RewardedPopupButtonPurchaseType
{
    Single = 0,
    Multiple = 1,
    None = 2,
}
