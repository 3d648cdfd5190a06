using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// An offer for trying the offer popup by hand: free, 40 seconds, three ads to unlock, and its answers
/// written to the log. Its name is not in Chinese, so nothing in the game opens it.
/// </summary>
public sealed class TestOffer : Behaviour, IOffer
{
    public const string OfferName = "Test Offer";
    public const int Duration = 40;
    public const int UnlockCount = 3;

    public Action? DeclineAction;
    public Action? ClaimAction;
    public Action? OnOfferUnlockRewardedEnd;

    /// <summary>Each answer writes its line to the log.</summary>
    public void RegisterAction()
    {
        DeclineAction += () => World.Log.Info("<color=red>Declined</color>");
        ClaimAction += () => World.Log.Info("<color=green>Claimed</color>");
    }

    public string GetOfferName() => OfferName;

    public string? GetOfferSprite() => null;

    public Action? OnOfferDeclinedAction() => DeclineAction;

    public Action? OnOfferClaimedAction() => ClaimAction;

    public Action? OnOfferRewardedFinishedAction() => OnOfferUnlockRewardedEnd;

    public Action? OnOfferUnlockRewardedEndAction() => OnOfferUnlockRewardedEnd;

    public GameObject? GetMyGameObject() => GameObject;

    public int GetDuration() => Duration;

    public RewardedPopupButtonPurchaseType GetRewardedPopupPurchaseType() => RewardedPopupButtonPurchaseType.None;

    public int GetRewardedCountToUnlock() => UnlockCount;

    public bool CanPurchaseWithMoney() => false;

    public int GetPurchaseMoneyAmount() => 0;

    protected override void Awake() => RegisterAction();
}
