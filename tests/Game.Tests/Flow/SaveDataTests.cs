using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class SaveDataTests : IDisposable
{
    internal const string DefaultJson =
        "{\"levelNumber\":0,\"levelIndex\":0,\"isRandom\":false,\"allUpgradeSaveDataList\":[],\"hapticDisabled\":false,\"soundDisabled\":false,"
        + "\"ZoneSaveDataList\":[],\"isFirstOpen\":true,\"ratingPopupShown\":false,\"isTutorialFinish\":false,\"idleLevelNumber\":1,\"fireDeptLevel\":0,"
        + "\"reputationCount\":0,\"waterSystemUpgradeCount\":0,\"initialWaterLevel\":25,\"isFirstFireCleared\":false,\"isAdTutorialFinished\":false,"
        + "\"extinguishedIncidentCount\":0,\"isGingerPurchased\":false}";

    private readonly TempDataFolder _data = new();
    private readonly LocalDiskSaveManager _manager = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void DefaultRecordIsWrittenAsCompactJsonWithMembersInTableOrder()
    {
        _manager.Save(new ActiveSaveData());
        Assert.Equal(DefaultJson, File.ReadAllText(_data.File("EmberlineSaveFile.quill")));
        Assert.False(File.Exists(_data.File("EmberlineBadge.quill")));
    }

    [Fact]
    public void RecordRoundTripsAndRuntimeOnlyMembersComeBackAtTheirDefaults()
    {
        var record = new ActiveSaveData { levelIndex = 2, fireDeptLevel = 3, initialWaterLevel = 12.5f };
        record.SetUpgrade(new UpgradeSaveData("upgrade_player_speed", 2, 2));
        record.ZoneSaveDataList.Add(new ZoneSaveData("c1_area_2", false, 7, true) { OldID = "old" });
        record.SetScore(99);
        record.PreviousLevelIndexList.Enqueue(4);
        _manager.Save(record);

        var loaded = _manager.Load<ActiveSaveData>()!;
        Assert.Equal(2, loaded.levelIndex);
        Assert.Equal(3, loaded.fireDeptLevel);
        Assert.Equal(12.5f, loaded.initialWaterLevel);
        Assert.Equal("upgrade_player_speed", loaded.allUpgradeSaveDataList.Single().upgradeKeyName);
        var zone = loaded.ZoneSaveDataList.Single();
        Assert.Equal(("c1_area_2", "old", false, 7, true), (zone.ID, zone.OldID, zone.IsPurchased, zone.currentCost, zone.IsOpen));
        Assert.Equal(0, loaded.score);
        Assert.Empty(loaded.PreviousLevelIndexList);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaults()
    {
        File.WriteAllText(_data.File("EmberlineSaveFile.quill"), "{\"levelNumber\":4,\"unknownThing\":1}");
        var loaded = _manager.Load<ActiveSaveData>()!;
        Assert.Equal(4, loaded.levelNumber);
        Assert.Equal(1, loaded.idleLevelNumber);
        Assert.Equal(25f, loaded.initialWaterLevel);
        Assert.True(loaded.isFirstOpen);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", "{\"levelNumber\":4,\"levelInd"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "binary", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28 } },
        { "wrong type", "{\"levelNumber\":\"four\"}"u8.ToArray() },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "null list", "{\"ZoneSaveDataList\":null}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFileIsKeptAsideAndTheLastGoodCopyIsUsed(string kind, byte[] content)
    {
        _manager.Save(new ActiveSaveData { levelNumber = 1 });
        _manager.Save(new ActiveSaveData { levelNumber = 2 });
        File.WriteAllBytes(_data.File("EmberlineSaveFile.quill"), content);

        var loaded = _manager.Load<ActiveSaveData>();

        Assert.NotNull(loaded);
        Assert.Equal(1, loaded!.levelNumber);
        Assert.Equal(content, File.ReadAllBytes(_data.File("EmberlineSaveFile.quill.corrupt-1")));
        Assert.Single(_data.Sink.Errors, l => l.Contains("corrupt-1", StringComparison.Ordinal));
        Assert.False(File.Exists(_data.File("EmberlineSaveFile.quill")), kind);
    }

    [Fact]
    public void UnreadableFileWithoutBackupGivesNothingAndEarlierKeepsakesAreNotOverwritten()
    {
        File.WriteAllText(_data.File("EmberlineSaveFile.quill.corrupt-1"), "older keepsake");
        File.WriteAllText(_data.File("EmberlineSaveFile.quill"), "{oops");
        Assert.Null(_manager.Load<ActiveSaveData>());
        Assert.Equal("older keepsake", File.ReadAllText(_data.File("EmberlineSaveFile.quill.corrupt-1")));
        Assert.Equal("{oops", File.ReadAllText(_data.File("EmberlineSaveFile.quill.corrupt-2")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(300)]
    [InlineData(70000)]
    public void BadgeCountsRoundTripInFullAndKeepByteZeroAsTheLowBits(int count)
    {
        new ActiveSaveData { BadgeCount = count, SpendBadgeCount = count };
        var bytes = File.ReadAllBytes(_data.File("EmberlineBadge.quill"));
        Assert.Equal((byte)(count & 0xFF), bytes[0]);
        Assert.Equal(count, new ActiveSaveData().BadgeCount);
        Assert.Equal(count, new ActiveSaveData().SpendBadgeCount);
    }

    [Theory]
    [InlineData(new byte[0], 0)]
    [InlineData(new byte[] { 5 }, 5)]
    [InlineData(new byte[] { 200, 1 }, 200)]
    [InlineData(new byte[] { 44, 1, 0, 0 }, 300)]
    [InlineData(new byte[] { 0, 0, 0, 0x80 }, 0)]
    public void BadgeFilesOfEveryLengthRead(byte[] content, int expected)
    {
        File.WriteAllBytes(_data.File("EmberlineBadge.quill"), content);
        Assert.Equal(expected, new ActiveSaveData().BadgeCount);
    }

    [Fact]
    public void ResetForNextCityKeepsUpgradesAndSwitchesAndZeroesCityProgress()
    {
        var record = new ActiveSaveData { fireDeptLevel = 3, soundDisabled = true, initialWaterLevel = 0f, extinguishedIncidentCount = 9, BadgeCount = 40 };
        record.SetUpgrade(new UpgradeSaveData("upgrade_hose_power", 1, 1));
        record.ZoneSaveDataList.Add(new ZoneSaveData("c1_x", true, 0, true));

        record.ResetValuesForNextCity();

        Assert.Single(record.allUpgradeSaveDataList);
        Assert.True(record.soundDisabled);
        Assert.Empty(record.ZoneSaveDataList);
        Assert.Equal((0, 0, 25f), (record.fireDeptLevel, record.extinguishedIncidentCount, record.initialWaterLevel));
        Assert.Equal(0, new ActiveSaveData().BadgeCount);
        Assert.Equal(0, new ActiveSaveData().SpendBadgeCount);
    }

    [Fact]
    public void SettingAnUpgradeAgainReplacesItAndMovesItToTheEnd()
    {
        var record = new ActiveSaveData();
        record.SetUpgrade(new UpgradeSaveData("a", 1, 1));
        record.SetUpgrade(new UpgradeSaveData("b", 1, 1));
        record.SetUpgrade(new UpgradeSaveData("a", 2, 2));
        Assert.Equal(new[] { ("b", 1), ("a", 2) }, record.allUpgradeSaveDataList.Select(u => (u.upgradeKeyName, u.upgradeLevel)));
    }
}
