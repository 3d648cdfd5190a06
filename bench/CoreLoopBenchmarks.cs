using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// City 1 at its busiest for the core loop: every area open (a save with the walk-in, the bought
/// area and both department steps), as many fires as the rules allow, a big badge stack and a hose
/// in hand. One operation is one headless frame at 60 fps. Goal: about 0.3 ms mean, 0 bytes, for a
/// hoard of two billion badges as for a hundred (only the visible stack exists as badges).
/// </summary>
[MemoryDiagnoser]
public class CoreLoopBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;

    [Params(120, 2_000_000_000)]
    public int CarriedBadges { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("emberline-bench-").FullName;
        var data = DataFolder.Resolve(_folder, _ => null);
        var save = new ActiveSaveData { fireDeptLevel = 3, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true };
        foreach (var id in new[] { "c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_dept_3", "c1_silo_1", "c1_silo_2", "c1_tut_tanker", "c1_tut_first_fire" })
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        var world = new World(seed: 7);
        GameBootstrap.Configure(world, data, null);
        new LocalDiskSaveManager().Save(save);
        new BadgeSaveManager().SaveCount(CarriedBadges);
        world.Scenes.LoadNow("GameScene");
        _host = new HeadlessHost(world);
        _host.RunFor(3);

        var incidents = world.FindObjectOfType<IncidentManager>()!;
        for (var i = 0; i < 40 && incidents.ActiveIncidents.Count < incidents.MaxIncidentCount; i++)
        {
            incidents.CreateIncident();
        }

        var player = world.FindObjectOfType<Player>()!;
        var source = incidents.ActiveIncidents[0].Hydrants[0];
        player.ActivateNewHose(source.point1.point!, source.length, false);
        player.ActivateHose();
        _host.RunFor(2);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
