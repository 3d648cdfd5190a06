namespace _Game.Scripts.Flow;

/// <summary>
/// All progress of the player. Public fields are written to the save file in declaration order;
/// the carried-badge and spending counts live in their own files, written with the save at the end of the frame.
/// </summary>
[Serializable]
public sealed class ActiveSaveData : ICorrectable
{
    /// <summary>The water bonus a new city starts with; also the most a save may hold.</summary>
    public const float DefaultInitialWaterLevel = 25f;

    /// <summary>Above any progress a player can reach, far below where adding one to it or showing it plus one could wrap.</summary>
    public const int MaxProgressNumber = 1_000_000;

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
    public float initialWaterLevel = DefaultInitialWaterLevel;
    public bool isFirstFireCleared;
    public bool isAdTutorialFinished;
    public int extinguishedIncidentCount;
    public bool isGingerPurchased;
    public List<BadgeSinkRecord> badgeSinkList = new();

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

    /// <summary>Adds to the carried count without ever wrapping past <see cref="int.MaxValue"/> or below 0.</summary>
    public void ChangeBadgeCount(int change) => BadgeCount = CountFileManager.Change(BadgeCount, change);

    /// <summary>Adds to the spending count without ever wrapping past <see cref="int.MaxValue"/> or below 0.</summary>
    public void ChangeSpendBadgeCount(int change) => SpendBadgeCount = CountFileManager.Change(SpendBadgeCount, change);

    /// <summary>
    /// A damaged or hand-edited save can hold any number; each is brought into the range the game can
    /// play with, so that the HUD never shows a wrapped level and the silos never start below empty.
    /// </summary>
    public void Correct(List<string> corrections)
    {
        ArgumentNullException.ThrowIfNull(corrections);
        levelNumber = SaveRange.Clamp(corrections, nameof(levelNumber), levelNumber, 0, MaxProgressNumber);
        levelIndex = SaveRange.Clamp(corrections, nameof(levelIndex), levelIndex, 0, MaxProgressNumber);
        idleLevelNumber = SaveRange.Clamp(corrections, nameof(idleLevelNumber), idleLevelNumber, 1, MaxProgressNumber);
        fireDeptLevel = SaveRange.Clamp(corrections, nameof(fireDeptLevel), fireDeptLevel, 0, MaxProgressNumber);
        reputationCount = SaveRange.Clamp(corrections, nameof(reputationCount), reputationCount, 0, MaxProgressNumber);
        waterSystemUpgradeCount = SaveRange.Clamp(corrections, nameof(waterSystemUpgradeCount), waterSystemUpgradeCount, 0, MaxProgressNumber);
        extinguishedIncidentCount = SaveRange.Clamp(corrections, nameof(extinguishedIncidentCount), extinguishedIncidentCount, 0, MaxProgressNumber);
        initialWaterLevel = SaveRange.Clamp(corrections, nameof(initialWaterLevel), initialWaterLevel, 0f, DefaultInitialWaterLevel);
        for (var i = 0; i < allUpgradeSaveDataList.Count; i++)
        {
            allUpgradeSaveDataList[i].Correct(corrections, i);
        }

        for (var i = 0; i < ZoneSaveDataList.Count; i++)
        {
            ZoneSaveDataList[i].Correct(corrections, i);
        }

        for (var i = 0; i < badgeSinkList.Count; i++)
        {
            badgeSinkList[i].Correct(corrections, i);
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
        badgeSinkList.Clear();
        isFirstFireCleared = false;
        isAdTutorialFinished = false;
        isGingerPurchased = false;
    }

    public void ResetValuesForNextCity()
    {
        ResetCityProgress();
        extinguishedIncidentCount = 0;
        initialWaterLevel = DefaultInitialWaterLevel;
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
