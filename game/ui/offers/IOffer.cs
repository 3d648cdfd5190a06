using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Something the game proposes in a popup: what it is called and looks like, how it can be had (for
/// badges, one ad, several ads, or free) and what to run when it is claimed or declined. The offer
/// popup reads nothing else, so any offer fits any offer popup.
/// </summary>
public interface IOffer
{
    string GetOfferName();

    string? GetOfferSprite();

    Action? OnOfferDeclinedAction();

    Action? OnOfferClaimedAction();

    Action? OnOfferRewardedFinishedAction();

    Action? OnOfferUnlockRewardedEndAction();

    GameObject? GetMyGameObject();

    /// <summary>Whole seconds the offer lasts; 0 or less means it does not run out.</summary>
    int GetDuration();

    RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType();

    int GetRewardedCountToUnlock();

    /// <summary>Whether the offer is sold for badges.</summary>
    bool CanPurchaseWithMoney();

    int GetPurchaseMoneyAmount();
}
