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
}
