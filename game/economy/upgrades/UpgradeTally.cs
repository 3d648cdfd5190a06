using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>The report's upgrade figures, read from the saved upgrade records.</summary>
public static class UpgradeTally
{
    /// <summary>
    /// <c>upgrades_bought</c>: every purchase the saved records count (cards and zones alike, resets
    /// keep the count); <c>upgrade_levels</c>: each key's saved level above 0. A key at level 0 is
    /// left out: its record may or may not have been written yet (a start writes every key's), and a
    /// run and its restart must read the same.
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
            if (record.upgradeLevel > 0)
            {
                levels[record.upgradeKeyName] = record.upgradeLevel;
            }

            bought += record.upgradePurchaseCount;
        }

        figures["upgrades_bought"] = bought;
        figures["upgrade_levels"] = levels;
    }
}
