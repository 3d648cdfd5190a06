using _Game.Scripts.Economy;
using _QuillCore.Scripts.Analytics;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A zone of the guided start: paid like any zone, it reveals the next objects once the last badge
/// lands, points the player's arrow at the next step and removes itself.
/// </summary>
public class TutorialZone : BaseZone
{
    public const float RevealDelay = 0.5f;

    public List<GameObject> targetObjList = new();
    public List<GameObject> closeObjList = new();
    public Transform? indicator;
    public UiEvent completeEvent = new();

    private bool _isCheckComplete;
    private int _completeCount;

    public event EventHandler? OnComplete;

    protected override void Start()
    {
        base.Start();
        _completeCount = myData.currentCost;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnComplete += CloneObject.TutorialArrowAbove(Transform, 1f).DestroyClone;
    }

    /// <summary>Raised as the zone finishes or goes away, so whatever hovers over it can leave too.</summary>
    protected override void OnDisable() => FireOnComplete();

    public override void Enter() => SceneSwitch.DropArrowTarget();

    public override void TakeOneCost() => TakeBadgeFromPlayer();

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

    public void CheckCompleteThenUnlock()
    {
        _completeCount += 1;
        WriteRemaining(_completeCount);
        if (isComplete)
        {
            Unlock();
        }
    }

    public virtual void InvokedComplete()
    {
        SceneSwitch.SetAllActive(targetObjList, true);
        SceneSwitch.SetAllActive(closeObjList, false);
        completeEvent.Invoke();
        FireOnComplete();
        SceneSwitch.PointArrowAt(indicator);
        Destroy(GameObject);
    }

    public virtual void CompleteEvent() => SendZoneEvent(EventKeys.NewGameObj);

    public override void Build() => InvokedComplete();

    public override void WithOutBuild() => SceneSwitch.SetAllActive(targetObjList, false);

    public override void Tick() => StepRadialFill();

    public override void Complete()
    {
    }

    public override void Exit()
    {
    }

    private void Unlock()
    {
        if (_isCheckComplete)
        {
            return;
        }

        _isCheckComplete = true;
        CompleteEvent();
        FireOnComplete();
        Invoke(nameof(InvokedComplete), RevealDelay);
    }

    private void FireOnComplete() => OnComplete?.Invoke(this, EventArgs.Empty);
}
