using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// Runs the zones that sell the tanker load: after each sale they go away and come back five
/// seconds later while the upgrade can still rise; at its top they stay away.
/// </summary>
public sealed class WaterTruckUpgradeController : Behaviour
{
    public const float ReopenZonesDelay = 5f;

    public List<WaterTruckUpgradeZone> upgradeZoneList = new();

    private UpgradeBase? _upgradeBase;

    protected override void Start()
    {
        _upgradeBase = upgradeZoneList.Count > 0 ? upgradeZoneList[0].LiveUpgrade : null;
        if (_upgradeBase is null || _upgradeBase.IsAtCap)
        {
            DisableZones();
            return;
        }

        foreach (var zone in upgradeZoneList)
        {
            zone.OnComplete += ZoneOnComplete;
        }
    }

    private void ZoneOnComplete(object? sender, EventArgs args)
    {
        DisableZones();
        if (_upgradeBase is { IsAtCap: false })
        {
            Invoke(nameof(EnableZones), ReopenZonesDelay);
        }
    }

    private void DisableZones()
    {
        foreach (var zone in upgradeZoneList)
        {
            zone.DisableZone();
            zone.GameObject.SetActive(false);
        }
    }

    private void EnableZones()
    {
        foreach (var zone in upgradeZoneList)
        {
            zone.EnableZone();
            zone.GameObject.SetActive(true);
        }
    }
}
