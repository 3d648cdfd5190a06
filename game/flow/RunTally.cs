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

    /// <summary>What the save held when this scene started: carried, in zones, in sinks.</summary>
    public long BadgesAtStart { get; private set; }

    /// <summary>Badges made in the run before this scene started; the scene's ledger counts the ones after.</summary>
    public long PaidOutBeforeStart { get; private set; }

    protected override void Start()
    {
        var gameManager = Singleton.Get<GameManager>();
        BadgesAtStart = IsAlive(gameManager) ? BadgeLedger.HeldBySave(gameManager!.ActiveSaveData) : 0;
        PaidOutBeforeStart = EconomyStats.BadgesPaidOut;
        _incidents = Singleton.Get<IncidentManager>();
        if (IsAlive(_incidents))
        {
            _incidents!.OnCompleteIncident += (_, _) => FiresExtinguished++;
        }

        var water = Singleton.Get<WaterManager>();
        if (IsAlive(water))
        {
            foreach (var silo in water!.SiloList)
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
        var active = _incidents!.ActiveIncidents;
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
        var figures = new Dictionary<string, object>
        {
            ["fires_started"] = tally?.FiresStarted ?? 0,
            ["fires_extinguished"] = tally?.FiresExtinguished ?? 0,
            ["zones_completed"] = EconomyStats.ZonesCompleted,
            ["fire_dept_level"] = gameManager?.ActiveSaveData.fireDeptLevel ?? 0,
            ["water_ratio"] = MathF.Round(water?.GetWaterPercent() ?? 0f, 3),
            ["tanker_refills"] = tally?.TankerRefills ?? 0,
            ["exceptions"] = world.ExceptionCount,
        };
        AddLedger(figures, world, tally, gameManager);
        return figures;
    }

    /// <summary>
    /// The badge ledger: each term counted where the badges are. What the save held at the start
    /// and what was paid out since must all be somewhere, so unaccounted is 0 unless a badge was lost.
    /// </summary>
    private static void AddLedger(Dictionary<string, object> figures, World world, RunTally? tally, GameManager? gameManager)
    {
        var save = gameManager?.ActiveSaveData;
        var atStart = tally?.BadgesAtStart ?? 0;
        var paidOut = EconomyStats.BadgesPaidOut - (tally?.PaidOutBeforeStart ?? 0);
        var onGround = BadgeLedger.OnGround(world);
        var inFlight = BadgeLedger.InFlight(world);
        long carried = save?.BadgeCount ?? 0;
        var inZones = BadgeLedger.InZones(world, save);
        var inSinks = BadgeLedger.InSinks(save);
        figures["badges_at_start"] = atStart;
        figures["badges_paid_out"] = paidOut;
        figures["badges_on_ground"] = onGround;
        figures["badges_in_flight"] = inFlight;
        figures["badges_carried"] = carried;
        figures["badges_in_zones"] = inZones;
        figures["badges_in_sinks"] = inSinks;
        figures["badges_unaccounted"] = atStart + paidOut - onGround - inFlight - carried - inZones - inSinks;
    }
}
