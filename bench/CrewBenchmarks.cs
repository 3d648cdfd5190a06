using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _Game.Scripts.Flow;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// City 1's busiest crew: every area and wait area open, the team called, as many fires as the
/// rules allow with a group sent to each, the kit desk stocked, and the rest of the walkers queueing
/// at the desks: about 40 walkers, or 200 with a crowd of extra civilians in line. One operation is
/// one headless frame at 60 fps. Goals: 0.3 ms mean at 40 walkers, 200 at most five times that,
/// 0 bytes per frame outside frames that make or remove someone.
/// </summary>
[MemoryDiagnoser]
public class CrewBenchmarks
{
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;

    [Params(40, 200)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("emberline-crew-bench-").FullName;
        var data = DataFolder.Resolve(_folder, _ => null);
        var save = new ActiveSaveData { fireDeptLevel = 3, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true };
        foreach (var id in new[] { "c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_dept_3", "c1_silo_1", "c1_silo_2", "c1_tut_tanker", "c1_tut_first_fire", "c1_wait_area_1", "c1_wait_area_2", "c1_wait_area_3", "c1_call_firemen" })
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        var world = new World(seed: 7);
        GameBootstrap.Configure(world, data, null);
        new LocalDiskSaveManager().Save(save);
        world.Scenes.LoadNow("GameScene");
        _host = new HeadlessHost(world);
        _host.RunFor(3);

        var spawner = world.FindObjectOfType<VolunteerSpawner>()!;
        spawner.itemDesk!.IncreaseBadge(60);
        _host.RunFor(90);
        var incidents = world.FindObjectOfType<IncidentManager>()!;
        for (var i = 0; i < 40 && incidents.ActiveIncidents.Count < incidents.MaxIncidentCount; i++)
        {
            incidents.CreateIncident();
        }

        for (var i = 0; i < spawner.WaitAreas.Count; i++)
        {
            spawner.SendVolunteers();
        }

        var agents = new List<NavMeshAgent>();
        world.FindObjectsOfType(agents);
        for (var i = agents.Count; i < Walkers; i++)
        {
            var at = spawner.spawnTransforms[i % spawner.spawnTransforms.Count].Position + new Vector3(0f, 0f, (i % 7) * 0.5f);
            var civilian = world.Instantiate(spawner.volunteerPrefabs[0], at, Quaternion.Identity);
            civilian.ConstructVolunteer(spawner.registerDesk, spawner.itemDesk, spawner.uniformDesk, spawner.pathToFollow);
        }

        _host.RunFor(10);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
