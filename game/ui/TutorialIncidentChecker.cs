using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Waits for the first fire to be put out, then reveals what comes next (the next area's zone,
/// upgrade spots, the station step), shows the player where to look and goes away. The step is
/// saved, so a restart reveals its objects at once instead of waiting for another fire.
/// </summary>
public sealed class TutorialIncidentChecker : Behaviour
{
    public const float IndicatorDelay = 0.5f;
    public const float RemoveDelay = 2f;

    public ZoneSaveData myData = new();
    public List<GameObject> openObjectList = new();
    public List<GameObject> closeObjectList = new();
    public Transform? indicator;
    public bool cameraFocus;
    public bool openIndicator;

    private bool _isComplete;
    private IncidentManager? _incidentManager;

    public bool IsComplete => _isComplete;

    /// <summary>Shows the revealed objects and hides the closed ones, as a finished step looks.</summary>
    public void Build()
    {
        SceneSwitch.SetAllActive(openObjectList, true);
        SceneSwitch.SetAllActive(closeObjectList, false);
    }

    /// <summary>The look at the newly revealed target: a camera tour and the player's arrow, each if asked for.</summary>
    public void ShowIndicator()
    {
        if (cameraFocus)
        {
            CameraTour.FollowForAWhile(indicator);
        }

        if (openIndicator)
        {
            SceneSwitch.PointArrowAt(indicator);
        }
    }

    protected override void Awake() => SceneSwitch.SetAllActive(openObjectList, false);

    protected override void Start()
    {
        var match = ZoneRecords.Restore(myData);
        _isComplete = myData.IsPurchased;
        if (match == ZoneRecordMatch.OldRecord)
        {
            Save();
        }

        if (_isComplete)
        {
            Build();
            return;
        }

        _incidentManager = Singleton.Get<IncidentManager>();
        if (EngineObject.IsAlive(_incidentManager))
        {
            _incidentManager.OnCompleteIncident += OnFirstIncidentComplete;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnFirstIncidentComplete(object? sender, EventArgs e)
    {
        Unsubscribe();
        Build();
        if (EngineObject.IsAlive(indicator))
        {
            Invoke(nameof(ShowIndicator), IndicatorDelay);
        }

        _isComplete = true;
        Save();
        Destroy(GameObject, RemoveDelay);
    }

    private void Unsubscribe()
    {
        if (_incidentManager is not null)
        {
            _incidentManager.OnCompleteIncident -= OnFirstIncidentComplete;
            _incidentManager = null;
        }
    }

    private void Save()
    {
        myData.IsPurchased = _isComplete;
        ZoneRecords.Store(myData);
    }
}
