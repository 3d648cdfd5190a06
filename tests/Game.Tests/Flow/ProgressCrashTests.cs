using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

/// <summary>
/// Pays badges from the carried count into a zone, one write of the progress files per badge, and
/// stops the writing dead before each rename in turn, as a crash or a kill would; the next start must
/// find every badge either still carried or paid, and each paid one counted as spent.
/// </summary>
[Collection("GameStatics")]
public sealed class ProgressCrashTests
{
    private const int Badges = 3;

    // Every write holds the three files and the journal: four renames a badge, and one more point to finish.
    public static TheoryData<int> RenamePoints()
    {
        var points = new TheoryData<int>();
        for (var n = 1; n <= (Badges * 4) + 1; n++)
        {
            points.Add(n);
        }

        return points;
    }

    [Theory]
    [MemberData(nameof(RenamePoints))]
    public void AStopBeforeAnyRenameLosesNoBadge(int stopAt)
    {
        using var data = new TempDataFolder();
        var record = new ActiveSaveData();
        record.ZoneSaveDataList.Add(new ZoneSaveData("c1_zone", false, 0, true));
        record.BadgeCount = Badges;
        new LocalDiskSaveManager().Save(record);
        PersistentData.Progress!.Flush();

        var renames = 0;
        var dying = new ProgressFiles(data.Folder, data.Log, flush: null, beforeRename: _ =>
        {
            if (++renames == stopAt)
            {
                throw new StoppedDead();
            }
        });
        try
        {
            for (var carried = Badges - 1; carried >= 0; carried--)
            {
                record.ZoneSaveDataList[0].currentCost += 1;
                dying.WriteCount(BadgeSaveManager.FileName, CountFileManager.Encode(carried));
                dying.WriteCount(SpendBadgeSaveManager.FileName, CountFileManager.Encode(Badges - carried));
                dying.QueueSave(record);
                dying.Flush();
            }
        }
        catch (StoppedDead)
        {
            // The process is gone here: nothing else of this run touches the folder.
        }

        // The next start.
        PersistentData.Bind(data.Folder, data.Log);
        var loaded = new LocalDiskSaveManager().Load<ActiveSaveData>()!;
        var paid = loaded.ZoneSaveDataList.Single().currentCost;

        Assert.True(
            loaded.BadgeCount + paid == Badges && loaded.SpendBadgeCount == paid,
            $"stopped before rename {stopAt}: carried {loaded.BadgeCount}, paid {paid}, spent {loaded.SpendBadgeCount}");
        if (stopAt > Badges * 4)
        {
            Assert.Equal(Badges, paid);
        }

        Assert.Empty(Directory.GetFiles(data.Path, "*.atomic-tmp"));
        Assert.False(File.Exists(data.File(ProgressFiles.JournalName)));
    }

    private sealed class StoppedDead : Exception
    {
    }
}
