using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// Restores and advances the silos: which are bought and how far each is upgraded, replayed from the
/// saved upgrade count at start; then it opens the next silo's sale when the current one is at its
/// top level and saves every upgrade.
/// </summary>
public sealed class WaterSystemOperationController : Behaviour
{
    public const float ReopenZonesDelay = 5f;

    public List<SiloUpgradeSet> upgradeZoneSetList = new();
    public GameObject? tutorialTankerCreateObj;
    public GameObject? sets;

    // Sets whose silo has been counted as unlocked. A rebuilt silo zone and the replay can both
    // unlock the same silo; each set counts once, whoever unlocks it and whenever.
    private readonly List<SiloUpgradeSet> _countedSets = new();
    private int _currentIndex;
    private int _upgradeCount;
    private int _unlockedSiloCount;
    private bool _canReset;

    /// <summary>The set whose upgrade zones are being sold.</summary>
    public int CurrentIndex => _currentIndex;

    public int UpgradeCount => _upgradeCount;

    public int UnlockedSiloCount => _unlockedSiloCount;

    protected override void Awake() => AreaHelper.OnAddNewAvailableArea += ShowSets;

    protected override void OnDestroy() => AreaHelper.OnAddNewAvailableArea -= ShowSets;

    protected override void Start()
    {
        foreach (var set in upgradeZoneSetList)
        {
            set.OnUnlockSilo += OnUnlockSilo;
            set.OnCompleteZone += OnCompleteZone;
            set.Init();
        }

        var save = ZoneRecords.SavedGame();
        if (save is not null)
        {
            SceneSwitch.SetActive(tutorialTankerCreateObj, true);
            if (upgradeZoneSetList.Count > 0)
            {
                upgradeZoneSetList[0].OpenUnlockSiloZone();
            }

            Replay(save.waterSystemUpgradeCount);
        }

        foreach (var set in upgradeZoneSetList)
        {
            set.GetCurrentSilo().SetInitialWater();
        }

        _canReset = true;

        // A silo bought before this start (its zone rebuilt early) still needs its upgrades on sale.
        if (CurrentSet() is { } current && current.GetCurrentSilo().UnlockedSilo && !current.CheckMaxLevel())
        {
            ShowOnlyZonesOf(_currentIndex);
        }
    }

    /// <summary>Redoes the saved upgrades in buying order; a count beyond the last set's top level stops there.</summary>
    private void Replay(int count)
    {
        var i = 0;
        for (var step = 0; step < count && i < upgradeZoneSetList.Count; step++)
        {
            var set = upgradeZoneSetList[i];
            var silo = set.GetCurrentSilo();
            if (!silo.UnlockedSilo)
            {
                silo.Unlock();
            }

            Count(set);
            set.CloseUnlockSiloZone();
            set.Upgrade();
            set.OpenZones();
            _upgradeCount++;
            if (!set.CheckMaxLevel())
            {
                continue;
            }

            set.CloseZones();
            _currentIndex++;
            i++;
            if (i < upgradeZoneSetList.Count)
            {
                upgradeZoneSetList[i].OpenUnlockSiloZone();
            }
        }
    }

    private void OnUnlockSilo(object? sender, EventArgs args)
    {
        if (sender is not SiloUpgradeSet set || !Count(set) || !_canReset)
        {
            return;
        }

        ShowOnlyZonesOf(_currentIndex);
    }

    private void OnCompleteZone(object? sender, SiloUpgradeZone zone)
    {
        if (!_canReset)
        {
            return;
        }

        zone.ResetZone();
        var silo = zone.silo;
        var atTop = !EngineObject.IsAlive(silo) || silo.UpgradeLevel >= silo.MaxUpgradeLevel;
        if (!atTop && CurrentSet() is { } shown && shown.CheckActivateZones())
        {
            shown.CloseZones();
            Invoke(nameof(ReopenZones), ReopenZonesDelay);
        }

        _upgradeCount++;
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager))
        {
            gameManager.ActiveSaveData.waterSystemUpgradeCount = _upgradeCount;
            gameManager.Save();
        }

        if (!atTop)
        {
            return;
        }

        CurrentSet()?.CloseZones();
        _currentIndex++;
        if (_unlockedSiloCount < upgradeZoneSetList.Count)
        {
            upgradeZoneSetList[_unlockedSiloCount].OpenUnlockSiloZone();
        }
    }

    /// <summary>Counts the set's silo as unlocked; false when it was counted already.</summary>
    private bool Count(SiloUpgradeSet set)
    {
        if (_countedSets.Contains(set))
        {
            return false;
        }

        _countedSets.Add(set);
        _unlockedSiloCount = _countedSets.Count;
        return true;
    }

    private void ReopenZones() => CurrentSet()?.OpenZones();

    private void ShowOnlyZonesOf(int index)
    {
        for (var i = 0; i < upgradeZoneSetList.Count; i++)
        {
            if (i == index)
            {
                upgradeZoneSetList[i].OpenZones();
            }
            else
            {
                upgradeZoneSetList[i].CloseZones();
            }
        }
    }

    private SiloUpgradeSet? CurrentSet() => _currentIndex < upgradeZoneSetList.Count ? upgradeZoneSetList[_currentIndex] : null;

    private void ShowSets(object? sender, EventArgs args) => SceneSwitch.SetActive(sets, true);
}
