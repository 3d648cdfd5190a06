using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Sells the next level of the tanker load: the price of the level on sale, the level bought on the upgrade's live copy.</summary>
public sealed class WaterTruckUpgradeZone : UpgradeSaleZone
{
    public int level2Cost;
    public int level3Cost;
    public int level4Cost;
    public UpgradeBase? upgradeBase;

    /// <summary>The upgrade's live copy, or null when the scene sells no such upgrade.</summary>
    public UpgradeBase? LiveUpgrade => upgradeBase?.GetClone();

    protected override void DeliverLevel()
    {
        var upgrade = LiveUpgrade;
        if (upgrade is null)
        {
            return;
        }

        upgrade.OnUpgraded();
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.Save();
        }
    }

    protected override int? PriceOfLevelOnSale() => (LiveUpgrade?.CurrentUpgradeLevel ?? -1) switch
    {
        <= 0 => level2Cost,
        1 => level3Cost,
        _ => level4Cost,
    };
}
