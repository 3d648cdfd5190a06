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
    public void Correct(List<string> corrections, string where)
    {
        upgradeLevel = SaveRange.Clamp(corrections, $"{where}.{nameof(upgradeLevel)}", upgradeLevel, 0, ActiveSaveData.MaxProgressNumber);
        upgradePurchaseCount = SaveRange.Clamp(corrections, $"{where}.{nameof(upgradePurchaseCount)}", upgradePurchaseCount, 0, ActiveSaveData.MaxProgressNumber);
    }
}
