/*
 * Hands the saved upgrade list to the upgrade manager when it raises its load event; the list is
 * read then, not at binding. The activate event gets an empty handler.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class UpgradeManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.UpgradeManager))
        {
            return;
        }

        var upgrades = gameManager.UpgradeManager;
        upgrades.OnLoadUpgrades += (_, _) => upgrades.LoadAllUpgrades(gameManager.ActiveSaveData.allUpgradeSaveDataList);
        upgrades.OnActivateUpgrades += (_, _) => { };
    }
}
