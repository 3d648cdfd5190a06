/*
 * Prepares upgrades, score and level labels from the save record before each level load, then
 * shows the in-game UI after it. Bind needs a live level manager at the time it is called,
 * otherwise neither event is handled.
 */
using System.Globalization;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class LevelManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.LevelManager))
        {
            return;
        }

        var levels = gameManager.LevelManager;
        levels.OnBeforeLevelLoad += (_, _) => BeforeLevelLoad(gameManager, levels);
        levels.OnAfterLevelLoad += (_, _) =>
        {
            gameManager.UIManager?.ShowInGameUI();
            Singleton.Get<Level>();
        };
    }

    private static void BeforeLevelLoad(GameManager gameManager, LevelManager levels)
    {
        var save = gameManager.ActiveSaveData;
        Singleton.Remove<Level>();
        if (EngineObject.IsAlive(gameManager.UpgradeManager))
        {
            // Saved upgrades are loaded only when the record holds some, but activation is fired
            // either way, and after loading.
            if (save.allUpgradeSaveDataList.Count > 0)
            {
                gameManager.UpgradeManager.FireOnLoadUpgrades();
            }

            gameManager.UpgradeManager.FireOnActivateUpgrades();
        }

        if (EngineObject.IsAlive(gameManager.ScoreManager))
        {
            var score = gameManager.ScoreManager;
            score.SetScore(save.score);
            score.ResetLevelScore();
            gameManager.UIManager?.SetGameScoreText(score.GameScore.ToString(CultureInfo.InvariantCulture));
        }

        levels.SetCurrentLevelIndex(save.levelIndex);
        // The label counts from one, so a saved levelNumber of 0 shows as 1.
        gameManager.UIManager?.SetLevelText((save.levelNumber + 1).ToString(CultureInfo.InvariantCulture));
        gameManager.UIManager?.SetLevelStartedStatus(true);
        // Hands the manager's list back to the record, the reverse of the restore in
        // GameManagerEventBinding; no save is requested here.
        save.SetPreviousLevelList(levels.PreviousLevelList);
    }
}
