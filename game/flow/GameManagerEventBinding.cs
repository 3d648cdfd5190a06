/*
 * Applies the saved game to the managers once the game manager reports the end of initialization,
 * and keeps the settings switches and the save record in step afterwards. Bind only subscribes;
 * OnInitializeEnd then restores score, level and settings in that order from ActiveSaveData. The
 * sound and haptic handlers it attaches copy the panel's switch into the manager and the save
 * record, then call Save. Managers that are not alive are skipped, so a scene may lack some of
 * them.
 */
using System.Globalization;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>The start-up handler that restores the saved game into the managers, plus the settings switches.</summary>
public sealed class GameManagerEventBinding : IGameManagerEventBinder
{
    private static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Any state other than a GameManager is ignored, and no save value is read until
    /// OnInitializeEnd fires.
    /// </summary>
    public void Bind(object state)
    {
        if (state is not GameManager gameManager)
        {
            return;
        }

        gameManager.OnAwake += (_, _) => { };
        gameManager.OnInitializeEnd += (_, _) => OnInitializeEnd(gameManager);
    }

    /// <summary>
    /// Grey means haptics are disabled, white means enabled. Without a button image or a live
    /// haptic manager the colour stays as it was.
    /// </summary>
    public static void TintHapticButton(GameManager gameManager)
    {
        var image = gameManager.UIManager?.HapticButton?.GetComponent<Image>();
        if (image is not null && EngineObject.IsAlive(gameManager.HapticManager))
        {
            image.Color = gameManager.HapticManager.IsDisable ? Gray : Color.White;
        }
    }

    private static void OnInitializeEnd(GameManager gameManager)
    {
        var save = gameManager.ActiveSaveData;
        if (EngineObject.IsAlive(gameManager.ScoreManager))
        {
            gameManager.ScoreManager.SetScore(save.score);
            gameManager.UIManager?.SetGameScoreText(save.score.ToString(CultureInfo.InvariantCulture));
        }

        if (EngineObject.IsAlive(gameManager.LevelManager))
        {
            var levels = gameManager.LevelManager;
            // With 5 levels, saved indexes 0 to 4 pass, while -1 or 5 becomes 0. An empty list
            // turns every index into 0.
            if (save.levelIndex < 0 || save.levelIndex >= levels.LevelList.Count)
            {
                // A bad index in the file must not stop every start: fall back to the first level.
                gameManager.World.Log.Error($"Saved level index {save.levelIndex} is outside the level list ({levels.LevelList.Count} levels); using 0.");
                // The correction goes into the save record itself because the calls below, and
                // BeforeLevelLoad in LevelManagerEventBinding, read the index from there.
                save.SetLevelIndex(0);
            }

            levels.IsRandom = save.isRandom;
            levels.SetPreviousLevelList(save.PreviousLevelIndexList);
            levels.SetCurrentLevelIndex(save.levelIndex);
            // LoadLevel comes last so that the random flag, previous levels and current index are
            // already restored. PlaySpecificLevel overrides only the level loaded here, not the
            // saved index.
            levels.LoadLevel(levels.PlaySpecificLevel ? levels.LevelToPlay : save.levelIndex);
        }

        gameManager.SettingsManager = Singleton.Get<SettingsManager>();
        if (EngineObject.IsAlive(gameManager.SettingsManager))
        {
            var settings = gameManager.SettingsManager;
            // Button states are taken from the save before the click handlers are attached and the
            // panel is hidden.
            settings.SetButtonStatusOnInitialize(save, gameManager.AudioManager, gameManager.HapticManager);
            settings.OnSoundButtonClicked += (_, _) => OnSoundButton(gameManager, settings);
            settings.OnHapticButtonClicked += (_, _) => OnHapticButton(gameManager, settings);
            settings.OnExitButtonClicked += (_, _) =>
            {
                if (EngineObject.IsAlive(gameManager.InputManager))
                {
                    gameManager.InputManager.DisableInput = false;
                }
            };
            settings.GameObject.SetActive(false);
        }
        else if (EngineObject.IsAlive(gameManager.HapticManager) && EngineObject.IsAlive(gameManager.UIManager))
        {
            // With no settings panel, the haptic state still comes from the save and is shown on
            // the UI's own button.
            gameManager.HapticManager.SetButtonStatusOnInitialize(save);
            TintHapticButton(gameManager);
        }

        Singleton.Get<TutorialManager>();
    }

    private static void OnSoundButton(GameManager gameManager, SettingsManager settings)
    {
        if (!EngineObject.IsAlive(gameManager.AudioManager))
        {
            return;
        }

        var audio = gameManager.AudioManager;
        audio.DisableAudio = settings.SoundDisabled;
        // The record must be updated before Save below, or the old switch value would be stored.
        gameManager.ActiveSaveData.soundDisabled = audio.DisableAudio;
        if (!audio.DisableAudio)
        {
            audio.StopSfxSource();
            audio.StopFireSfxSource();
            audio.StopPumpSfxSource();
            audio.StopSoundTrackAudio();
            audio.StopTruckSfxSource();
            audio.StopTrucMoveSfxSource();
        }

        // The switch must survive a quit, so it is written now rather than with the next save.
        gameManager.Save();
    }

    private static void OnHapticButton(GameManager gameManager, SettingsManager settings)
    {
        if (!EngineObject.IsAlive(gameManager.HapticManager))
        {
            return;
        }

        gameManager.HapticManager.IsDisable = settings.HapticDisabled;
        gameManager.ActiveSaveData.hapticDisabled = settings.HapticDisabled;
        gameManager.Save();
    }
}
