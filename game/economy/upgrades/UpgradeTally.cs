using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>The report's upgrade figures, read from the saved upgrade records.</summary>
public static class UpgradeTally
{
    /// <summary>
    /// <c>upgrades_bought</c>: every purchase the saved records count (cards and zones alike, resets
    /// keep the count); <c>upgrade_levels</c>: each key's saved level.
    /// </summary>
    public static void AddFigures(Dictionary<string, object> figures, World world)
    {
        ArgumentNullException.ThrowIfNull(figures);
        ArgumentNullException.ThrowIfNull(world);
        var save = world.FindObjectOfType<GameManager>()?.ActiveSaveData;
        var levels = new SortedDictionary<string, int>(StringComparer.Ordinal);
        long bought = 0;
        foreach (var record in save?.allUpgradeSaveDataList ?? [])
        {
            levels[record.upgradeKeyName] = record.upgradeLevel;
            bought += record.upgradePurchaseCount;
        }

        figures["upgrades_bought"] = bought;
        figures["upgrade_levels"] = levels;
    }
}
