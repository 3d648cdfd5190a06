using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// The generic root of a level-based game scene: fetches the managers through the registry (each is
/// initialised on its first fetch), then runs every event binding once and ticks its state machine.
/// </summary>
[ExecutionOrder(-1000)]
public abstract class BaseGameManager<TLevelManager, TUIManager, TSaveData, TUpgradeManager, TCameraManager, TInputManager, TScoreManager, THapticManager, TPoolManager, TSaveManager> : Behaviour, IInitializable
    where TLevelManager : BaseLevelManager
    where TUIManager : BaseUIManager
    where TSaveData : class, new()
    where TUpgradeManager : Behaviour
    where TCameraManager : Behaviour
    where TInputManager : Behaviour
    where TScoreManager : Behaviour
    where THapticManager : Behaviour
    where TPoolManager : Behaviour
    where TSaveManager : class, IGameSaveManager, new()
{
    private bool _initialized;

    protected BaseGameManager()
    {
        StateMachine = new StateMachine();
    }

    public event EventHandler? OnAwake;

    public event EventHandler? OnInitializeEnd;

    public TLevelManager? LevelManager { get; private set; }

    public TUIManager? UIManager { get; private set; }

    public TUpgradeManager? UpgradeManager { get; private set; }

    public TCameraManager? CameraManager { get; private set; }

    public TInputManager? InputManager { get; private set; }

    public TScoreManager? ScoreManager { get; private set; }

    public THapticManager? HapticManager { get; private set; }

    public TPoolManager? PoolManager { get; private set; }

    public TSaveManager? InGameSaveManager { get; private set; }

    public TSaveData ActiveSaveData { get; protected set; } = new();

    protected StateMachine StateMachine { get; }

    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        PoolManager = Singleton.Get<TPoolManager>();
        HapticManager = Singleton.Get<THapticManager>();
        ScoreManager = Singleton.Get<TScoreManager>();
        UpgradeManager = Singleton.Get<TUpgradeManager>();
        InputManager = Singleton.Get<TInputManager>();
        LevelManager = Singleton.Get<TLevelManager>();
        if (!EngineObject.IsAlive(LevelManager))
        {
            StopStartUp(nameof(LevelManager), "Level Manager cannot be null");
        }

        UIManager = Singleton.Get<TUIManager>();
        if (!EngineObject.IsAlive(UIManager))
        {
            StopStartUp(nameof(UIManager), "UI Manager cannot be null");
        }

        CameraManager = Singleton.Get<TCameraManager>();
        InGameSaveManager = Singleton.Get<TSaveManager>();
        OnAwake?.Invoke(this, EventArgs.Empty);
        Initialize();
    }

    /// <summary>
    /// A scene without one of its managers cannot be played, and half of it running would only hide
    /// why: this wakes first, so switching the scene off here keeps every other behaviour from waking
    /// or starting, and the host is asked to close after the frame, reporting the failure.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private void StopStartUp(string manager, string message)
    {
        World.Application.Quit(1);
        foreach (var root in GameObject.Scene!.GetRootGameObjects())
        {
            root.SetActive(false);
        }

        throw new ArgumentNullException(manager, message);
    }

    protected override void Update()
    {
        if (_initialized)
        {
            StateMachine.Tick();
        }
    }

    public virtual void Initialize()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        foreach (var binder in Singleton.GetImplementationsOf<IGameManagerEventBinder>())
        {
            binder.Bind(this);
        }

        OnInitializeEnd?.Invoke(this, EventArgs.Empty);
    }
}
