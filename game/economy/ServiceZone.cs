using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// A zone that sells a service once until it is reset: half a second after the last badge lands it
/// delivers and hides its pad, and it takes nothing more until <see cref="Reset"/> makes it unpaid
/// again. Its price is the same in every city. What was paid is saved, and a service paid for in a
/// game that stopped before it was delivered is delivered at the next start.
/// </summary>
public abstract class ServiceZone : BaseZone
{
    public const float DeliverDelay = 0.5f;

    private int _completeCount;
    private bool _isCheckComplete;

    public override void TakeOneCost() => TakeBadgeFromPlayer();

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (!isComplete || _isCheckComplete)
        {
            return;
        }

        _isCheckComplete = true;
        Invoke(nameof(InvokedComplete), DeliverDelay);
    }

    /// <summary>Delivers the service and hides the pad.</summary>
    public void InvokedComplete()
    {
        Deliver();
        ShowPad(false);
    }

    /// <summary>Unpaid again: the pad shows its full price and can be paid once more.</summary>
    public void Reset()
    {
        _isCheckComplete = false;
        _completeCount = 0;
        currentTime = 0f;
        currentDelayTime = 0f;
        ClearPurchase();
        WriteCount();
        ShowPad(true);
        SetRadialMesh(0f);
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

    /// <summary>What the zone sells, run once per purchase.</summary>
    protected abstract void Deliver();

    protected override void Start()
    {
        if (GetSaveData())
        {
            currentCost = myData.currentCost;
        }

        isComplete = false;
        _completeCount = currentCost;
        WriteCount();
        FetchMaterials();
        SetRadialMesh(GetPercent());
        if (myData.IsPurchased)
        {
            isComplete = true;
            _isCheckComplete = true;
            Invoke(nameof(InvokedComplete), DeliverDelay);
        }
    }

    private void ShowPad(bool shown)
    {
        if (EngineObject.IsAlive(countText))
        {
            countText.GameObject.SetActive(shown);
        }

        if (EngineObject.IsAlive(radialMesh))
        {
            radialMesh.GameObject.SetActive(shown);
        }

        if (EngineObject.IsAlive(pureMesh))
        {
            pureMesh.GameObject.SetActive(shown);
        }
    }
}
