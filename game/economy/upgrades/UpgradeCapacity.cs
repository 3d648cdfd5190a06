using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Publishes a whole-number capacity by level: the tanker load, the assistants, the wait areas. It
/// can take over levels once bought as separate zones: the paid zone records named in
/// <see cref="migrateKeyList"/> count as levels the first time a card shows it.
/// </summary>
public sealed class UpgradeCapacity : UpgradeBase
{
    /// <summary>The truck-capacity upgrade, whose top level the silos divide a load by.</summary>
    public const string TruckWaterCapacityKey = "upgrade_truck_water_capacity";

    public AnimationCurve capacityCurve = new();
    public bool roundToInt;
    public CapacityTargets capacityTarget;
    public bool migrate;
    public List<string> migrateKeyList = new();
    public bool isOpen;

    private bool _isMigrated;

    public int CapacityValue => (int)UpgradeCurve.Value(capacityCurve, CurrentUpgradeLevel, roundToInt);

    public override void OnUpgradeInit()
    {
        if (migrate && !_isMigrated)
        {
            _isMigrated = true;
            var missing = PaidMigratedZones() - CurrentUpgradeLevel;
            for (var i = 0; i < missing; i++)
            {
                OnUpgraded();
            }
        }

        base.OnUpgradeInit();
    }

    public override void OnUpgraded()
    {
        if (Purchase())
        {
            Publish();
        }
    }

    public override void ApplyUpgradeFromSave()
    {
        base.ApplyUpgradeFromSave();
        Publish();
    }

    protected override void OnLiveCopyMade() => _isMigrated = false;

    private int PaidMigratedZones()
    {
        var save = GameManager()?.ActiveSaveData;
        if (save is null)
        {
            return 0;
        }

        var count = 0;
        foreach (var record in save.ZoneSaveDataList)
        {
            if (record.IsPurchased && migrateKeyList.Contains(record.ID))
            {
                count++;
            }
        }

        return count;
    }

    private void Publish()
    {
        var value = CapacityValue;
        switch (capacityTarget)
        {
            case CapacityTargets.VolunteerWaitCount:
                UpgradeValues.ChangeVolunteerWaitCount(value);
                UpgradeValues.FireOnVolunteerWaitPurchased();
                break;
            case CapacityTargets.FiremanCount:
                UpgradeValues.ChangeFiremanCount(value);
                break;
            case CapacityTargets.WaterTruckCapacity:
                UpgradeValues.ChangeWaterTruckCapacity(value);
                UpgradeValues.FireOnChangeTruckCapacity();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(capacityTarget), capacityTarget, $"Upgrade '{upgradeKeyName}' has no capacity target to publish to.");
        }
    }
}
