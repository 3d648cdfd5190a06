using _Game.Scripts.Flow;

namespace Emberline.Game.Tests.Flow;

[Collection("GameStatics")]
public sealed class ProgressWriteTests
{
    // A save only marks the progress; the disk sees it at the end of the frame, or at once when the
    // player switches away or the scene goes, so nothing marked is left behind.
    [Theory]
    [InlineData("end of frame")]
    [InlineData("focus lost")]
    [InlineData("scene gone")]
    public void AMarkedSaveReachesTheDiskAtTheEndOfTheFrameOrAtOnceWhenPlayStops(string when)
    {
        using var run = new GameRun();
        var gameManager = run.Find<GameManager>();
        var file = run.Data.File("EmberlineSaveFile.quill");

        gameManager.ActiveSaveData.levelNumber = 41;
        gameManager.ActiveSaveData.BadgeCount = 12;
        gameManager.Save();

        Assert.DoesNotContain("\"levelNumber\":41", File.ReadAllText(file), StringComparison.Ordinal);
        switch (when)
        {
            case "end of frame":
                run.Host.Step();
                break;
            case "focus lost":
                run.World.SetApplicationFocus(false);
                break;
            default:
                run.World.Destroy(gameManager.GameObject);
                run.World.EndFrame();
                break;
        }

        Assert.Contains("\"levelNumber\":41", File.ReadAllText(file), StringComparison.Ordinal);
        Assert.Equal(12, CountFileManager.Decode(File.ReadAllBytes(run.Data.File("EmberlineBadge.quill"))));
    }

    private const string Save = "EmberlineSaveFile.quill";
    private const string Badge = "EmberlineBadge.quill";
    private const string Spend = "EmberlineSpendBadge.quill";

    /// <summary>
    /// After a write, what changed since goes out and nothing else: a file still holding the same bytes
    /// is left as it is (each file written costs a handle), and a lone file goes without the journal.
    /// </summary>
    [Theory]
    [InlineData("nothing", new string[0])]
    [InlineData("the same values set again", new string[0])]
    [InlineData("the carried count", new[] { Badge })]
    [InlineData("the carried count and back", new string[0])]
    [InlineData("a payment", new[] { ProgressFiles.JournalName, Save, Badge, Spend })]
    [InlineData("the record only", new[] { Save })]
    [InlineData("the record and the spent count", new[] { ProgressFiles.JournalName, Save, Spend })]
    [InlineData("the same values set again after the carried count's file was taken away", new[] { Badge })]
    public void AWriteLeavesOutTheFilesThatHoldItsBytesAlready(string change, string[] renamed)
    {
        using var data = new TempDataFolder();
        var names = new List<string>();
        var progress = new ProgressFiles(data.Folder, data.Log, flush: null, beforeRename: path => names.Add(Path.GetFileName(path)));
        var record = new ActiveSaveData { levelNumber = 4 };
        void Write(int level, int carried, int spent)
        {
            record.levelNumber = level;
            progress.QueueSave(record);
            progress.WriteCount(BadgeSaveManager.FileName, carried);
            progress.WriteCount(SpendBadgeSaveManager.FileName, spent);
        }

        Write(4, 10, 3);
        progress.Flush();
        names.Clear();
        switch (change)
        {
            case "nothing":
                break;
            case "the same values set again":
                Write(4, 10, 3);
                break;
            case "the carried count":
                progress.WriteCount(BadgeSaveManager.FileName, 9);
                break;
            case "the carried count and back":
                progress.WriteCount(BadgeSaveManager.FileName, 9);
                progress.WriteCount(BadgeSaveManager.FileName, 10);
                break;
            case "a payment":
                Write(5, 9, 4);
                break;
            case "the same values set again after the carried count's file was taken away":
                File.Delete(data.File(Badge));
                Write(4, 10, 3);
                break;
            case "the record only":
                Write(5, 10, 3);
                break;
            default:
                Write(5, 10, 4);
                break;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        progress.Flush();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(renamed, names);
        if (renamed.Length == 0)
        {
            Assert.Equal(0, allocated);
        }

        Assert.False(progress.HasPending);
        Assert.Equal(record.levelNumber, PlainJsonLevel(File.ReadAllText(data.File(Save))));
    }

    /// <summary>
    /// A write that failed after its journal was in place is finished by the next one, so the disk may
    /// hold bytes newer than the last write that worked: a value set back to what that write held must
    /// still go out.
    /// </summary>
    [Fact]
    public void AfterAFailedWriteAValueSetBackToTheLastGoodOneStillReachesTheDisk()
    {
        using var data = new TempDataFolder();
        var failNext = false;
        var progress = new ProgressFiles(data.Folder, data.Log, flush: null, beforeRename: path =>
        {
            if (failNext && Path.GetFileName(path) == Save)
            {
                failNext = false;
                throw new IOException("the disk went away");
            }
        });
        var record = new ActiveSaveData();
        progress.QueueSave(record);
        progress.WriteCount(BadgeSaveManager.FileName, 10);
        progress.Flush();

        failNext = true;
        record.levelNumber = 7;
        progress.QueueSave(record);
        progress.WriteCount(BadgeSaveManager.FileName, 9);
        progress.Flush();
        Assert.True(progress.IsFailing);

        record.levelNumber = 0;
        progress.QueueSave(record);
        progress.WriteCount(BadgeSaveManager.FileName, 10);
        progress.Flush();
        Assert.False(progress.IsFailing);

        // The next start finishes whatever journal is left.
        new ProgressFiles(data.Folder, data.Log, flush: null).Recover();
        Assert.Equal(10, CountFileManager.Decode(File.ReadAllBytes(data.File(Badge))));
        Assert.Equal(0, PlainJsonLevel(File.ReadAllText(data.File(Save))));
    }

    private static int PlainJsonLevel(string json)
    {
        const string Member = "\"levelNumber\":";
        var start = json.IndexOf(Member, StringComparison.Ordinal) + Member.Length;
        var end = json.IndexOf(',', start);
        return int.Parse(json[start..end], System.Globalization.CultureInfo.InvariantCulture);
    }
}
