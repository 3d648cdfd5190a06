namespace _Game.Scripts.Flow;

[Serializable]
public sealed class UpgradeSaveData
{
    public string upgradeKeyName = string.Empty;
    public int upgradeLevel;
    public int upgradePurchaseCount;

    public UpgradeSaveData()
    {
    }

    public UpgradeSaveData(string upgradeKeyName, int upgradeLevel, int upgradePurchaseCount)
    {
        this.upgradeKeyName = upgradeKeyName;
        this.upgradeLevel = upgradeLevel;
        this.upgradePurchaseCount = upgradePurchaseCount;
    }

    /// <summary>Levels and purchase counts are never negative; their top is the upgrade's own and is checked where it is known.</summary>
    public void Correct(List<string> corrections, int index)
    {
        const string List = nameof(ActiveSaveData.allUpgradeSaveDataList);
        upgradeLevel = SaveRange.Clamp(corrections, List, index, nameof(upgradeLevel), upgradeLevel, 0, ActiveSaveData.MaxProgressNumber);
        upgradePurchaseCount = SaveRange.Clamp(corrections, List, index, nameof(upgradePurchaseCount), upgradePurchaseCount, 0, ActiveSaveData.MaxProgressNumber);
    }
}
