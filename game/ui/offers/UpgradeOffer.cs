using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One level of an upgrade, offered in the offer popup by <see cref="PopupManager.OpenUpgradeOffer"/>:
/// never for badges, only by the ad or unlock route the upgrade itself sells by (or free when it
/// sells by neither). Claiming buys the level on the upgrade's live copy and writes the save at once.
/// Its name is fixed and not in Chinese, so nothing in the city opens it.
/// </summary>
public sealed class UpgradeOffer : IOffer
{
    public const string OfferName = "Get Cashier For Vitamin Bar";

    public Action? OnDeclined;
    public Action? OnClaimed;
    public Action? RewardedFinishedAction;
    public Action? OnOfferUnlockRewardedEnd;

    private readonly UpgradeBase _upgradeBase;

    /// <summary>An offer of <paramref name="upgrade"/>'s next level; its live copy when the upgrade manager has one.</summary>
    public UpgradeOffer(UpgradeBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        _upgradeBase = upgrade.GetClone() ?? upgrade;
        OnClaimed = Claim;
    }

    public UpgradeBase Upgrade => _upgradeBase;

    public string GetOfferName() => OfferName;

    public string? GetOfferSprite() => _upgradeBase.upgradeSprite;

    public Action? OnOfferDeclinedAction() => OnDeclined;

    public Action? OnOfferClaimedAction() => OnClaimed;

    public Action? OnOfferRewardedFinishedAction() => RewardedFinishedAction;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => null;

    public int GetDuration() => 0;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => _upgradeBase.RewardedPopupPurchaseType;

    public int GetRewardedCountToUnlock() => _upgradeBase.RewardedCountToUnlock;

    public bool CanPurchaseWithMoney() => false;

    /// <summary>The level's price, truncated; worked out first, as a copy nobody has priced yet holds 0.</summary>
    public int GetPurchaseMoneyAmount()
    {
        _upgradeBase.CalculateCost();
        return (int)_upgradeBase.CurrentCost;
    }

    private void Claim()
    {
        _upgradeBase.OnUpgraded();
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.Save();
        }
    }
}
