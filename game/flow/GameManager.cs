using System.Collections;
using _Game.Scripts.Economy;
using _Game.Scripts.Monetization;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Input;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Root of a city scene. Its creation hook runs before any other behaviour touches the registry:
/// it clears the registry and the static helpers, gathers the managers, loads the saved game and
/// wires everything, then ticks its (idle) state machine.
/// </summary>
public sealed class GameManager : BaseGameManager<LevelManager, UIManager, ActiveSaveData, UpgradeManager, CameraManager, InputManager, ScoreManager, HapticManager, PoolManager, LocalDiskSaveManager>
{
    public Transform? ropeSolver;

    private bool _isInitialized;
    private int _fireDeptLevel;

    public event EventHandler<int>? OnFireDeptUpgrade;

    public event EventHandler<int>? OnIncidentExtinguished;

    public Transform? RopeSolver => ropeSolver;

    public DebugCanvas? DebugCanvas { get; private set; }

    public AudioManager? AudioManager { get; private set; }

    public SettingsManager? SettingsManager { get; set; }

    public int FireDeptLevel => _fireDeptLevel;

    public float InterAdStartTimer => PublisherExtension.GetRemoteFloat(RemoteKeys.InterAdStartTimer, 60f);

    public float RateUsTriggerThreshold => PublisherExtension.GetRemoteFloat(RemoteKeys.RateUsTriggerThreshold, 120f);

    public bool EnableRateUsTriggerThreshold => PublisherExtension.GetRemoteBool(RemoteKeys.EnableRateUsTriggerThreshold, true);

    protected override void Awake()
    {
        GameStatics.Reset(StaticScope.Scene);
        AudioManager = Singleton.Get<AudioManager>();
        base.Awake();
        InitializeDebugCanvas();
        StateMachine.RegisterStates(new GameManagerTransitions(this));
    }

    protected override void Start()
    {
        StartRoutine(WriteProgressAtFrameEnd());
        var ads = AdsManager.Instance;
        if (!EngineObject.IsAlive(ads))
        {
            return;
        }

        if (ActiveSaveData.isAdTutorialFinished)
        {
            ads.StartInterAdTimer();
        }
        else
        {
            StartRoutine(AdTimerRoutine(ads));
        }

        RateUsCheck();
    }

    public override void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        // Marked first: the registry caches this manager only once this returns, so anything the
        // bindings start that asks the registry for it comes back here and must not load the save again.
        _isInitialized = true;
        ActiveSaveData = InGameSaveManager?.Load<ActiveSaveData>() ?? new ActiveSaveData();
        InGameSaveManager?.Save(ActiveSaveData);
        base.Initialize();
    }

    /// <summary>A player who switches away may not come back; what the game holds goes to disk now.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            PersistentData.Progress?.Flush();
        }
    }

    /// <summary>The scene is going (a city change or quit): what it saved in its last frame must not wait for a frame that never comes.</summary>
    protected override void OnDestroy() => PersistentData.Progress?.Flush();

    public void InitializeDebugCanvas()
    {
        DebugCanvas = Singleton.Get<DebugCanvas>();
        if (EngineObject.IsAlive(DebugCanvas))
        {
            DebugCanvas.SetGameManager(this);
        }
    }

    public void Save() => InGameSaveManager?.Save(ActiveSaveData);

    public void RateUsCheck()
    {
        if (EnableRateUsTriggerThreshold && !ActiveSaveData.ratingPopupShown)
        {
            StartRoutine(RateUsRoutine());
        }
    }

    public void ExecuteWinCaseSaveActions()
    {
        if (LevelManager!.PlaySpecificLevel)
        {
            return;
        }

        CalculateLevelIndexForSave();
        CalculateScoreForSave();
        CalculateUpgradesForSave();
        CalculateLevelNumberForSave();
        Save();
    }

    public void ExecuteFailCaseSaveActions()
    {
        if (LevelManager!.PlaySpecificLevel)
        {
            return;
        }

        CalculateScoreForSave();
        CalculateUpgradesForSave();
        Save();
    }

    public void CalculateScoreForSave()
    {
        if (EngineObject.IsAlive(ScoreManager))
        {
            ActiveSaveData.SetScore(ScoreManager.GameScore);
        }
    }

    public void CalculateUpgradesForSave()
    {
        // Upgrades save themselves when they are bought.
    }

    public void CalculateLevelNumberForSave() => ActiveSaveData.levelNumber += 1;

    public void CalculateLevelIndexForSave()
    {
        var levels = LevelManager!;
        if (levels.CurrentLevelIndex + 1 == levels.LevelList.Count && !ActiveSaveData.isRandom)
        {
            ActiveSaveData.SetIsRandom(true);
            levels.SetCurrentLevelIndex(-1);
            levels.IsRandom = true;
        }

        if (ActiveSaveData.isRandom)
        {
            levels.SetRandomLevelIndex();
            ActiveSaveData.SetLevelIndex(levels.CurrentLevelIndex);
        }
        else
        {
            ActiveSaveData.SetLevelIndex(levels.CurrentLevelIndex + 1);
        }
    }

    public void LoadNextLevel() => StartRoutine(NextLevelRoutine());

    public void LoadRestartLevel()
    {
        UIManager!.Fader.FadeInOut();
        StartRoutine(FadeAndLoadRoutine());
    }

    /// <summary>Raises the department level only when a stage controller listens, as a restored zone may call this before one does.</summary>
    public void FireOnFireDeptUpgrade()
    {
        if (OnFireDeptUpgrade is null)
        {
            return;
        }

        _fireDeptLevel += 1;
        OnFireDeptUpgrade.Invoke(this, _fireDeptLevel);
    }

    public void FireOnIncidentExtinguished(int extinguishedIncidentCount) => OnIncidentExtinguished?.Invoke(this, extinguishedIncidentCount);

    private IEnumerator NextLevelRoutine()
    {
        yield return null;
        UIManager!.Fader.FadeInOut();
        StartRoutine(FadeAndLoadRoutine());
    }

    private IEnumerator FadeAndLoadRoutine()
    {
        var fader = UIManager!.Fader;
        yield return new WaitForSeconds(fader.FadeInDuration + fader.WaitDuration);
        var levels = LevelManager!;
        levels.LoadLevel(levels.PlaySpecificLevel ? levels.LevelToPlay : ActiveSaveData.levelIndex);
    }

    // Every save of a frame only marks the progress dirty; this writes it once, after everything else ran.
    private IEnumerator WriteProgressAtFrameEnd()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            PersistentData.Progress?.FlushAtFrameEnd(World.Time.UnscaledTime);
        }
    }

    private IEnumerator AdTimerRoutine(AdsManager ads)
    {
        ads.StopInterAdTimer();
        ActiveSaveData.isAdTutorialFinished = true;
        yield return new WaitForSeconds(InterAdStartTimer);
        Save();
        ads.StartInterAdTimer();
    }

    private IEnumerator RateUsRoutine()
    {
        var playTimer = 0f;
        var dipTimer = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            var ads = AdsManager.Instance;
            if (EngineObject.IsAlive(ads) && ads.IsInterAdPaused)
            {
                dipTimer = 10f;
            }
            else
            {
                playTimer += World.Time.DeltaTime;
                dipTimer = Math.Clamp(dipTimer - World.Time.DeltaTime, 0f, 30f);
            }

            if (playTimer >= RateUsTriggerThreshold && dipTimer <= 0f)
            {
                PublisherEvents.RateUs();
                yield break;
            }
        }
    }
}
