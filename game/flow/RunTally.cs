using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Counts what happened in a run for the end-of-run report, from the game's own events and from
/// what is on the field — it never sets anything. One lives in every city scene.
/// </summary>
public sealed class RunTally : Behaviour
{
    private readonly HashSet<int> _seenIncidents = new();
    private IncidentManager? _incidents;

    public int FiresStarted { get; private set; }

    public int FiresExtinguished { get; private set; }

    public int TankerRefills { get; private set; }

    protected override void Start()
    {
        _incidents = Singleton.Get<IncidentManager>();
        if (IsAlive(_incidents))
        {
            _incidents.OnCompleteIncident += (_, _) => FiresExtinguished++;
        }

        var water = Singleton.Get<WaterManager>();
        if (IsAlive(water))
        {
            foreach (var silo in water.SiloList)
            {
                silo.OnFillingComplete += (_, _) => TankerRefills++;
            }
        }
    }

    protected override void Update()
    {
        if (!IsAlive(_incidents))
        {
            return;
        }

        // Indexed, not foreach: enumerating the read-only view would allocate every frame.
        var active = _incidents.ActiveIncidents;
        for (var i = 0; i < active.Count; i++)
        {
            var incident = active[i];
            if (IsAlive(incident) && _seenIncidents.Add(incident.InstanceID))
            {
                FiresStarted++;
            }
        }
    }

    /// <summary>The run's figures, named as the report prints them.</summary>
    public static IReadOnlyDictionary<string, object> Figures(World world)
    {
        var tally = world.FindObjectOfType<RunTally>();
        var gameManager = world.FindObjectOfType<GameManager>();
        var water = world.FindObjectOfType<WaterManager>();
        return new Dictionary<string, object>
        {
            ["fires_started"] = tally?.FiresStarted ?? 0,
            ["fires_extinguished"] = tally?.FiresExtinguished ?? 0,
            ["badges_earned"] = EconomyStats.BadgesEarned,
            ["badges_spent"] = EconomyStats.BadgesSpent,
            ["badges_carried"] = EconomyStats.BadgesCarried,
            ["zones_completed"] = EconomyStats.ZonesCompleted,
            ["fire_dept_level"] = gameManager?.ActiveSaveData.fireDeptLevel ?? 0,
            ["water_ratio"] = MathF.Round(water?.GetWaterPercent() ?? 0f, 3),
            ["tanker_refills"] = tally?.TankerRefills ?? 0,
            ["exceptions"] = world.ExceptionCount,
        };
    }
}
