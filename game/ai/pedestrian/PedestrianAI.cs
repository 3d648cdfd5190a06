using System.Collections;
using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Pedestrian;

/// <summary>
/// A passer-by. It walks its route to the end and back for ever; walking into the aiming box of a
/// burning building it hurries to a watching spot, turns to the fire and watches it frightened; when
/// the box goes with its incident it cheers for 2 s and takes up its route again from the route's
/// current first node. Its table is <see cref="PedestrianTransitions"/>, ticked every frame.
/// </summary>
public sealed class PedestrianAI : Behaviour
{
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 2f;
    public const float DashSpeed = 5f;
    public const float CheerSeconds = 2f;
    public const float TurnSpeed = 300f;

    private const float NodeReach = 0.1f;
    private const float SpotReach = 0.5f;
    private const float PathRequestSeconds = 1f;

    public Animator? animator;

    private PedestrianPath? _currentPath;
    private int _currentPathIndex;
    private float _initialSpeed;
    private AimObject? _aimObject;
    private FireHold _watchedFire;

    public StateMachine StateMachine { get; } = new();

    public bool AIEnabled { get; set; }

    public NavMeshAgent? Agent { get; private set; }

    /// <summary>The route being walked, or none; the scene sets the route to start with.</summary>
    public PedestrianPath? Path { get; set; }

    public bool HasIncident { get; set; }

    public bool PathRequested { get; private set; }

    /// <summary>The aiming box being watched; it reads as absent once its fire is over, as the box stays with its incident for the next fire.</summary>
    public AimObject? AimObject
    {
        get => IsAlive(_aimObject) && (_aimObject.Incident is null || _watchedFire.Incident is not null) ? _aimObject : null;
        set
        {
            _aimObject = value;
            _watchedFire = new FireHold(value?.Incident);
        }
    }

    public bool IsScared { get; private set; }

    public bool InWalk { get; set; }

    /// <summary>The node being walked to.</summary>
    public int CurrentPathIndex => _currentPathIndex;

    public float InitialSpeed => _initialSpeed;

    /// <summary>How many times this pedestrian has cheered a fire out.</summary>
    public int CheerCount { get; private set; }

    public void RequestPath()
    {
        _currentPathIndex = 0;
        PathRequested = true;
        Path = _currentPath;
        Invoke(nameof(EndPathRequest), PathRequestSeconds);
    }

    public void Walk()
    {
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Speed = _initialSpeed;
        }

        InWalk = true;
        SetLayerWeight("Cheer", 0f);
        StopAllRoutines();
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Enabled = true;
        }

        StartRoutine(WalkRoute());
    }

    public void Afraid()
    {
        CrewMotion.StopAndDisableAgent(Agent);
        StopAllRoutines();
        Path = null;
        IsScared = true;
        PathRequested = false;
        StartRoutine(Fright());
    }

    public void Cheer()
    {
        StopAllRoutines();
        SetLayerWeight("Afraid", 0f);
        animator?.SetBool("Afraid", false);
        SetLayerWeight("Cheer", 1f);
        animator?.SetBool("Cheer", true);
        Path = null;
        PathRequested = false;
        CheerCount++;
        Invoke(nameof(DisableCheer), CheerSeconds);
    }

    protected override void Awake()
    {
        Agent = GetComponent<NavMeshAgent>();
        if (Path is not null)
        {
            _currentPath = new PedestrianPath(Path.Nodes);
        }
    }

    protected override void Start()
    {
        StateMachine.RegisterStates(new PedestrianTransitions(this));
        AIEnabled = true;
        _initialSpeed = World.Random.Range(MinSpeed, MaxSpeed);
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Speed = _initialSpeed;
        }
    }

    protected override void Update()
    {
        if (InWalk && EngineObject.IsAlive(Agent))
        {
            animator?.SetFloat("Walk", Agent.Velocity.Length());
        }

        if (AIEnabled)
        {
            StateMachine.Tick();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<AimObject>() is { } box)
        {
            AimObject = box;
        }
    }

    private void EndPathRequest() => PathRequested = false;

    private void DisableCheer()
    {
        SetLayerWeight("Cheer", 0f);
        animator?.SetBool("Cheer", false);
        IsScared = false;
    }

    private IEnumerator WalkRoute()
    {
        var target = SendToNode();
        while (Path is { } path && _currentPathIndex < path.Nodes.Count && !EngineObject.IsAlive(AimObject) && !IsScared)
        {
            if (Vector3.Distance(Transform.Position, target) >= NodeReach)
            {
                yield return WaitForFixedStep.Instance;
                continue;
            }

            _currentPathIndex++;
            if (_currentPathIndex >= path.Nodes.Count)
            {
                // Turned about in place: the scene's record shares this list, so later walks start from the far end too.
                path.Nodes.Reverse();
                Path = new PedestrianPath(path.Nodes);
                _currentPathIndex = 0;
            }

            target = SendToNode();
        }
    }

    private Vector3 SendToNode() => CrewMotion.EnableAgentAndSetDestination(Agent, Path!.Nodes[_currentPathIndex].Transform.Position);

    private IEnumerator Fright()
    {
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Enabled = true;
        }

        if (!EngineObject.IsAlive(AimObject))
        {
            yield break;
        }

        var watchPoint = AimObject.GetWatchPoint();
        var spot = CrewMotion.AtHeight(CrewMotion.NearPoint(watchPoint is null ? AimObject.Transform.Position : watchPoint.Position), 0f);
        var speed = EngineObject.IsAlive(Agent) ? Agent.Speed : _initialSpeed;
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Speed = DashSpeed;
        }

        spot = CrewMotion.EnableAgentAndSetDestination(Agent, spot);
        animator?.SetFloat("Walk", 1f);
        while (Vector3.Distance(Transform.Position, spot) > SpotReach)
        {
            yield return WaitForFixedStep.Instance;
        }

        CrewMotion.StopAndDisableAgent(Agent);
        if (EngineObject.IsAlive(Agent))
        {
            Agent.Speed = speed;
        }

        if (!EngineObject.IsAlive(AimObject))
        {
            yield break;
        }

        var box = AimObject;
        var facing = CrewMotion.FlatFacing(Transform.Position, box.Transform.Position, Transform.Rotation);
        while (EngineObject.IsAlive(box) && !Mathq.ApproximatelyEqual(Transform.Rotation, facing))
        {
            yield return WaitForFixedStep.Instance;
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, facing, TurnSpeed * World.Time.FixedDeltaTime);
        }

        animator?.SetFloat("Walk", 0f);
        SetLayerWeight("Afraid", 1f);
        animator?.SetBool("Afraid", true);
    }

    private void SetLayerWeight(string layer, float weight)
    {
        if (animator is not null && animator.GetLayerIndex(layer) is var index and >= 0)
        {
            animator.SetLayerWeight(index, weight);
        }
    }
}
