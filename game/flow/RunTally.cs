using System.Collections;
using _Game.Scripts.AI.Common;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.UI;
using _Game.Scripts.Vehicles;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>
/// Counts what happened in a run for the end-of-run report, from the game's own events and from
/// what is on the field — it never sets anything. One lives in every city scene. Every minute of
/// the run it also notes where the run stands, so a run that stalls cannot hide behind its totals.
/// </summary>
public sealed class RunTally : Behaviour
{
    /// <summary>Game seconds between two timeline entries.</summary>
    public const double TimelineStep = 60.0;

    /// <summary>The report figures each timeline entry repeats, as they stood at its minute.</summary>
    public static readonly IReadOnlyList<string> TimelineFigures =
        ["fires_started", "fires_extinguished", "badges_paid_out", "zones_completed", "fire_dept_level", "water_ratio", "tanker_refills"];

    private readonly HashSet<long> _seenIncidents = new();
    private readonly List<Minute> _timeline = new();
    private readonly List<Area> _areas = new();
    private IncidentManager? _incidents;
    private double _nextEntryAt = TimelineStep;

    public int FiresStarted { get; private set; }

    public int FiresExtinguished { get; private set; }

    public int TankerRefills { get; private set; }

    /// <summary>What the save held when this scene started: carried, in zones, in sinks.</summary>
    public long BadgesAtStart { get; private set; }

    /// <summary>Badges made in the run before this scene started; the scene's ledger counts the ones after.</summary>
    public long PaidOutBeforeStart { get; private set; }

    /// <summary>One entry per minute of the run: its game second, the open areas and the <see cref="TimelineFigures"/>.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, object>> Timeline => _timeline.ConvertAll(ToEntry);

    protected override void Start()
    {
        var gameManager = Singleton.Get<GameManager>();
        BadgesAtStart = IsAlive(gameManager) ? BadgeLedger.HeldBySave(gameManager.ActiveSaveData) : 0;
        PaidOutBeforeStart = EconomyStats.BadgesPaidOut;
        StartRoutine(TimelineAtFrameEnd());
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

    protected override void Update() => CountNewFires();

    // At the frame's end, so an entry holds the frame's last word (water drawn later in the frame included), as the report does.
    private IEnumerator TimelineAtFrameEnd()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (World.Time.UnscaledTime >= _nextEntryAt - 1e-6)
            {
                _timeline.Add(new Minute(_nextEntryAt, OpenAreas(), RunCounts.Of(World)));
                _nextEntryAt += TimelineStep;
            }
        }
    }

    private void CountNewFires()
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
            if (IsAlive(incident) && _seenIncidents.Add(incident.FireKey))
            {
                FiresStarted++;
            }
        }
    }

    /// <summary>The run's figures, named as the report prints them: the counts, then the broken rules and the timeline.</summary>
    public static IReadOnlyDictionary<string, object> Figures(World world)
    {
        var figures = Counts(world);
        AddLedger(figures, world);
        TextTable.AddFigures(figures, world);
        PopupManager.AddFigures(figures, world);
        FeedbackTally.AddFigures(figures, world);
        GingerTally.AddFigures(figures, world);
        UIIndicatorController.AddFigures(figures, world);
        CrewTally.AddFigures(figures, world);
        SecureArea.AddFigures(figures, world);
        MakeTransparent.AddFigures(figures, world);
        StageTally.AddFigures(figures, world);
        OfferTally.AddFigures(figures, world);
        PedestrianTally.AddFigures(figures, world);
        UpgradeTally.AddFigures(figures, world);
        WaterGuyTally.AddFigures(figures, world);
        VehicleFigures.AddFigures(figures, world);
        var watcher = world.FindObjectOfType<InvariantWatcher>();
        figures["invariant_violations"] = watcher?.Violations ?? new SortedDictionary<string, int>(StringComparer.Ordinal);
        figures["stuck_agents"] = watcher?.StuckAgentCount ?? 0;
        figures["timeline"] = world.FindObjectOfType<RunTally>()?.Timeline ?? [];
        return figures;
    }

    private static Dictionary<string, object> ToEntry(Minute minute)
    {
        var counts = minute.Counts.ToFigures();
        var entry = new Dictionary<string, object>
        {
            ["second"] = minute.Second,
            ["areas_open"] = minute.AreasOpen,
        };
        foreach (var name in TimelineFigures)
        {
            entry[name] = counts[name];
        }

        return entry;
    }

    private static Dictionary<string, object> Counts(World world) => RunCounts.Of(world).ToFigures();

    // Counted on the field: an area that burns is one whose district is open.
    private int OpenAreas()
    {
        World.FindObjectsOfType(_areas, includeInactive: true);
        var open = 0;
        foreach (var area in _areas)
        {
            if (area.IsOpen)
            {
                open++;
            }
        }

        return open;
    }

    /// <summary>
    /// The badge ledger: each term counted where the badges are (paid out among the counts). What
    /// the save held at the start and what was paid out since must all be somewhere, so unaccounted
    /// is 0 unless a badge was lost. Only the report reads it; the minute entries need none of it.
    /// </summary>
    private static void AddLedger(Dictionary<string, object> figures, World world)
    {
        var save = world.FindObjectOfType<GameManager>()?.ActiveSaveData;
        var atStart = world.FindObjectOfType<RunTally>()?.BadgesAtStart ?? 0;
        var paidOut = (long)figures["badges_paid_out"];
        var onGround = BadgeLedger.OnGround(world);
        var inFlight = BadgeLedger.InFlight(world);
        long carried = save?.BadgeCount ?? 0;
        var inZones = BadgeLedger.InZones(world, save);
        var inSinks = BadgeLedger.InSinks(save);
        figures["badges_at_start"] = atStart;
        figures["badges_on_ground"] = onGround;
        figures["badges_in_flight"] = inFlight;
        figures["badges_carried"] = carried;
        figures["badges_in_zones"] = inZones;
        figures["badges_in_sinks"] = inSinks;
        figures["badges_unaccounted"] = atStart + paidOut - onGround - inFlight - carried - inZones - inSinks;
    }

    /// <summary>Where the run stood at one minute, kept as numbers until a report reads it.</summary>
    private readonly record struct Minute(double Second, int AreasOpen, RunCounts Counts);
}
