/*
 * Connects the UI manager's events to the game manager's level loading, save actions, input and
 * haptics. Bind should run once for each UI manager: bound twice, one haptic press would toggle
 * twice and end where it began.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class UIManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.UIManager))
        {
            return;
        }

        var ui = gameManager.UIManager;
        ui.OnNextButtonClicked += (_, _) => gameManager.LoadNextLevel();
        ui.OnRestartButtonClicked += (_, _) => gameManager.LoadRestartLevel();
        ui.OnWinCase += (_, _) =>
        {
            StopDebugTimer(gameManager);
            gameManager.ExecuteWinCaseSaveActions();
        };
        ui.OnFailCase += (_, _) =>
        {
            StopDebugTimer(gameManager);
            gameManager.ExecuteFailCaseSaveActions();
            // The stored level number is reported one higher, so a stored 0 is sent as 1.
            PublisherEvents.LevelFailed(gameManager.ActiveSaveData.levelNumber + 1);
        };
        ui.OnAnotherUI += (_, _) =>
        {
            if (EngineObject.IsAlive(gameManager.InputManager))
            {
                // Input is only switched off here; nothing in this binding turns it on again.
                gameManager.InputManager.DisableInput = true;
            }
        };
        ui.OnHapticButtonClicked += (_, _) =>
        {
            if (!EngineObject.IsAlive(gameManager.HapticManager))
            {
                return;
            }

            var haptics = gameManager.HapticManager;
            // The haptic manager's own flag is the one flipped; the save data copies it before
            // Save, so the file gets the new setting.
            haptics.IsDisable = !haptics.IsDisable;
            gameManager.ActiveSaveData.hapticDisabled = haptics.IsDisable;
            GameManagerEventBinding.TintHapticButton(gameManager);
            gameManager.Save();
        };
        ui.OnLevelStarted += (_, _) => { };
    }

    private static void StopDebugTimer(GameManager gameManager)
    {
        if (EngineObject.IsAlive(gameManager.DebugCanvas))
        {
            gameManager.DebugCanvas.ListenStopTimer();
        }
    }
}
