using _Game.Scripts.Economy;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class GlobalHolder : Behaviour
{
    public GameObject? truckZone;

    public static GlobalHolder? Instance { get; internal set; }

    public GameObject? TruckZone => truckZone;

    public UpgradeManager? UpgradeManager => Singleton.Get<UpgradeManager>();

    protected override void Awake() => Instance = this;

    /// <summary>A truck granted in an earlier game (its upgrade's saved level above 0) shows its zone, which then opens the truck.</summary>
    protected override void Start()
    {
        var unlocker = EngineObject.IsAlive(truckZone) ? truckZone.GetComponent<TruckZone>()?.truckUnlocker : null;
        var upgrade = EngineObject.IsAlive(unlocker) ? unlocker.TruckUpgrade : null;
        if (upgrade is not null && UpgradeManager?.GetUpgradeSaveData(upgrade).upgradeLevel > 0)
        {
            truckZone!.SetActive(true);
        }
    }
}
