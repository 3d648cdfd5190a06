using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Water;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// City 1's busiest crew, built once for the crew benchmark and the crew frame harness: a save at
/// stage three with every area and wait area open and the team called, as many fires as the rules
/// allow, the kit desk stocked, then the rest of the walkers queueing at the desks as extra civilians.
/// </summary>
public sealed class CrewScene : IDisposable
{
    private static readonly string[] Bought =
    [
        "c1_tut_wp_start", "c1_area_2", "c1_tut_station", "c1_dept_2", "c1_dept_3", "c1_silo_1", "c1_silo_2", "c1_tut_tanker",
        "c1_tut_first_fire", "c1_wait_area_1", "c1_wait_area_2", "c1_wait_area_3", "c1_call_firemen",
    ];

    /// <summary>Fires given a group of volunteers each; the team of assistants takes one more.</summary>
    public const int FiresWithGroups = 3;

    private readonly string _folder;
    private readonly List<Transform> _transforms = new();

    private CrewScene(string folder, HeadlessHost host)
    {
        _folder = folder;
        Host = host;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public static CrewScene Build(int walkers) => Build(walkers, FiresWithGroups);

    /// <summary>
    /// The city with <paramref name="groupsSent"/> groups of volunteers at fires, the wait points
    /// full again behind them, the team of four at a fire of its own, the carrier on her way to
    /// fill a silo and <paramref name="walkers"/> walkers in all. The line at the desks is held to
    /// what the wait areas hold; so that it refills behind each group sent, the benchmark forgets
    /// the sent ones in the recruiter's count, which the game does only when their fire is out.
    /// </summary>
    public static CrewScene Build(int walkers, int groupsSent)
    {
        var folder = Directory.CreateTempSubdirectory("emberline-crew-bench-").FullName;
        var data = DataFolder.Resolve(folder, _ => null);
        var save = new ActiveSaveData { fireDeptLevel = 3, isTutorialFinish = true, isFirstFireCleared = true, isAdTutorialFinished = true };
        foreach (var id in Bought)
        {
            save.ZoneSaveDataList.Add(new ZoneSaveData(id, true, 0, true));
        }

        var world = new World(seed: 7);
        GameBootstrap.Configure(world, data, null);
        new LocalDiskSaveManager().Save(save);
        world.Scenes.LoadNow("GameScene");
        var host = new HeadlessHost(world);
        var scene = new CrewScene(folder, host);
        host.RunFor(3);

        var spawner = world.FindObjectOfType<VolunteerSpawner>()!;
        spawner.itemDesk!.IncreaseBadge(200);
        scene.RunUntilWaitPointsFull(spawner);

        // A second line through the desks, kitted out and waiting for wait points, so the points
        // refill while the groups sent below are still at their fires.
        var waiting = spawner.WaitAreas.Sum(a => a.WaitPoints.Count);
        for (var i = 0; i < waiting * groupsSent / spawner.WaitAreas.Count; i++)
        {
            scene.AddCivilian(spawner, i);
        }

        host.RunFor(60);
        var incidents = world.FindObjectOfType<IncidentManager>()!;
        for (var i = 0; i < 40 && incidents.ActiveIncidents.Count < incidents.MaxIncidentCount; i++)
        {
            incidents.CreateIncident();
        }

        UpgradeValues.ChangeFiremanCount(4);
        var team = world.FindObjectOfType<AssistantManager>()!;
        team.SetAssistantsToFollow();
        host.RunFor(AssistantManager.ShowInterval * (team.Assistants.Count + 4));
        var free = incidents.ActiveIncidents.LastOrDefault();
        if (free is not null)
        {
            world.FindObjectOfType<Player>()!.GiveIncidentToAssistants(free);
            free.HasAssistants = true;
        }

        var water = world.FindObjectOfType<WaterManager>()!;
        foreach (var silo in water.SiloList)
        {
            silo.Unlock();
            silo.DischargedWater(silo.CurrentWaterLevel * 0.8f);
        }

        var carrier = world.FindObjectOfType<WaterGuyAI>(includeInactive: true)!;
        carrier.PurchaseWaterGirl();
        host.RunUntil(() => carrier.HasSilo, 30, "the carrier to start a trip");

        // Every group leaves at once, so all of them are still at their fires when the line has refilled.
        var sentGroup = new List<VolunteerAI>();
        for (var sent = 0; sent < groupsSent && VolunteerSpawner.HasUnattendedIncident(); sent++)
        {
            sentGroup.AddRange(spawner.WaitAreas.First(a => a.IsFull).Volunteers);
            spawner.SendVolunteers();
        }

        foreach (var volunteer in sentGroup)
        {
            spawner.RemoveVolunteer(volunteer);
        }

        host.RunFor(12);

        var agents = new List<NavMeshAgent>();
        world.FindObjectsOfType(agents);
        for (var i = agents.Count; i < walkers; i++)
        {
            scene.AddCivilian(spawner, i);
        }

        host.RunFor(2);
        return scene;
    }

    /// <summary>Who is where: enabled agents, each kind of walker by state, fires and groups.</summary>
    public string Describe()
    {
        var agents = new List<NavMeshAgent>();
        World.FindObjectsOfType(agents);
        var lines = new List<string> { $"enabled agents: {agents.Count(a => a.Enabled && a.GameObject.ActiveInHierarchy)}" };
        lines.Add(States<VolunteerAI>("volunteers", v => v.StateMachine.CurrentState));
        lines.Add(States<BaseAssistantAI>("assistants", a => a.StateMachine.CurrentState));
        lines.Add(States<WaterGuyAI>("carrier", w => w.StateMachine.CurrentState));
        lines.Add(States<PedestrianAI>("pedestrians", p => p.StateMachine.CurrentState));
        var incidents = World.FindObjectOfType<IncidentManager>()!;
        lines.Add(string.Create(
            CultureInfo.InvariantCulture,
            $"fires: {incidents.ActiveIncidents.Count} of {incidents.MaxIncidentCount}, with volunteers {incidents.ActiveIncidents.Count(i => i.HasVolunteers)}, with assistants {incidents.ActiveIncidents.Count(i => i.HasAssistants)}"));
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>Objects in the scenes, and how many of them are active: a change means something was made, removed, woken or put away.</summary>
    public (int Objects, int Active) CountObjects()
    {
        World.FindObjectsOfType(_transforms, includeInactive: true);
        var active = 0;
        foreach (var t in _transforms)
        {
            if (t.GameObject.ActiveInHierarchy)
            {
                active++;
            }
        }

        return (_transforms.Count, active);
    }

    /// <summary>Sends two full groups to two free fires in one frame and runs that frame; returns how many went and the milliseconds it took.</summary>
    public int SendTwoGroups(out double ms)
    {
        var spawner = World.FindObjectOfType<VolunteerSpawner>()!;
        var before = spawner.VolunteersSent;
        var start = Stopwatch.GetTimestamp();
        spawner.SendVolunteers();
        spawner.SendVolunteers();
        Host.Step();
        ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return spawner.VolunteersSent - before;
    }

    /// <summary>A walker outside the recruiter's count who queues at the desks like any volunteer.</summary>
    private void AddCivilian(VolunteerSpawner spawner, int i)
    {
        var at = spawner.spawnTransforms[i % spawner.spawnTransforms.Count].Position + new Vector3(0f, 0f, (i % 7) * 0.5f);
        var civilian = World.Instantiate(spawner.volunteerPrefabs[0], at, Quaternion.Identity);
        civilian.ConstructVolunteer(spawner.registerDesk, spawner.itemDesk, spawner.uniformDesk, spawner.pathToFollow);
    }

    private void RunUntilWaitPointsFull(VolunteerSpawner spawner) =>
        Host.RunUntil(() => spawner.WaitAreas.All(a => a.IsFull), 600, "every wait point to hold its volunteer");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string States<T>(string what, Func<T, object?> state)
        where T : Component
    {
        var all = World.FindObjectsOfType<T>();
        var groups = all.GroupBy(x => state(x)?.GetType().Name ?? "none").OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}");
        return $"{what}: {all.Count} ({string.Join(", ", groups)})";
    }
}
