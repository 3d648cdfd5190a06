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

    public override void TakeOneCost() => TakeBadgeFromPlayer(CheckCompleteThenUnlock);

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

    /// <summary>Reusable and never saved: no record, no city price scaling.</summary>
    protected override void Start()
    {
        isComplete = false;
        WriteCount();
        FetchMaterials();
    }

    private void Respawn()
    {
        var manager = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(manager))
        {
            manager.RespawnTanker();
        }

        Destroy(GameObject);
    }
}
