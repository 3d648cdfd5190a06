using _Game.Scripts.Flow;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Pays to skip the tanker's cool-down: a new tanker comes at once and the zone goes.</summary>
public sealed class WaterTankerRespawnZone : BaseZone
{
    public const float RespawnDelay = 0.5f;

    private int _completeCount;

    public override void TakeOneCost() => TakeBadgeFromPlayer();

    protected override void BadgeArrived() => CheckCompleteThenUnlock();

    /// <summary>
    /// Every badge landing on a paid zone asks for the tanker; the first answer destroys the zone,
    /// and the others' delayed calls die with it, so quick payment still brings one tanker.
    /// </summary>
    public void CheckCompleteThenUnlock()
    {
        _completeCount++;
        WriteRemaining(_completeCount);
        if (!isComplete)
        {
            return;
        }

        PublisherEvents.SendEvent(EventKeys.WaterTruckRespawn, new Dictionary<string, object> { ["cost"] = cost });
        Invoke(nameof(Respawn), RespawnDelay);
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

    /// <summary>
    /// Reusable, and its price is the same in every city. What was paid towards the next tanker is
    /// restored; a tanker paid for before the game stopped came with the new start, so that purchase
    /// is over.
    /// </summary>
    protected override void Start()
    {
        if (GetSaveData())
        {
            currentCost = myData.currentCost;
            if (myData.IsPurchased)
            {
                ClearPurchase();
            }
        }

        isComplete = false;
        _completeCount = currentCost;
        WriteCount();
        FetchMaterials();
        SetRadialMesh(GetPercent());
    }

    /// <summary>The zone hides when its tanker comes, paid or not; a paid purchase ends there, and a part payment waits, saved, for the next cool-down.</summary>
    protected override void OnDisable()
    {
        if (isComplete)
        {
            _completeCount = 0;
            ClearPurchase();
        }
    }

    /// <summary>
    /// The delayed call outlives the zone's showing. A zone hidden meanwhile means the cool-down ran
    /// out and brought its own tanker; a tanker already parked means someone else did. Either way the
    /// paid respawn has happened and this one must not bring a second.
    /// </summary>
    private void Respawn()
    {
        var manager = Singleton.Get<WaterManager>();
        if (GameObject.ActiveInHierarchy && EngineObject.IsAlive(manager) && manager.WaterTanker is null)
        {
            manager.RespawnTanker();
        }

        Destroy(GameObject);
    }
}
