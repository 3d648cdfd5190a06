using System.Numerics;
using _Game.Scripts.Flow;
using BenchmarkDotNet.Attributes;
using Emberline.Platform;
using Emberline.Platform.IO;

namespace Emberline.Bench;

/// <summary>
/// Navigation on city 1's own grid. <see cref="CrossCityPath"/> is one path from one end of the
/// city to the other planned at once, the cost the per-frame budget exists to spread.
/// <see cref="CrowdFrame"/> is one headless frame of the whole game scene with a crowd of walkers
/// that each re-send their unchanged destination every frame (as the crew's routines do) and are
/// given a new one on arrival; goal: 200 walkers at most 5x the frame of 40, 0 bytes.
/// <see cref="EightSentAcrossTheCity"/> sends eight walkers across the city and runs that frame:
/// the planning spike a group sent to a fire causes, held down by the budget.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Targets = 64;

    private readonly List<Vector3> _corners = new();
    private string _folder = string.Empty;
    private HeadlessHost _host = null!;
    private NavGrid _grid = null!;
    private NavMeshAgent[] _agents = [];
    private NavMeshAgent[] _group = [];
    private Vector3[] _targets = [];
    private int[] _next = [];
    private Vector3 _westEnd;
    private Vector3 _eastEnd;
    private bool _groupEast;

    [Params(40, 200)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("emberline-bench-").FullName;
        var world = new World(seed: 7);
        GameBootstrap.Configure(world, DataFolder.Resolve(_folder, _ => null), null);
        world.Scenes.LoadNow("GameScene");
        _host = new HeadlessHost(world);
        _host.RunFor(2);
        _grid = NavigationService.Of(world).Grid!;

        var random = new RandomSource(3);
        _targets = new Vector3[Targets];
        for (var i = 0; i < Targets; i++)
        {
            _targets[i] = OpenPoint(random);
        }

        var bounds = _grid.WorldBounds;
        _westEnd = _grid.NearestWalkable(new Vector3(bounds.Min.X + 2f, 0f, bounds.Center.Y));
        _eastEnd = _grid.NearestWalkable(new Vector3(bounds.Max.X - 2f, 0f, bounds.Center.Y));
        _agents = Walkers(world, Agents, random);
        _group = Walkers(world, 8, random);
        _next = new int[Agents];
        for (var i = 0; i < Agents; i++)
        {
            _next[i] = i % Targets;
            _agents[i].SetDestination(_targets[_next[i]]);
        }

        _host.RunFor(3);
    }

    [Benchmark]
    public void CrossCityPath() => _grid.FindPath(_westEnd, _eastEnd, _corners);

    [Benchmark]
    public void CrowdFrame()
    {
        for (var i = 0; i < _agents.Length; i++)
        {
            var agent = _agents[i];
            if (!agent.HasPath && !agent.PathPending)
            {
                _next[i] = (_next[i] + 7) % Targets;
            }

            agent.SetDestination(_targets[_next[i]]);
        }

        _host.Step();
    }

    [Benchmark]
    public void EightSentAcrossTheCity()
    {
        _groupEast = !_groupEast;
        foreach (var walker in _group)
        {
            walker.SetDestination(_groupEast ? _eastEnd : _westEnd);
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    private NavMeshAgent[] Walkers(World world, int count, RandomSource random)
    {
        var walkers = new NavMeshAgent[count];
        for (var i = 0; i < count; i++)
        {
            var walker = world.CreateGameObject($"Walker {i}");
            walker.Transform.Position = OpenPoint(random);
            walkers[i] = walker.AddComponent<NavMeshAgent>();
        }

        return walkers;
    }

    private Vector3 OpenPoint(RandomSource random)
    {
        var bounds = _grid.WorldBounds;
        while (true)
        {
            var p = new Vector3(random.Range(bounds.Min.X, bounds.Max.X), 0f, random.Range(bounds.Min.Y, bounds.Max.Y));
            if (_grid.IsWalkable(p))
            {
                return p;
            }
        }
    }
}
