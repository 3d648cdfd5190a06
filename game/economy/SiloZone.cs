using _Game.Scripts.UI;
using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Sells a silo: once the last badge lands the silo is unlocked, its objects appear and the zone goes.</summary>
public sealed class SiloZone : BaseZone
{
    public const float UnlockDelay = 0.5f;

    public Silo? silo;
    public List<GameObject> targetObjList = new();
    public Transform? indicator;

    private int _completeCount;
    private bool _isUnlock;

    /// <summary>Raised as the zone finishes or goes away, so whatever hovers over it can leave too.</summary>
    public event EventHandler? OnComplete;

    public override void TakeOneCost() => TakeBadgeFromPlayer(CheckCompleteThenUnlock);

    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (!isComplete || _isUnlock)
        {
            return;
        }

        _isUnlock = true;
        FireOnComplete();
        Invoke(nameof(UnlockSilo), UnlockDelay);
    }

    /// <summary>A zone bought in an earlier game unlocks its silo at once.</summary>
    public override void Build()
    {
        if (_isUnlock)
        {
            return;
        }

        _isUnlock = true;
        FireOnComplete();
        UnlockSilo();
    }

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    protected override void Start()
    {
        base.Start();
        if (isComplete)
        {
            return;
        }

        SceneSwitch.SetAllActive(targetObjList, false);
        WriteCount();
        FetchMaterials();
        _completeCount = currentCost;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnComplete += CloneObject.TutorialArrowAbove(Transform, 1f).DestroyClone;
    }

    protected override void OnDisable() => FireOnComplete();

    private void UnlockSilo()
    {
        if (EngineObject.IsAlive(silo))
        {
            silo.Unlock();
        }

        SceneSwitch.SetAllActive(targetObjList, true);
        SceneSwitch.PointArrowAt(indicator);
        Destroy(GameObject);
    }

    private void FireOnComplete() => OnComplete?.Invoke(this, EventArgs.Empty);
}
