using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
namespace _Game.Scripts.Economy;

/// <summary>
/// Sells the next level of a volunteer upgrade (the wait count in city 1). Its price is the list
/// entry for the upgrade's level, the last one beyond the list, scaled once by the city. What was
/// paid towards the level on sale is saved; the record is cleared when the level is delivered.
/// </summary>
public sealed class VolunteerUpgradeZone : UpgradeSaleZone
{
    public List<int> costList = new();
    public UpgradeBase? upgradeBase;

    protected override void DeliverLevel()
    {
        upgradeBase?.GetClone()?.OnUpgraded();
        var gameManager = Singleton.Get<GameManager>();
        if (IsAlive(gameManager))
        {
            gameManager.Save();
        }
    }

    protected override int? PriceOfLevelOnSale()
    {
        if (costList.Count == 0)
        {
            return null;
        }

        var level = upgradeBase?.GetClone()?.CurrentUpgradeLevel ?? 0;
        return level >= 0 && level < costList.Count ? costList[level] : costList[^1];
    }
}
