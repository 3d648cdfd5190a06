using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A spot the player is sent to. Reaching it reveals the next objects and saves the step; the walk-in
/// waypoint (<see cref="allowIncident"/>) also starts the game proper by raising the fire department
/// to its first level. A finished waypoint finishes itself again at every start, so the department
/// level it gives is rebuilt each time while the saved progress changes only once.
/// </summary>
public sealed class TutorialWaypoint : TutorialMono
{
    public ZoneSaveData myData = new();
    public List<GameObject> openObjects = new();
    public List<GameObject> closeObjects = new();
    public Transform? indicator;

    /// <summary>What the floating arrow hovers over while the step is open; the waypoint itself when unset.</summary>
    public Transform? tutorialArrowTarget;
    public float invokedCheckValue;
    public float invokedTrigger;
    public bool allowIncident;

    private bool _isInvoked;
    private bool _canTrig = true;
    private bool _isUsed;
    private Player? _player;
    private Collider? _collider;

    public event EventHandler? OnComplete;

    public bool IsUsed => _isUsed;

    /// <summary>Finishes the step at once: reveal, save, and for the walk-in waypoint the first department level.</summary>
    public void Build()
    {
        // A step finished at start must not later point the arrow back at itself.
        CancelInvoke(nameof(InvokedCheck));
        _isUsed = true;
        SceneSwitch.PointArrowAt(indicator);
        SceneSwitch.SetAllActive(openObjects, true);
        SceneSwitch.SetAllActive(closeObjects, false);
        Save();
        if (allowIncident)
        {
            StartGameProper();
        }

        OnComplete?.Invoke(this, EventArgs.Empty);
        GameObject.SetActive(false);
    }

    /// <summary>Lets the player's arrow point here and takes a fresh look at who already stands inside.</summary>
    public void InvokedCheck()
    {
        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            arrow.SetDisableArrow(false);
            arrow.ShowTarget(Transform);
        }

        _isInvoked = true;
        if (EngineObject.IsAlive(_collider))
        {
            _collider.Enabled = false;
            _collider.Enabled = true;
        }
    }

    protected override void Awake() => _collider = GetComponent<Collider>();

    protected override void OnEnable()
    {
        SceneSwitch.SetAllActive(openObjects, false);
        SceneSwitch.SetAllActive(closeObjects, true);
        OnComplete += CloneObject.TutorialArrowAbove(EngineObject.IsAlive(tutorialArrowTarget) ? tutorialArrowTarget : Transform, 1f).DestroyClone;
        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            arrow.SetDisableArrow(true);
        }

        Invoke(nameof(InvokedCheck), invokedCheckValue);
    }

    protected override void Start()
    {
        _player = Singleton.Get<Player>();
        if (ZoneRecords.Restore(myData) == ZoneRecordMatch.OldRecord)
        {
            _isUsed = myData.IsPurchased;
            Save();
        }

        if (myData.IsPurchased)
        {
            Build();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_canTrig || !_isInvoked)
        {
            return;
        }

        if (!EngineObject.IsAlive(_player))
        {
            _player = Singleton.Get<Player>();
        }

        if (!EngineObject.IsAlive(_player) || !_player.CheckPlayer(other.GameObject.InstanceId))
        {
            return;
        }

        _canTrig = false;
        Invoke(nameof(Build), invokedTrigger);
    }

    private void Save()
    {
        myData.IsPurchased = _isUsed;
        ZoneRecords.Store(myData);
    }

    /// <summary>The department level is announced at every completion; the saved level and the tutorial flag move only the first time.</summary>
    private static void StartGameProper()
    {
        var gameManager = Singleton.Get<GameManager>();
        if (!EngineObject.IsAlive(gameManager))
        {
            return;
        }

        gameManager.FireOnFireDeptUpgrade();
        var save = gameManager.ActiveSaveData;
        if (save.isTutorialFinish)
        {
            return;
        }

        save.isTutorialFinish = true;
        save.fireDeptLevel += 1;
        var stages = Singleton.Get<AutomaticZone>();
        if (EngineObject.IsAlive(stages))
        {
            stages.ShowOpenedArea(save.fireDeptLevel);
        }

        gameManager.Save();
    }
}
