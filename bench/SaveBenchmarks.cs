using _Game.Scripts.Flow;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// One badge paid into a zone, as the game writes it at the end of that frame: the saved game of a
/// city well into play and both count files, committed together. The memory column should stay in
/// the hundreds of bytes per write; the time is the disk's.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = null!;
    private ProgressFiles _progress = null!;
    private ActiveSaveData _record = null!;
    private int _carried;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("emberline-bench-").FullName;
        var folder = DataFolder.Resolve(_folder, _ => null);
        PersistentData.Bind(folder, new EngineLog());
        _progress = PersistentData.RequireProgress();
        _record = new ActiveSaveData { levelNumber = 4, fireDeptLevel = 3 };
        for (var i = 0; i < 40; i++)
        {
            _record.ZoneSaveDataList.Add(new ZoneSaveData($"c1_zone_{i}", i % 3 == 0, i, true));
        }

        for (var i = 0; i < 12; i++)
        {
            _record.SetUpgrade(new UpgradeSaveData($"upgrade_{i}", i % 4, i % 4));
        }

        _carried = 1_000_000;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void PayOneBadge()
    {
        _record.ZoneSaveDataList[7].currentCost += 1;
        _record.BadgeCount = --_carried;
        _record.ChangeSpendBadgeCount(1);
        _progress.QueueSave(_record);
        _progress.FlushAtFrameEnd(0.0);
    }
}
