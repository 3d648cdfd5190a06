namespace _Game.Scripts.UI;

/// <summary>How the ad side of a card or offer sells: one ad, a series of ads, or no ad at all.</summary>
public enum RewardedPopupButtonPurchaseType
{
    Single = 0,
    Multiple = 1,
    None = 2,
}
