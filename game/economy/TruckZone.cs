using _Game.Scripts.Flow;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Buys the drivable fire truck: once paid the truck's bought look appears at its base and the
/// zone goes. The garage zone shows this one; a truck bought in an earlier game is simply there.
/// </summary>
public sealed class TruckZone : BaseZone
{
    public const float OpenDelay = 0.65f;

    public TruckUnlocker? truckUnlocker;
    public UiEvent unlockAction = new();
    public bool checkEnableBuild = true;

    public override void TakeOneCost()
    {
        TakeBadgeFromPlayer();
        WriteCount();
    }

    public override void Complete()
    {
        if (IsRewarded)
        {
            PublisherEvents.SendEvent(EventKeys.OnTruckPurchasedWithRewarded, null);
        }
        else
        {
            PublisherEvents.SendEvent(EventKeys.TruckOpen, new Dictionary<string, object> { ["cost"] = cost });
        }

        Invoke(nameof(Open), OpenDelay);
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    public override void Build() => Open();

    /// <summary>Completes the zone without payment, as a granted truck does.</summary>
    public void SetRewarded()
    {
        SetRewarded(true);
        CompleteAndSave();
    }

    public void Open()
    {
        if (EngineObject.IsAlive(truckUnlocker))
        {
            truckUnlocker.OpenArea();
            truckUnlocker.TruckUpgrade?.SetActiveStatus(false);
        }

        GameObject.SetActive(false);
        unlockAction.Invoke();
    }

    /// <summary>A truck granted for ads (its upgrade shows this zone first) completes the zone without badges.</summary>
    protected override void Awake()
    {
        UpgradeValues.OnTruckPurchasedWithRewarded += SetRewarded;
        if (EngineObject.IsAlive(truckUnlocker))
        {
            truckUnlocker.CloseObjects();
        }

        WriteCount();
        FetchMaterials();
        if (EngineObject.IsAlive(truckUnlocker) && truckUnlocker.IsOpen)
        {
            Open();
        }
    }

    protected override void Start()
    {
        base.Start();
        var upgrade = EngineObject.IsAlive(truckUnlocker) ? truckUnlocker.TruckUpgrade : null;
        if (upgrade is not null && Singleton.Get<UpgradeManager>()?.GetUpgradeSaveData(upgrade).upgradeLevel > 0)
        {
            upgrade.SetActiveStatus(false);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        UpgradeValues.OnTruckPurchasedWithRewarded -= SetRewarded;
    }

    /// <summary>
    /// A truck bought in an earlier game: the zone goes at once, and the truck is shown with it, since
    /// a zone hidden before it starts never gets to build itself.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (checkEnableBuild && GetSaveData() && myData.IsPurchased)
        {
            Open();
        }
    }
}
