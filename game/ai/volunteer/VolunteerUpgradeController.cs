using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// Shows the volunteer upgrade zones while their upgrade is below its cap: after each purchase they
/// hide for five seconds, then open again; at the cap they stay hidden.
/// </summary>
public sealed class VolunteerUpgradeController : Behaviour
{
    public const float ReopenDelay = 5f;

    public List<VolunteerUpgradeZone> upgradeZoneList = new();

    private UpgradeBase? _upgradeBase;

    public void ZoneOnComplete(object? sender, EventArgs args)
    {
        DisableZones();
        if (_upgradeBase is not null && _upgradeBase.UpgradeLevelContainer < _upgradeBase.maxReachableLevel)
        {
            Invoke(nameof(OpenZones), ReopenDelay);
        }
    }

    public void OpenZones()
    {
        foreach (var zone in upgradeZoneList)
        {
            zone.GameObject.SetActive(true);
            zone.IsZoneDisabled = false;
        }
    }

    public void DisableZones()
    {
        foreach (var zone in upgradeZoneList)
        {
            zone.ResetZone();
            zone.IsZoneDisabled = true;
            zone.GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        _upgradeBase = upgradeZoneList.Count > 0 ? upgradeZoneList[0].upgradeBase?.GetClone() : null;
        if (_upgradeBase is not null && _upgradeBase.UpgradeLevelContainer >= _upgradeBase.maxReachableLevel)
        {
            DisableZones();
            return;
        }

        foreach (var zone in upgradeZoneList)
        {
            zone.OnComplete += ZoneOnComplete;
        }
    }
}
