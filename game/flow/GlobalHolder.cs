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
}
