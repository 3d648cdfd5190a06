using System.Globalization;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Holds one live copy of every upgrade asset, with the remote prices applied, and restores their
/// levels from the saved game at level start. Every reader reaches an upgrade's state through its
/// live copy (<see cref="UpgradeBase.GetClone"/>); the assets in <see cref="allUpgradesList"/>
/// never change. Found and initialised through the registry when the game manager wakes.
/// </summary>
public sealed class UpgradeManager : Behaviour, IInitializable
{
    public const char ItemSeparator = '/';
    public const char VariableSeparator = ',';

    public List<UpgradeBase> allUpgradesList = new();

    private readonly List<UpgradeBase> _allUpgradesListClones = new();

    public event EventHandler? OnLoadUpgrades;

    public event EventHandler? OnActivateUpgrades;

    public IReadOnlyList<UpgradeBase> AllUpgradesList => _allUpgradesListClones;

    public Dictionary<string, int> UpgradeOverrideStartPriceData { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, int> UpgradeOverrideCostPerLevelPriceData { get; } = new(StringComparer.Ordinal);

    public void Initialize()
    {
        SetRemoteData();
        CloneData();
    }

    /// <summary>
    /// Reads the remote price list "key,start,step/key,start,step". Malformed items are skipped
    /// quietly and the first usable item of a key wins. A negative price would pay the player for
    /// buying, so such an item is skipped too, with a log line naming its key.
    /// </summary>
    public void SetRemoteData()
    {
        var data = PublisherExtension.GetRemoteString(RemoteKeys.OverrideUpgradePriceDataKey, string.Empty);
        if (string.IsNullOrWhiteSpace(data))
        {
            return;
        }

        foreach (var item in data.Split(ItemSeparator))
        {
            if (string.IsNullOrWhiteSpace(item))
            {
                continue;
            }

            var fields = item.Split(VariableSeparator);
            if (fields.Length != 3)
            {
                continue;
            }

            var key = fields[0];
            if (UpgradeOverrideStartPriceData.ContainsKey(key) || UpgradeOverrideCostPerLevelPriceData.ContainsKey(key))
            {
                continue;
            }

            if (!int.TryParse(fields[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)
                || !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var step))
            {
                continue;
            }

            if (start < 0 || step < 0)
            {
                World.Log.Warning($"Remote key '{RemoteKeys.OverrideUpgradePriceDataKey}': the price of upgrade '{key}' is negative ({start}, {step}); the item is skipped.");
                continue;
            }

            UpgradeOverrideStartPriceData[key] = start;
            UpgradeOverrideCostPerLevelPriceData[key] = step;
        }
    }

    /// <summary>Makes the live copies still missing, in list order; a key never gets a second one.</summary>
    public void CloneData()
    {
        foreach (var asset in allUpgradesList)
        {
            if (GetUpgradeClone(asset.upgradeKeyName) is not null)
            {
                continue;
            }

            var copy = asset.CreateLiveCopy(this);
            if (UpgradeOverrideStartPriceData.TryGetValue(copy.upgradeKeyName, out var start))
            {
                copy.startCost = start;
            }

            if (UpgradeOverrideCostPerLevelPriceData.TryGetValue(copy.upgradeKeyName, out var step))
            {
                copy.costMultiplier = step;
            }

            _allUpgradesListClones.Add(copy);
        }
    }

    public UpgradeBase? GetUpgradeClone(string key)
    {
        for (var i = 0; i < _allUpgradesListClones.Count; i++)
        {
            if (string.Equals(_allUpgradesListClones[i].upgradeKeyName, key, StringComparison.Ordinal))
            {
                return _allUpgradesListClones[i];
            }
        }

        return null;
    }

    /// <summary>The saved record for an upgrade, or a fresh level-0 record that is not added to the save.</summary>
    public UpgradeSaveData GetUpgradeSaveData(UpgradeBase upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        return GetUpgradeSaveData(upgrade.upgradeKeyName);
    }

    public UpgradeSaveData GetUpgradeSaveData(string upgradeKeyName)
    {
        var found = SaveData()?.allUpgradeSaveDataList.Find(u => string.Equals(u.upgradeKeyName, upgradeKeyName, StringComparison.Ordinal));
        return found ?? new UpgradeSaveData(upgradeKeyName, 0, 0);
    }

    /// <summary>Each live copy takes its saved level and re-applies its effect; a copy without a record gets one.</summary>
    public void LoadAllUpgrades(List<UpgradeSaveData> saved)
    {
        ArgumentNullException.ThrowIfNull(saved);
        CloneData();
        foreach (var upgrade in _allUpgradesListClones)
        {
            var record = saved.Find(u => string.Equals(u.upgradeKeyName, upgrade.upgradeKeyName, StringComparison.Ordinal));
            if (record is not null)
            {
                upgrade.UpgradeLevelContainer = record.upgradeLevel;
                upgrade.ApplyUpgradeFromSave();
            }
            else
            {
                SaveData()?.SetUpgrade(new UpgradeSaveData(upgrade.upgradeKeyName, upgrade.CurrentUpgradeLevel, 0));
            }
        }
    }

    public void ResetUpgrades()
    {
        foreach (var upgrade in _allUpgradesListClones)
        {
            upgrade.ResetUpgrade();
        }
    }

    public void ResetUpgrade(string key) => GetUpgradeClone(key)?.ResetUpgrade();

    public void FireOnLoadUpgrades() => OnLoadUpgrades?.Invoke(this, EventArgs.Empty);

    public void FireOnActivateUpgrades() => OnActivateUpgrades?.Invoke(this, EventArgs.Empty);

    /// <summary>The truck sold for ads is not offered once its zone has been bought with badges.</summary>
    protected override void Start()
    {
        if (GetUpgradeClone(UpgradePurchaseVehicle.TruckKey) is not UpgradePurchaseVehicle truck)
        {
            return;
        }

        var zone = SaveData()?.ZoneSaveDataList.Find(r => string.Equals(r.ID, truck.zoneKey, StringComparison.Ordinal));
        truck.manuelStart = zone is { IsPurchased: true };
        truck.IsActive = !truck.manuelStart;
    }

    private static ActiveSaveData? SaveData()
    {
        var gameManager = Singleton.Get<GameManager>();
        return EngineObject.IsAlive(gameManager) ? gameManager.ActiveSaveData : null;
    }
}
