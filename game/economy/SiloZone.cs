using _Game.Scripts.UI;

namespace _Game.Scripts.Economy;

/// <summary>Sells a silo for badges: once the last badge lands the silo is unlocked, its objects appear and the zone goes.</summary>
public sealed class SiloZone : SiloUnlockZone
{
    private int _completeCount;

    /// <summary>Raised as the zone finishes or goes away, so whatever hovers over it can leave too.</summary>
    public event EventHandler? OnComplete;

    public override void TakeOneCost() => TakeBadgeFromPlayer();

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (isComplete && BeginUnlock())
        {
            UnlockSiloSoon();
        }
    }

    protected override bool BeginUnlock()
    {
        if (!base.BeginUnlock())
        {
            return false;
        }

        FireOnComplete();
        return true;
    }

    protected override void Start()
    {
        base.Start();
        _completeCount = currentCost;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnComplete += CloneObject.TutorialArrowAbove(Transform, 1f).DestroyClone;
    }

    protected override void OnDisable() => FireOnComplete();

    private void FireOnComplete() => OnComplete?.Invoke(this, EventArgs.Empty);
}
