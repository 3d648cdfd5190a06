/*
 * Checks how the progress record and the badge counts reach the disk and come back: exact text,
 * damaged files, backups, failed writes and changes made without garbage. xUnit makes a new
 * instance for each test, so each works on a fresh TempDataFolder. LocalDiskSaveManager.Save only
 * marks a record; the static PersistentData.Progress holds it until a flush, so a test must flush
 * before it looks at the files. The counts are not in the record's JSON and belong to no single
 * record: a fresh ActiveSaveData reads what another one set.
 */
using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class SaveDataTests : IDisposable
{
    /// <summary>
    /// The whole text is compared, so adding, renaming or reordering a saved member breaks it. The
    /// badge counts, score and PreviousLevelIndexList are absent because they are not written into
    /// this file.
    /// </summary>
    internal const string DefaultJson =
        "{\"levelNumber\":0,\"levelIndex\":0,\"isRandom\":false,\"allUpgradeSaveDataList\":[],\"hapticDisabled\":false,\"soundDisabled\":false,"
        + "\"ZoneSaveDataList\":[],\"isFirstOpen\":true,\"ratingPopupShown\":false,\"isTutorialFinish\":false,\"idleLevelNumber\":1,\"fireDeptLevel\":0,"
        + "\"reputationCount\":0,\"waterSystemUpgradeCount\":0,\"initialWaterLevel\":25,\"isFirstFireCleared\":false,\"isAdTutorialFinished\":false,"
        + "\"extinguishedIncidentCount\":0,\"isGingerPurchased\":false,\"badgeSinkList\":[]}";

    private readonly TempDataFolder _data = new();
    private readonly LocalDiskSaveManager _manager = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Writes at once whatever is marked, without waiting for the end of a frame as FlushAtFrameEnd
    /// does.
    /// </summary>
    private static void Flush() => PersistentData.Progress!.Flush();

    /// <summary>
    /// Marks and writes in one go, for tests that need the file on disk straight away.
    /// </summary>
    private void Save(ActiveSaveData record)
    {
        _manager.Save(record);
        Flush();
    }

    [Fact]
    public void DefaultRecordIsWrittenAsCompactJsonWithMembersInTableOrder()
    {
        Save(new ActiveSaveData());
        Assert.Equal(DefaultJson, File.ReadAllText(_data.File("EmberlineSaveFile.quill")));
        // No count was set, so saving the record alone must not create a count file.
        Assert.False(File.Exists(_data.File("EmberlineBadge.quill")));
    }

    [Fact]
    public void RecordRoundTripsAndRuntimeOnlyMembersComeBackAtTheirDefaults()
    {
        var record = new ActiveSaveData { levelIndex = 2, fireDeptLevel = 3, initialWaterLevel = 12.5f };
        record.SetUpgrade(new UpgradeSaveData("upgrade_player_speed", 2, 2));
        record.ZoneSaveDataList.Add(new ZoneSaveData("c1_area_2", false, 7, true) { OldID = "old" });
        // The score and the queue live only while the game runs: they are filled here so that the
        // zero and the empty queue after loading prove they were left out of the file.
        record.SetScore(99);
        record.PreviousLevelIndexList.Enqueue(4);
        Save(record);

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

    /// <summary>
    /// Compares two ways of writing the same record: the plain call that returns a string, and one
    /// writer and buffer used again and again. The second must give the same text and allocate
    /// nothing once it is warm.
    /// </summary>
    [Fact]
    public void TheSaveWrittenOverAndOverThroughTheKeptWriterIsTheSameTextAndMakesNoGarbage()
    {
        var record = new ActiveSaveData { levelNumber = 3, fireDeptLevel = 2, initialWaterLevel = 61.5f };
        for (var i = 0; i < 12; i++)
        {
            record.ZoneSaveDataList.Add(new ZoneSaveData($"zone_{i}", i % 2 == 0, i, isOpen: true) { badgesPaid = i });
            record.allUpgradeSaveDataList.Add(new UpgradeSaveData($"upgrade_{i}", i, i + 1));
            record.badgeSinkList.Add(new BadgeSinkRecord("desk", $"desk_{i}", i * 3));
        }

        var expected = Emberline.Platform.IO.PlainJson.Serialize(record);
        var bytes = new System.Buffers.ArrayBufferWriter<byte>();
        using var json = Emberline.Platform.IO.PlainJson.CreateWriter(bytes);
        void Write()
        {
            // Sets the buffer back to its start but keeps its memory; the writer is then reset
            // too, since it still carries the state of the finished document.
            bytes.ResetWrittenCount();
            json.Reset(bytes);
            Emberline.Platform.IO.PlainJson.Serialize(record, json);
        }

        // The first write grows the buffer and sets up what the serializer keeps, so it has to
        // happen before the measurement starts.
        Write();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Changes the text on each pass, from 0 up to 49, so the record written is not the
            // same one over and over.
            record.fireDeptLevel = i;
            Write();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The expected text was taken with fireDeptLevel at 2, so the value has to go back before
        // the two are compared.
        record.fireDeptLevel = 2;
        Write();
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(bytes.WrittenSpan));
        // The last zone has i = 11, and the closing brace right after the number pins badgesPaid
        // as the last member of a zone.
        Assert.Contains("\"badgesPaid\":11}", expected, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values checked for the absent members, 1, 25 and true, differ from the plain zero and
    /// false of their types, so they can only come from the record's own defaults. The unknown
    /// member is passed over.
    /// </summary>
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

    /// <summary>
    /// Contents from which no record can be read at all. The last one is valid JSON of the wrong
    /// shape, so a check of the syntax alone would let it through.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "truncated", "{\"levelNumber\":4,\"levelInd"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "binary", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28 } },
        { "not an object", "[1,2,3]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void UnreadableFileIsKeptAsideAndTheLastGoodCopyIsUsed(string kind, byte[] content)
    {
        // The backup is the copy that last loaded cleanly.
        Save(new ActiveSaveData { levelNumber = 1 });
        // This load is what makes level 1 the good copy. Level 2 is saved next but never loaded,
        // so the backup still holds 1, and 1 is what comes back after the damage.
        Assert.Equal(1, _manager.Load<ActiveSaveData>()!.levelNumber);
        Save(new ActiveSaveData { levelNumber = 2 });
        File.WriteAllBytes(_data.File("EmberlineSaveFile.quill"), content);

        var loaded = _manager.Load<ActiveSaveData>();

        Assert.NotNull(loaded);
        Assert.Equal(1, loaded!.levelNumber);
        Assert.Equal(content, File.ReadAllBytes(_data.File("EmberlineSaveFile.quill.corrupt-1")));
        Assert.Single(_data.Sink.Errors, l => l.Contains("corrupt-1", StringComparison.Ordinal));
        // The damaged file is moved, not copied, so its old name is free until the next save.
        Assert.False(File.Exists(_data.File("EmberlineSaveFile.quill")), kind);
    }

    /// <summary>
    /// Each case gives a name, the file's content, a piece of the expected log line, what to read
    /// from the record, and its expected value. A value that can't be read takes the member's
    /// default, while a readable number out of range goes to the nearest limit: "NaN" for the water
    /// gives 25, but -40 gives 0. For a duplicated member the last value wins, here 99. The tuples
    /// compare by value even when boxed as objects.
    /// </summary>
    public static TheoryData<string, string, string, Func<ActiveSaveData, object>, object> OddMembers => new()
    {
        { "float in an int", "{\"levelNumber\":3.0,\"fireDeptLevel\":2}", "'levelNumber'", r => (r.levelNumber, r.fireDeptLevel), (0, 2) },
        { "null OldID", "{\"ZoneSaveDataList\":[{\"ID\":\"z\",\"OldID\":null,\"currentCost\":4}],\"fireDeptLevel\":2}", "'ZoneSaveDataList[0].OldID'", r => (r.ZoneSaveDataList[0].OldID, r.ZoneSaveDataList[0].currentCost, r.fireDeptLevel), ("", 4, 2) },
        { "null list", "{\"ZoneSaveDataList\":null,\"levelNumber\":5}", "'ZoneSaveDataList'", r => (r.ZoneSaveDataList.Count, r.levelNumber), (0, 5) },
        { "NaN", "{\"initialWaterLevel\":\"NaN\",\"levelNumber\":5}", "'initialWaterLevel'", r => (r.initialWaterLevel, r.levelNumber), (25f, 5) },
        { "level number too big", "{\"levelNumber\":2147483647,\"fireDeptLevel\":2}", "'levelNumber' was 2147483647", r => (r.levelNumber, r.fireDeptLevel), (ActiveSaveData.MaxProgressNumber, 2) },
        { "negative water", "{\"initialWaterLevel\":-40,\"levelNumber\":5}", "'initialWaterLevel' was -40", r => (r.initialWaterLevel, r.levelNumber), (0f, 5) },
        { "negative paid", "{\"ZoneSaveDataList\":[{\"ID\":\"z\",\"currentCost\":-50}]}", "'ZoneSaveDataList[0].currentCost' was -50", r => r.ZoneSaveDataList[0].currentCost, 0 },
        { "negative paid badges", "{\"ZoneSaveDataList\":[{\"ID\":\"z\",\"currentCost\":3,\"badgesPaid\":-7}]}", "'ZoneSaveDataList[0].badgesPaid' was -7", r => (r.ZoneSaveDataList[0].badgesPaid, r.ZoneSaveDataList[0].PaidBadges()), (0, 0) },
        { "department overflow", "{\"fireDeptLevel\":2147483647}", "'fireDeptLevel' was", r => r.fireDeptLevel, ActiveSaveData.MaxProgressNumber },
        { "duplicated member", "{\"fireDeptLevel\":1,\"fireDeptLevel\":99}", "more than once", r => r.fireDeptLevel, 99 },
    };

    [Theory]
    [MemberData(nameof(OddMembers))]
    public void AnOddMemberTakesItsDefaultOrItsRangeTheRestIsKeptAndTheOriginalIsCopiedAside(string kind, string content, string named, Func<ActiveSaveData, object> read, object expected)
    {
        // Saving, loading and saving again makes sure a backup exists before the damage, so the
        // test can show that a repaired load does not replace it.
        Save(new ActiveSaveData { levelNumber = 1 });
        Assert.NotNull(_manager.Load<ActiveSaveData>());
        Save(new ActiveSaveData { levelNumber = 1 });
        var backup = File.ReadAllText(_data.File("EmberlineSaveFile.quill.bak"));
        File.WriteAllText(_data.File("EmberlineSaveFile.quill"), content);

        var loaded = _manager.Load<ActiveSaveData>();

        Assert.NotNull(loaded);
        Assert.Equal(expected, read(loaded!));
        Assert.Single(_data.Sink.Errors, l => l.Contains(named, StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(_data.File("EmberlineSaveFile.quill.corrupt-1")));

        // Saved again, the corrected record replaces the damaged one, and the backup keeps the older clean copy.
        Save(loaded!);
        Assert.Equal(backup, File.ReadAllText(_data.File("EmberlineSaveFile.quill.bak")));
        Assert.Empty(Problems(File.ReadAllText(_data.File("EmberlineSaveFile.quill"))));
        Assert.True(kind.Length > 0);
    }

    /// <summary>
    /// Gathers in one list what reading the text reports and what Correct then has to change, so an
    /// empty list means the saved text loads with nothing to repair.
    /// </summary>
    private static List<string> Problems(string json)
    {
        var problems = new List<string>();
        Emberline.Platform.IO.PlainJson.Deserialize<ActiveSaveData>(json, problems).Correct(problems);
        return problems;
    }

    [Fact]
    public void AMissingSaveWithAGoodBackupLoadsTheBackupSaysSoAndTheBackupIsNeverReplacedByDefaults()
    {
        Save(new ActiveSaveData { levelNumber = 6, fireDeptLevel = 2 });
        Assert.NotNull(_manager.Load<ActiveSaveData>());
        // Level 7 is saved but never loaded, so the backup still holds level 6; that is why 6
        // comes back once the save file is deleted.
        Save(new ActiveSaveData { levelNumber = 7, fireDeptLevel = 2 });
        File.Delete(_data.File("EmberlineSaveFile.quill"));
        var backup = File.ReadAllText(_data.File("EmberlineSaveFile.quill.bak"));

        var loaded = _manager.Load<ActiveSaveData>();

        Assert.Equal((6, 2), (loaded?.levelNumber, loaded?.fireDeptLevel));
        Assert.Single(_data.Sink.Errors, l => l.Contains("missing", StringComparison.Ordinal) && l.Contains(".bak", StringComparison.Ordinal));
        Save(loaded!);
        Assert.Equal(backup, File.ReadAllText(_data.File("EmberlineSaveFile.quill.bak")));
        Assert.Contains("\"levelNumber\":6", File.ReadAllText(_data.File("EmberlineSaveFile.quill")), StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedBackupWriteDoesNotStopTheSaveAndIsLoggedOnce()
    {
        Save(new ActiveSaveData { levelNumber = 1 });
        // A folder in the backup's place makes every write of it fail.
        Directory.CreateDirectory(_data.File("EmberlineSaveFile.quill.bak"));
        // Each round loads before it saves, so the backup is tried more than once, yet only one
        // error may be logged in all.
        for (var level = 2; level <= 4; level++)
        {
            Assert.NotNull(_manager.Load<ActiveSaveData>());
            Save(new ActiveSaveData { levelNumber = level });
            Assert.Contains($"\"levelNumber\":{level}", File.ReadAllText(_data.File("EmberlineSaveFile.quill")), StringComparison.Ordinal);
        }

        Assert.Single(_data.Sink.Errors);
        Assert.Contains("backup", _data.Sink.Errors.Single(), StringComparison.Ordinal);
        // IsFailing tells about the progress itself; a backup that can't be written must not set
        // it.
        Assert.False(PersistentData.Progress!.IsFailing);
    }

    /// <summary>
    /// Shows that setting values touches no file: the last pass sets 10 + 2 = 12, which another
    /// record can read while the folder is still empty.
    /// </summary>
    [Fact]
    public void MarkedChangesReachTheDiskTogetherOnlyWhenFlushed()
    {
        var record = new ActiveSaveData { levelNumber = 1 };
        for (var i = 0; i < 3; i++)
        {
            _manager.Save(record);
            record.BadgeCount = 10 + i;
        }

        Assert.Empty(Directory.GetFiles(_data.Path));
        Assert.Equal(12, new ActiveSaveData().BadgeCount);

        PersistentData.Progress!.FlushAtFrameEnd(0.0);

        // The full list of files is compared, so neither a leftover journal nor a file for the
        // spent count, which was never set, may be there.
        Assert.Equal(["EmberlineBadge.quill", "EmberlineSaveFile.quill"], Directory.GetFiles(_data.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(12, CountFileManager.Decode(File.ReadAllBytes(_data.File("EmberlineBadge.quill"))));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenSaysSoOnceAMinuteKeepsTheProgressAndRecoversWhenWritingWorksAgain()
    {
        var progress = PersistentData.Progress!;
        // A folder in the save's place makes every write of it fail, as a read-only or full folder does.
        Directory.CreateDirectory(_data.File("EmberlineSaveFile.quill"));
        var record = new ActiveSaveData { levelNumber = 3, BadgeCount = 9 };
        // Runs 300 frames, half a second apart, from 0 to 149.5. At one message a minute that
        // gives three errors, not one for each failed frame.
        for (var second = 0.0; second < 150.0; second += 0.5)
        {
            _manager.Save(record);
            progress.FlushAtFrameEnd(second);
            Assert.True(progress.IsFailing);
        }

        Assert.Equal(3, _data.Sink.Errors.Count());
        Assert.False(File.Exists(_data.File("EmberlineBadge.quill")), "a count went out without the save it belongs with");

        Directory.Delete(_data.File("EmberlineSaveFile.quill"));
        // Nothing is marked again before this flush, so the record and the count that arrive must
        // be those kept through the failures.
        progress.FlushAtFrameEnd(151.0);

        Assert.False(progress.IsFailing);
        Assert.Contains("\"levelNumber\":3", File.ReadAllText(_data.File("EmberlineSaveFile.quill")), StringComparison.Ordinal);
        Assert.Equal(9, CountFileManager.Decode(File.ReadAllBytes(_data.File("EmberlineBadge.quill"))));
    }

    [Fact]
    public void ADamagedSaveThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        const string Damaged = "{\"levelNumber\":4,";
        File.WriteAllText(_data.File("EmberlineSaveFile.quill"), Damaged);
        // A folder where the keepsake would go makes the move fail.
        Directory.CreateDirectory(_data.File("EmberlineSaveFile.quill.corrupt-1"));

        // There is no backup either, so the load gives null. The save that follows must fail
        // rather than replace the only copy of the damaged text.
        Assert.Null(_manager.Load<ActiveSaveData>());
        Save(new ActiveSaveData { BadgeCount = 2 });

        Assert.Equal(Damaged, File.ReadAllText(_data.File("EmberlineSaveFile.quill")));
        Assert.True(PersistentData.Progress!.IsFailing);
        Assert.Contains(_data.Sink.Errors, l => l.Contains("left as it is", StringComparison.Ordinal));
    }

    /// <summary>
    /// The number after "corrupt-" moves on to the first free one: with corrupt-1 taken, the new
    /// file becomes corrupt-2.
    /// </summary>
    [Fact]
    public void UnreadableFileWithoutBackupGivesNothingAndEarlierKeepsakesAreNotOverwritten()
    {
        File.WriteAllText(_data.File("EmberlineSaveFile.quill.corrupt-1"), "older keepsake");
        File.WriteAllText(_data.File("EmberlineSaveFile.quill"), "{oops");
        Assert.Null(_manager.Load<ActiveSaveData>());
        Assert.Equal("older keepsake", File.ReadAllText(_data.File("EmberlineSaveFile.quill.corrupt-1")));
        Assert.Equal("{oops", File.ReadAllText(_data.File("EmberlineSaveFile.quill.corrupt-2")));
    }

    [Fact]
    public void CountsChangedEveryFrameReadBackAndReachTheDiskEachTimeWithoutMakingGarbage()
    {
        var record = new ActiveSaveData { BadgeCount = 1, SpendBadgeCount = 1 };
        for (var frame = 2; frame <= 6; frame++)
        {
            record.BadgeCount = frame;
            record.SpendBadgeCount = 100 - frame;
            // Read before the flush, so fresh records must see the new values while the files
            // still hold the old ones.
            Assert.Equal((frame, 100 - frame), (new ActiveSaveData().BadgeCount, new ActiveSaveData().SpendBadgeCount));
            Flush();
            Assert.Equal(CountFileManager.Encode(frame), File.ReadAllBytes(_data.File("EmberlineBadge.quill")));
            Assert.Equal(CountFileManager.Encode(100 - frame), File.ReadAllBytes(_data.File("EmberlineSpendBadge.quill")));
        }

        // Only the changes are measured, not a flush. The carried count goes from 6 to 206, while
        // the spent count starts at 94 and stops at 0 on the way down.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            record.ChangeBadgeCount(1);
            record.ChangeSpendBadgeCount(-1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(206, new ActiveSaveData().BadgeCount);
        Flush();
        Assert.Equal(CountFileManager.Encode(206), File.ReadAllBytes(_data.File("EmberlineBadge.quill")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(255)]
    [InlineData(256)]
    [InlineData(300)]
    [InlineData(70000)]
    [InlineData(2_000_000_000)]
    [InlineData(int.MaxValue)]
    public void BadgeCountsRoundTripInFullAndKeepByteZeroAsTheLowBits(int count)
    {
        // The record itself is not kept: its setters put the counts where the later records find
        // them.
        new ActiveSaveData { BadgeCount = count, SpendBadgeCount = count };
        Flush();
        var bytes = File.ReadAllBytes(_data.File("EmberlineBadge.quill"));
        // For 300 the first byte is 300 & 0xFF = 44, and for 256 it is 0, so the higher bytes must
        // carry the rest.
        Assert.Equal((byte)(count & 0xFF), bytes[0]);
        Assert.Equal(count, new ActiveSaveData().BadgeCount);
        Assert.Equal(count, new ActiveSaveData().SpendBadgeCount);
    }

    /// <summary>
    /// Sums stop at the ends of the range from 0 to int.MaxValue. Two billion plus two billion
    /// would wrap to a negative int, but gives int.MaxValue here; 3 - 5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(3, -5, 0)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(20, -1, 19)]
    public void CountsChangeWithoutEverWrapping(int start, int change, int expected)
    {
        var record = new ActiveSaveData { BadgeCount = start, SpendBadgeCount = start };
        record.ChangeBadgeCount(change);
        record.ChangeSpendBadgeCount(change);
        Flush();
        Assert.Equal((expected, expected), (new ActiveSaveData().BadgeCount, new ActiveSaveData().SpendBadgeCount));
    }

    /// <summary>
    /// Only a four-byte file is read as a full number, lowest byte first: 44 + 1 * 256 = 300. A
    /// shorter one counts by its first byte, so { 200, 1 } is 200 and not 456, and an empty one is
    /// 0. The last case has the sign bit set and reads as 0 instead of a negative count.
    /// </summary>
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
        // The water goes back to its starting level of 25, not to zero, although the record held 0
        // before the reset.
        Assert.Equal((0, 0, 25f), (record.fireDeptLevel, record.extinguishedIncidentCount, record.initialWaterLevel));
        Assert.Equal(0, new ActiveSaveData().BadgeCount);
        Assert.Equal(0, new ActiveSaveData().SpendBadgeCount);
    }

    /// <summary>
    /// An upgrade is matched by its key name, so the list holds one entry for each key. After a, b
    /// and a again, the old a is gone and the order is b, a.
    /// </summary>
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
