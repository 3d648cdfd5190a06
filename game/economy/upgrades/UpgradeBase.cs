using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// One upgrade as authored: its key, menu tab, card title and picture, price line and caps. Scene
/// objects hold the asset, which never changes; the game plays on the live copy the
/// <see cref="UpgradeManager"/> keeps under the same key, reached through <see cref="GetClone"/>.
/// A purchase raises the level, reprices it and writes the level to the saved game; each kind then
/// applies its effect, and applies it again when a saved level is loaded.
/// </summary>
public abstract class UpgradeBase : DataAsset
{
    public UpgradeType upgradeType;
    public string upgradeKeyName = string.Empty;
    public string? upgradeSprite;
    public string upgradeText = string.Empty;
    public float startCost = 1f;
    public int costMultiplier = 1;
    public int maxLevelForMoney = 99;
    public int maxReachableLevel = 99;
    public bool isSinglePurchase;
    public bool isTemporaryForSession;
    public bool isResettable;
    public bool manuelStart;
    public bool purchaseByOnlyRewarded;
    public bool hasCityMultiplier;

    /// <summary>The level as bought; it may pass the cap, so readers use <see cref="CurrentUpgradeLevel"/>.</summary>
    public int UpgradeLevelContainer;
    public float CurrentCost;
    public bool IsActive = true;

    public event Action<string>? OnUpgradeTextChanged;

    public event Action<string?>? OnUpgradeImageChanged;

    public event Action? OnUpgradedStart;

    public event Action? OnUpgradedEnd;

    public int CurrentUpgradeLevel => Math.Min(UpgradeLevelContainer, maxReachableLevel);

    /// <summary>True once no purchase can raise the level any more.</summary>
    public bool IsAtCap => UpgradeLevelContainer >= maxReachableLevel;

    public virtual int RewardedCountToUnlock => 0;

    public virtual float UpgradeDuration => 0f;

    public virtual PopupButtonInteractionType PopupButtonInteractionType => PopupButtonInteractionType.Direct;

    public virtual RewardedPopupButtonPurchaseType RewardedPopupPurchaseType => RewardedPopupButtonPurchaseType.Single;

    /// <summary>The manager holding this live copy; null on an asset.</summary>
    protected UpgradeManager? Manager { get; private set; }

    /// <summary>The live copy in the scene's manager under this asset's key, or null without a manager or copy.</summary>
    public UpgradeBase? GetClone() => Singleton.Get<UpgradeManager>()?.GetUpgradeClone(upgradeKeyName);

    public void SetActiveStatus(bool value) => IsActive = value;

    public void SetManuel(bool value) => manuelStart = value;

    public void SetUpgradeLevel(int value) => UpgradeLevelContainer = value;

    public void ChangeStartCost(int value) => startCost = value;

    public void ChangeCostPerLevel(int value) => costMultiplier = value;

    public UpgradeSaveData GetSave() => Manager?.GetUpgradeSaveData(this) ?? new UpgradeSaveData(upgradeKeyName, 0, 0);

    /// <summary>The card shows this upgrade: a bought one tells its title again, as a kind may name its level in it.</summary>
    public virtual void OnUpgradeInit()
    {
        if (CurrentUpgradeLevel > 0)
        {
            OnUpgradeTextChanged?.Invoke(GetNameText());
        }
    }

    /// <summary>One purchase. At the cap nothing happens at all, so the caller must not take a price for it.</summary>
    public virtual void OnUpgraded() => Purchase();

    public virtual void ApplyUpgradeFromSave()
    {
        if (isTemporaryForSession)
        {
            WriteLevelZero();
        }
    }

    /// <summary>Undoes what a timed purchase did when its time runs out; most upgrades have nothing to undo.</summary>
    public virtual void RevertUpgrade()
    {
    }

    /// <summary>
    /// A resettable upgrade starts again from level 0 at the next load: only its saved level is
    /// cleared, so within this run it keeps its level and its rising price.
    /// </summary>
    public virtual void ResetUpgrade()
    {
        if (isResettable)
        {
            WriteLevelZero();
        }
    }

    public virtual string GetNameText() => upgradeText;

    public virtual void CalculateCost() => CurrentCost = PriceAtCurrentLevel();

    public void ChangeUpgradeText(string text) => OnUpgradeTextChanged?.Invoke(text);

    public void ChangeUpgradeImage(string? sprite) => OnUpgradeImageChanged?.Invoke(sprite);

    /// <summary>A live copy for <paramref name="manager"/>: the asset's values with nobody listening yet.</summary>
    internal UpgradeBase CreateLiveCopy(UpgradeManager manager)
    {
        var copy = (UpgradeBase)MemberwiseClone();
        copy.OnUpgradeTextChanged = null;
        copy.OnUpgradeImageChanged = null;
        copy.OnUpgradedStart = null;
        copy.OnUpgradedEnd = null;
        copy.Manager = manager;
        copy.OnLiveCopyMade();
        return copy;
    }

    /// <summary>A kind with state of its own that must not be shared with its asset resets it here.</summary>
    protected virtual void OnLiveCopyMade()
    {
    }

    /// <summary>The base purchase: false, with nothing changed, at the cap; otherwise the level rises and is saved.</summary>
    protected bool Purchase()
    {
        if (IsAtCap)
        {
            return false;
        }

        OnUpgradedStart?.Invoke();
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.CalculateScoreForSave();
            var purchases = GetSave().upgradePurchaseCount;
            UpgradeLevelContainer = Math.Min(UpgradeLevelContainer + 1, maxReachableLevel);
            CalculateCost();
            gameManager.ActiveSaveData.SetUpgrade(new UpgradeSaveData(upgradeKeyName, CurrentUpgradeLevel, purchases + 1));
        }

        OnUpgradedEnd?.Invoke();
        OnUpgradeTextChanged?.Invoke(GetNameText());
        return true;
    }

    /// <summary><see cref="startCost"/> plus a step per level, scaled by the city's multiplier when the upgrade asks for it.</summary>
    protected float PriceAtCurrentLevel()
    {
        var price = startCost + (costMultiplier * CurrentUpgradeLevel);
        if (hasCityMultiplier && Manager is { } manager)
        {
            price *= _QuillCore.Scripts.Remote.DefaultValueKeys.GetEconomyMultiplier(CityEconomy.CurrentCity(manager.World));
        }

        return price;
    }

    protected static GameManager? GameManager()
    {
        var gameManager = Singleton.Get<GameManager>();
        return EngineObject.IsAlive(gameManager) ? gameManager : null;
    }

    private void WriteLevelZero()
    {
        var gameManager = GameManager();
        gameManager?.ActiveSaveData.SetUpgrade(new UpgradeSaveData(upgradeKeyName, 0, GetSave().upgradePurchaseCount));
    }
}
