using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Walks its object along paths on the world's <see cref="NavSurface"/>. Each frame it speeds up
/// by <see cref="Acceleration"/> towards <see cref="Speed"/>, brakes in time to stop, follows the
/// path's corners and turns its object towards the way it is going at <see cref="AngularSpeed"/>.
/// With no stopping distance it ends standing exactly on its <see cref="Destination"/> with zero
/// velocity: the game compares arrival distances against 0.1, so "close enough" is not enough, and
/// a target on blocked ground becomes the nearest point of open ground, which is where the agent
/// stands and what callers test arrival against. Paths are planned through the world's
/// <see cref="NavigationService"/> within a per-frame budget, so a request may wait a few frames
/// (<see cref="PathPending"/>) while the agent stands. Asking again for the destination it already
/// has costs nothing. Code may move the object; the agent notices what it reads back and carries on
/// from the new place. Disabling the agent drops its path and its destination. Agents avoid walls,
/// not each other, so they never hold each other up. An agent left standing for
/// <see cref="NavigationService.StuckSeconds"/> away from the point it was asked for is reported once.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly List<Vector3> _corners = new();
    private float _speed = 3.5f;
    private float _angularSpeed = 120f;
    private float _acceleration = 8f;
    private float _stoppingDistance;
    private NavigationService? _navigation;
    private NavGrid? _pathGrid;
    private Vector3 _requested;
    private Vector3 _destination;
    private Vector3 _planFrom;
    private bool _hasDestination;
    private bool _hasPath;
    private bool _arrived;
    private NavPathStatus _status;
    private int _nextCorner;
    private Vector3 _lastPosition;
    private float _currentSpeed;
    private Vector3 _velocity;
    private float _restSeconds;
    private bool _reportedStuck;

    /// <summary>While true the agent holds still and keeps its path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, nameof(Speed));
    }

    /// <summary>How fast the object turns towards its direction of travel, in degrees per second.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, nameof(AngularSpeed));
    }

    /// <summary>Units per second gained (and lost when braking) each second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An agent's acceleration is a positive finite number.");
    }

    /// <summary>How far short of the destination the agent stops; at 0 it stands exactly on it.</summary>
    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance));
    }

    /// <summary>
    /// Where the agent is going and will stand: the requested point moved onto the nearest open
    /// ground, or, when that cannot be reached, the reachable point nearest to it. The agent's own
    /// position when it has no request.
    /// </summary>
    public Vector3 Destination => _hasDestination ? _destination : Transform.Position;

    /// <summary>True from a successful request until the agent stands on its destination or the path is reset.</summary>
    public bool HasPath => _hasPath;

    /// <summary>True while the latest request waits for the path budget; the agent stands meanwhile.</summary>
    public bool PathPending => _status == NavPathStatus.Pending;

    /// <summary>How the latest request stands.</summary>
    public NavPathStatus PathStatus => _status;

    /// <summary>Distance left along the path; 0 with no path.</summary>
    public float RemainingDistance => _hasPath ? RemainingFrom(Transform.Position) : 0f;

    /// <summary>Velocity of the last frame's movement; zero once arrived, stopped or disabled.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Where the agent's movement has put it. The agent drives its transform directly, so this is the object's position.</summary>
    public Vector3 NextPosition => Transform.Position;

    /// <summary>The corners of the current path, the starting point first.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    private NavigationService Navigation => _navigation ??= NavigationService.Of(World);

    /// <summary>The grid the current path or request was planned on.</summary>
    internal NavGrid? PathGrid => _pathGrid;

    /// <summary>Where the pending request starts from.</summary>
    internal Vector3 PlanFrom => _planFrom;

    /// <summary>The point the latest request asked for.</summary>
    internal Vector3 Requested => _requested;

    /// <summary>Bumped by every new request, so a search begun for an older one is started again.</summary>
    internal int RequestVersion { get; private set; }

    /// <summary>True while the agent sits in the service's queue.</summary>
    internal bool Queued { get; set; }

    /// <summary>
    /// Asks for a path from where the object stands to <paramref name="target"/>; the agent starts
    /// walking it on the next frame, or once the path budget reaches it. Asking for the destination
    /// it already has, unchanged, keeps the current path. False when the target is found at once to
    /// be out of reach; the agent then walks to the reachable point nearest to it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        RequireFinite(target, nameof(target));
        if (_hasDestination && target == _requested && Navigation.Grid == _pathGrid && (_hasPath || _arrived || PathPending))
        {
            return _status != NavPathStatus.Partial;
        }

        _requested = target;
        _hasDestination = true;
        _restSeconds = 0f;
        Plan(Transform.Position);
        return _status != NavPathStatus.Partial;
    }

    /// <summary>
    /// Puts the object on the open ground nearest to <paramref name="position"/> at once, dropping the
    /// path. A warped agent starts a new stand: if it is left standing again it is reported again.
    /// </summary>
    public void Warp(Vector3 position)
    {
        RequireFinite(position, nameof(position));
        var placed = Navigation.Grid?.NearestWalkable(position) ?? position;
        Transform.Position = placed;
        _lastPosition = Transform.Position;
        _restSeconds = 0f;
        _reportedStuck = false;
        ResetPath();
    }

    /// <summary>Forgets the path (and a pending request) and stands still; the destination is kept for reading.</summary>
    public void ResetPath()
    {
        _hasPath = false;
        _arrived = false;
        _corners.Clear();
        _nextCorner = 0;
        if (PathPending)
        {
            _status = NavPathStatus.Complete;
        }

        Halt();
    }

    /// <summary>Takes the finished search of the latest request as the agent's path.</summary>
    internal void ReceivePath(NavPathSearch search)
    {
        var reached = search.Finish(_corners);
        _status = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
        StartPath();
    }

    protected internal override void Update()
    {
        // What is read back, not what was written: under a turned parent far from the origin the two
        // differ by a rounding error, and comparing against the written value re-planned every frame.
        var position = Transform.Position;
        var moved = position != _lastPosition;
        _lastPosition = position;
        if (moved)
        {
            _arrived = false;
        }

        if ((_hasPath || PathPending) && (moved || Navigation.Grid != _pathGrid))
        {
            // Moved by code, or the surface was (re)baked since planning: the old corners no longer fit.
            Plan(position);
        }

        if (PathPending)
        {
            Navigation.Pump();
        }

        Walk(position);
        WatchRest(World.Time.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        _hasDestination = false;
        _status = NavPathStatus.Complete;
        _restSeconds = 0f;
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var agent = (NavMeshAgent)source;
        _speed = agent._speed;
        _angularSpeed = agent._angularSpeed;
        _acceleration = agent._acceleration;
        _stoppingDistance = agent._stoppingDistance;
        IsStopped = agent.IsStopped;
    }

    private static float NonNegative(float value, string what) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(what, value, $"An agent's {what} is a finite number of zero or more.");

    private static void RequireFinite(Vector3 point, string name)
    {
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            throw new ArgumentException($"An agent's target must be finite, got {point}.", name);
        }
    }

    private void Plan(Vector3 from)
    {
        var grid = Navigation.Grid;
        _pathGrid = grid;
        _planFrom = from;
        _lastPosition = from;
        _hasPath = false;
        _arrived = false;
        _corners.Clear();
        _nextCorner = 0;
        Halt();
        if (grid is null)
        {
            WarnMissingGrid();
            _corners.Add(from);
            _corners.Add(_requested);
            _status = NavPathStatus.Complete;
            StartPath();
            return;
        }

        // Known at once, so arrival can be tested against it while the path waits for its turn.
        _destination = grid.NearestWalkable(_requested);
        _status = NavPathStatus.Pending;
        RequestVersion++;
        Navigation.Request(this);
    }

    private void StartPath()
    {
        _nextCorner = 0;
        _hasPath = _corners.Count > 0;
        _destination = _hasPath ? _corners[^1] : Transform.Position;
    }

    private void Walk(Vector3 position)
    {
        if (!_hasPath || IsStopped)
        {
            Halt();
            return;
        }

        var dt = World.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var free = RemainingFrom(position) - _stoppingDistance;
        if (free <= 0f && _stoppingDistance > 0f)
        {
            Halt();
            return;
        }

        // Never faster than what still allows stopping within the distance left.
        var braking = MathF.Sqrt(2f * _acceleration * MathF.Max(free, 0f));
        _currentSpeed = MathF.Min(MathF.Min(_currentSpeed + (_acceleration * dt), _speed), braking);
        var step = _currentSpeed * dt;
        var arriving = step >= free;
        var direction = Advance(ref position, arriving ? free : step);
        if (arriving && _stoppingDistance == 0f)
        {
            // Land on the destination itself, not a rounding error beside it.
            position = _corners[^1];
            _hasPath = false;
            _arrived = true;
        }

        Transform.Position = position;
        _lastPosition = Transform.Position;
        _velocity = arriving ? Vector3.Zero : direction * _currentSpeed;
        if (arriving)
        {
            _currentSpeed = 0f;
        }

        Turn(direction, dt);
    }

    /// <summary>
    /// Times how long an enabled, unstopped agent with a request has stood still away from the
    /// point it asked for. An unreachable target ends at the nearest reachable point, so the
    /// distance left on the path would never show such an agent; the distance to the asked point does.
    /// </summary>
    private void WatchRest(float dt)
    {
        var resting = _hasDestination && !IsStopped && !PathPending && _velocity == Vector3.Zero
            && GroundDistance(_lastPosition, _requested) > NavigationService.StuckDistance;
        _restSeconds = resting ? _restSeconds + dt : 0f;
        if (_restSeconds >= NavigationService.StuckSeconds && !_reportedStuck)
        {
            _reportedStuck = true;
            Navigation.ReportStuck(this, _lastPosition, _requested);
        }
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    private void WarnMissingGrid()
    {
        if (!Navigation.WarnedMissingGrid)
        {
            Navigation.WarnedMissingGrid = true;
            World.Log.Warning($"NavMeshAgent on '{GameObject.Name}' found no baked NavSurface; agents walk straight lines until one is baked.");
        }
    }

    /// <summary>Moves <paramref name="position"/> along the corners by <paramref name="distance"/>; returns the direction of the last stretch walked.</summary>
    private Vector3 Advance(ref Vector3 position, float distance)
    {
        var direction = Vector3.Zero;
        while (_nextCorner < _corners.Count)
        {
            var offset = _corners[_nextCorner] - position;
            var length = offset.Length();
            if (length > 0f)
            {
                direction = offset / length;
            }

            if (length > distance)
            {
                position += direction * distance;
                break;
            }

            position = _corners[_nextCorner];
            distance -= length;
            _nextCorner++;
        }

        return direction;
    }

    private float RemainingFrom(Vector3 position)
    {
        if (_nextCorner >= _corners.Count)
        {
            return 0f;
        }

        var total = Vector3.Distance(position, _corners[_nextCorner]);
        for (var i = _nextCorner + 1; i < _corners.Count; i++)
        {
            total += Vector3.Distance(_corners[i - 1], _corners[i]);
        }

        return total;
    }

    private void Turn(Vector3 direction, float dt)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-12f)
        {
            return;
        }

        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(flat), _angularSpeed * dt);
    }

    private void Halt()
    {
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }
}
