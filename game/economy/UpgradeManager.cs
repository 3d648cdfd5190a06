using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Holds the live copies of the upgrade assets and restores their levels from the saved game.
/// Prices, remote overrides and the upgrade kinds' effects arrive with the upgrade work; until then
/// the list is empty in the cities and these operations only keep the saved records consistent.
/// </summary>
public sealed class UpgradeManager : Behaviour, IInitializable
{
    public event EventHandler? OnLoadUpgrades;

    public event EventHandler? OnActivateUpgrades;

    public void Initialize()
    {
    }

    /// <summary>The saved record for an upgrade key, or a fresh level-0 record that is not added to the save.</summary>
    public UpgradeSaveData GetUpgradeSaveData(string upgradeKeyName)
    {
        var save = Singleton.Get<GameManager>()?.ActiveSaveData;
        var found = save?.allUpgradeSaveDataList.Find(u => string.Equals(u.upgradeKeyName, upgradeKeyName, StringComparison.Ordinal));
        return found ?? new UpgradeSaveData(upgradeKeyName, 0, 0);
    }

    public void LoadAllUpgrades(List<UpgradeSaveData> saved)
    {
    }

    public void FireOnLoadUpgrades() => OnLoadUpgrades?.Invoke(this, EventArgs.Empty);

    public void FireOnActivateUpgrades() => OnActivateUpgrades?.Invoke(this, EventArgs.Empty);
}
