using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The navigation data of one world: the live surfaces, latest enabled first, and the grid agents
/// plan on. A surface that is disabled or unloaded hands the role back to the one enabled before it.
/// Path requests queue here and are searched first come, first served within
/// <see cref="PathBudget"/> cells a frame; a search the budget cuts short resumes next frame where
/// it stopped, so sending a crowd somewhere costs the same each frame however large the crowd.
/// It also counts the agents reported stuck.
/// </summary>
public sealed class NavigationService
{
    /// <summary>How long an agent may stand away from the point it was asked for before it counts as stuck, in game seconds.</summary>
    public const float StuckSeconds = 10f;

    /// <summary>How far from the point it was asked for an agent at rest may stand and still count as there.</summary>
    public const float StuckDistance = 0.1f;

    private readonly List<NavSurface> _surfaces = new();
    private readonly Queue<NavMeshAgent> _queue = new();
    private readonly World _world;
    private NavMeshAgent? _searching;
    private int _searchingVersion;
    private NavPathSearch? _search;
    private long _budgetFrame = -1;
    private int _budgetLeft;
    private int _pathBudget = 3000;

    private NavigationService(World world)
    {
        _world = world;
    }

    /// <summary>The most recently enabled live surface that has been baked; null when there is none.</summary>
    public NavSurface? ActiveSurface
    {
        get
        {
            for (var i = _surfaces.Count - 1; i >= 0; i--)
            {
                if (_surfaces[i].Grid is not null)
                {
                    return _surfaces[i];
                }
            }

            return null;
        }
    }

    /// <summary>The grid of <see cref="ActiveSurface"/>; agents walk straight lines while it is null.</summary>
    public NavGrid? Grid => ActiveSurface?.Grid;

    /// <summary>How many grid cells the path searches of one frame may expand between them.</summary>
    public int PathBudget
    {
        get => _pathBudget;
        set => _pathBudget = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A path budget is a positive number of cells.");
    }

    /// <summary>Paths finished since the world began.</summary>
    public long PathsPlanned { get; private set; }

    /// <summary>Requests waiting for the budget, the one being searched included.</summary>
    public int PendingPaths => _queue.Count;

    /// <summary>How many agents have been reported stuck; each agent counts once.</summary>
    public int StuckAgents { get; private set; }

    /// <summary>Whether the agents' "no surface" warning has been written for this world.</summary>
    internal bool WarnedMissingGrid { get; set; }

    public static NavigationService Of(World world) => world.GetService(static w => new NavigationService(w));

    internal void Register(NavSurface surface)
    {
        _surfaces.Remove(surface);
        _surfaces.Add(surface);
    }

    internal void Unregister(NavSurface surface) => _surfaces.Remove(surface);

    /// <summary>Queues the agent's latest request (once) and works on the queue while this frame's budget lasts.</summary>
    internal void Request(NavMeshAgent agent)
    {
        if (!agent.Queued)
        {
            agent.Queued = true;
            _queue.Enqueue(agent);
        }

        Pump();
    }

    /// <summary>Works on the queued requests, oldest first, until they are done or this frame's budget is spent.</summary>
    internal void Pump()
    {
        var frame = _world.Time.FrameCount;
        if (frame != _budgetFrame)
        {
            _budgetFrame = frame;
            _budgetLeft = _pathBudget;
        }

        while (_budgetLeft > 0 && _queue.Count > 0)
        {
            var agent = _queue.Peek();
            var grid = agent.PathGrid;
            if (!EngineObject.IsAlive(agent) || !agent.PathPending || grid is null)
            {
                Dequeue();
                continue;
            }

            var search = grid.QueuedSearch;
            if (!ReferenceEquals(_searching, agent) || _searchingVersion != agent.RequestVersion || !ReferenceEquals(_search, search))
            {
                _searching = agent;
                _searchingVersion = agent.RequestVersion;
                _search = search;
                search.Begin(agent.PlanFrom, agent.Requested);
            }

            if (search.Continue(ref _budgetLeft))
            {
                Dequeue();
                PathsPlanned++;
                agent.ReceivePath(search);

                // Straightening the path looks along it once per cell: charged to the same budget.
                _budgetLeft -= search.TracedCells;
            }
        }
    }

    internal void ReportStuck(NavMeshAgent agent, Vector3 position, Vector3 target)
    {
        StuckAgents++;
        _world.Log.Warning($"Agent '{agent.GameObject.Name}' has stood still for {StuckSeconds} s at {position}, {Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(target.X, target.Z))} m from the point it was sent to, {target}.");
    }

    private void Dequeue()
    {
        var agent = _queue.Dequeue();
        agent.Queued = false;
        if (ReferenceEquals(_searching, agent))
        {
            _searching = null;
            _search = null;
        }
    }
}
