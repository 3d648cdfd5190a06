namespace _Game.Scripts.Flow;

/// <summary>
/// All progress of the player. Public fields are written to the save file in declaration order;
/// the carried-badge and spending counts live in their own files and are read and written straight through.
/// </summary>
[Serializable]
public sealed class ActiveSaveData
{
    public int levelNumber;
    public int levelIndex;
    public bool isRandom;
    public List<UpgradeSaveData> allUpgradeSaveDataList = new();
    public bool hapticDisabled;
    public bool soundDisabled;
    public List<ZoneSaveData> ZoneSaveDataList = new();
    public bool isFirstOpen;
    public bool ratingPopupShown;
    public bool isTutorialFinish;
    public int idleLevelNumber = 1;
    public int fireDeptLevel;
    public int reputationCount;
    public int waterSystemUpgradeCount;
    public float initialWaterLevel = 25f;
    public bool isFirstFireCleared;
    public bool isAdTutorialFinished;
    public int extinguishedIncidentCount;
    public bool isGingerPurchased;

    private readonly BadgeSaveManager _badgeSaveManager;
    private readonly SpendBadgeSaveManager _spendBadgeSaveManager;
    private Queue<int> previousLevelIndexList = new();
    private int _score;
    private int _badgeCount;
    private int _spendBadgeCount;

    public ActiveSaveData()
    {
        isFirstOpen = true;
        _badgeSaveManager = new BadgeSaveManager();
        _spendBadgeSaveManager = new SpendBadgeSaveManager();
    }

    public int score => _score;

    public Queue<int> PreviousLevelIndexList => previousLevelIndexList;

    public int BadgeCount
    {
        get => _badgeCount = _badgeSaveManager.LoadCount();
        set
        {
            _badgeCount = Math.Max(0, value);
            _badgeSaveManager.SaveCount(_badgeCount);
        }
    }

    public int SpendBadgeCount
    {
        get => _spendBadgeCount = _spendBadgeSaveManager.LoadCount();
        set
        {
            _spendBadgeCount = Math.Max(0, value);
            _spendBadgeSaveManager.SaveCount(_spendBadgeCount);
        }
    }

    public void SetLevelNumber(int value) => levelNumber = value;

    public void SetLevelIndex(int value) => levelIndex = value;

    public void SetScore(int value) => _score = value;

    public void SetIsRandom(bool value) => isRandom = value;

    public void SetPreviousLevelList(Queue<int> queue) => previousLevelIndexList = new Queue<int>(queue);

    /// <summary>One record per key; the most recently changed upgrade moves to the end.</summary>
    public void SetUpgrade(UpgradeSaveData upgrade)
    {
        var index = allUpgradeSaveDataList.FindIndex(u => string.Equals(u.upgradeKeyName, upgrade.upgradeKeyName, StringComparison.Ordinal));
        if (index >= 0)
        {
            allUpgradeSaveDataList.RemoveAt(index);
        }

        allUpgradeSaveDataList.Add(upgrade);
    }

    public void SetAllUpgrades(List<UpgradeSaveData> upgrades)
    {
        foreach (var upgrade in upgrades)
        {
            SetUpgrade(upgrade);
        }
    }

    public void ResetValues()
    {
        ResetCityProgress();
        ZoneSaveDataList = new List<ZoneSaveData>();
        allUpgradeSaveDataList.Clear();
        isFirstFireCleared = false;
        isAdTutorialFinished = false;
        isGingerPurchased = false;
    }

    public void ResetValuesForNextCity()
    {
        ResetCityProgress();
        extinguishedIncidentCount = 0;
        initialWaterLevel = 25f;
        ZoneSaveDataList = new List<ZoneSaveData>();
    }

    private void ResetCityProgress()
    {
        isTutorialFinish = false;
        reputationCount = 0;
        isRandom = false;
        _score = 0;
        levelIndex = 0;
        levelNumber = 0;
        SpendBadgeCount = 0;
        fireDeptLevel = 0;
        BadgeCount = 0;
        waterSystemUpgradeCount = 0;
    }
}
