using _Game.Scripts.Flow;

namespace _Game.Scripts.Economy;

/// <summary>
/// A purchase once sold as a zone and now sold as an upgrade under the zone's id. A zone record
/// already part paid lowers the price by what it holds; buying the upgrade retires the record, and
/// the badges it held move to the upgrade's sink record so they stay counted.
/// </summary>
public sealed class UpgradeZone : UpgradeBase
{
    public bool isOpen;

    private int _oldCurrentCost;
    private bool _oldIsPurchased;
    private bool _oldIsOpen;
    private bool _isMigrated;

    public ZoneSaveData? ZoneSaveData { get; private set; }

    public bool OldIsPurchased => _oldIsPurchased;

    public bool OldIsOpen => _oldIsOpen;

    public override void OnUpgradeInit()
    {
        if (!_isMigrated)
        {
            _isMigrated = true;
            ZoneSaveData = GameManager()?.ActiveSaveData.ZoneSaveDataList.Find(r => string.Equals(r.ID, upgradeKeyName, StringComparison.Ordinal));
            if (ZoneSaveData is not null)
            {
                _oldCurrentCost = ZoneSaveData.currentCost;
                _oldIsPurchased = ZoneSaveData.IsPurchased;
                _oldIsOpen = ZoneSaveData.IsOpen;
            }
        }

        base.OnUpgradeInit();
    }

    public override void CalculateCost()
    {
        var full = PriceAtCurrentLevel();
        CurrentCost = _oldCurrentCost <= 0 ? full : Math.Max(full - _oldCurrentCost, 1f);
    }

    public override void OnUpgraded()
    {
        if (!Purchase())
        {
            return;
        }

        var save = GameManager()?.ActiveSaveData;
        if (save is not null && ZoneSaveData is not null && save.ZoneSaveDataList.Remove(ZoneSaveData))
        {
            BadgeSinks.Record(save, BadgeSinks.Card, upgradeKeyName, ZoneSaveData.PaidBadges());
        }
    }

    protected override void OnLiveCopyMade()
    {
        _isMigrated = false;
        _oldCurrentCost = 0;
        ZoneSaveData = null;
    }
}
