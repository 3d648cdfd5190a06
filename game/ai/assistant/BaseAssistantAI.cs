using System.Collections;
using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Assistant;

/// <summary>
/// A firefighter hired for the player: slides down the station pole, keeps its place around him,
/// takes the fire he starts spraying, and goes home when that fire is out. The derived kinds say
/// what work it does at a fire; this class holds the following, hiding and sending home.
/// </summary>
public abstract class BaseAssistantAI : CrewMember
{
    public const float FollowReach = 0.2f;

    public float rotateSpeed = 360f;
    public float moveSpeed = 5f;
    public Animator? animator;
    public GameObject? model;
    public GameObject? shadow;


    public bool AIEnabled { get; set; }

    public Vector3 TeleportPoint { get; set; }

    public Transform? FollowPoint { get; set; }

    public Transform? SlidePoint { get; set; }

    public Rigidbody? Rigidbody { get; private set; }

    public NavMeshAgent? Agent { get; private set; }

    public Player? Player { get; private set; }

    public bool CanFollow { get; set; }

    public bool HasIncident { get; set; }

    public bool HasJob { get; set; }

    public bool IsHidden { get; set; }

    public bool CanTeleport { get; set; }

    public bool CanSlide { get; set; }

    public bool InFollow { get; set; }

    public bool InWait { get; set; }

    public bool CanRest { get; set; }

    /// <summary>Distance to its place around the player; infinite with no place.</summary>
    public float FollowDistance => IsAlive(FollowPoint) ? Vector3.Distance(Transform.Position, FollowPoint.Position) : float.PositiveInfinity;

    /// <summary>The building of the current fire, while that fire exists.</summary>
    public EnvironmentObject? Building => CurrentIncident is { } incident && IsAlive(incident.EnvironmentObject) ? incident.EnvironmentObject : null;

    public float DistanceTo(Vector3 point) => Vector3.Distance(Transform.Position, point);

    /// <summary>Distance to a point of the fire's building, infinite while the fire or the point is gone.</summary>
    public float DistanceTo(Func<EnvironmentObject, Transform?> point)
    {
        var building = Building;
        var target = building is null ? null : point(building);
        return IsAlive(target) ? Vector3.Distance(Transform.Position, target.Position) : float.PositiveInfinity;
    }

    /// <summary>Ready to run again: visible, not hidden, and sliding down the pole first.</summary>
    public void Show()
    {
        HasJob = false;
        SetShown(true);
        IsHidden = false;
        CanTeleport = false;
        CanSlide = true;
        AIEnabled = true;
    }

    public virtual void Hide()
    {
        Display(shadow, false);
        StopAllRoutines();
        CanFollow = false;
        Display(model, false);
    }

    public virtual void Dispose()
    {
    }

    public virtual void Wait()
    {
        EnableAgent();
        InWait = true;
        if (IsAlive(Agent))
        {
            Agent.IsStopped = true;
        }
    }

    public virtual void Hold()
    {
    }

    public virtual void Teleport()
    {
        CanFollow = false;
        StopAllRoutines();
        CrewMotion.StopAndDisableAgent(Agent);
        SetShown(true);
        if (IsAlive(FollowPoint))
        {
            Transform.Position = CrewMotion.NearPoint(FollowPoint.Position);
        }

        EnableAgent();
        CanFollow = true;
        IsHidden = false;
        CanTeleport = false;
    }

    public virtual void TeleportAndHide()
    {
        HasJob = false;
        CanFollow = false;
        StopAllRoutines();
        if (IsAlive(Agent))
        {
            if (Agent.Enabled)
            {
                Agent.IsStopped = true;
            }

            Agent.Enabled = false;
        }

        SetShown(false);
        Transform.Position = CrewMotion.NearPoint(TeleportPoint);
        IsHidden = false;
        CanTeleport = false;
        CurrentIncident = null;
        AIEnabled = false;
        GameObject.SetActive(false);
    }

    public virtual void Follow()
    {
        EnableAgent();
        InFollow = true;
        StopAllRoutines();
        if (IsAlive(Agent))
        {
            Agent.Speed = moveSpeed;
            Agent.AngularSpeed = rotateSpeed;
        }
    }

    /// <summary>Keeps heading for its place around the player, which moves with him.</summary>
    public void FollowTick()
    {
        if (IsAlive(Ground.Instance) && IsAlive(Agent) && Agent.Enabled && IsAlive(FollowPoint))
        {
            Agent.SetDestination(CrewMotion.NearPoint(FollowPoint.Position));
        }
    }

    public virtual void Fall()
    {
    }

    /// <summary>Takes the fire the player is spraying, unless it already works on one; its prize grows with the crew.</summary>
    public virtual void InteractWithIncident(Incident incident)
    {
        if (CurrentIncident is not null || HasJob)
        {
            return;
        }

        CanFollow = false;
        CurrentIncident = incident;
        HasJob = true;
        HasIncident = true;
        var manager = Singleton.Get<AssistantManager>();
        var count = IsAlive(manager) ? manager.TargetCount : 0;
        if (count == 4)
        {
            incident.IncreaseBadgeCount(2);
        }
        else if (count == 2)
        {
            incident.IncreaseBadgeCount(3);
        }
    }

    public virtual void GoToRest()
    {
    }

    public virtual void WaitInRest()
    {
    }

    public virtual void Slide()
    {
        CrewMotion.StopAndDisableAgent(Agent);
        if (IsAlive(Agent))
        {
            Agent.Enabled = false;
        }

        StopAllRoutines();
        StartRoutine(SlideDown());
    }

    public void Cheer()
    {
    }

    protected static void Display(GameObject? go, bool shown)
    {
        if (IsAlive(go))
        {
            go.SetActive(shown);
        }
    }

    protected void SetRun(float value) => CrewRescue.SetFloat(animator, "Run", value);

    protected void EnableAgent()
    {
        if (IsAlive(Agent))
        {
            Agent.Enabled = true;
            Agent.IsStopped = false;
        }
    }

    /// <summary>Builds this kind's transition table with itself as context.</summary>
    protected abstract IStateTransitions CreateTransitions();

    protected override void Awake()
    {
        Agent = GetComponent<NavMeshAgent>();
        Rigidbody = GetComponent<Rigidbody>();
        Player = Singleton.Get<Player>();
        StateMachine.RegisterStates(CreateTransitions());
    }

    protected override void Update()
    {
        if ((InFollow || InWait || CanRest) && IsAlive(Agent))
        {
            SetRun(Agent.Velocity.Length());
        }

        if (AIEnabled)
        {
            StateMachine.Tick();
        }
    }

    private void SetShown(bool shown)
    {
        Display(shadow, shown);
        Display(model, shown);
    }

    private IEnumerator SlideDown()
    {
        SetRun(1f);
        if (IsAlive(SlidePoint))
        {
            var top = SlidePoint.Position;
            yield return CrewMotion.MoveTo(Transform, top, moveSpeed, rotateSpeed, flat: false);
            SetRun(0f);
            CrewRescue.SetLayerWeight(animator, "FullBody", 1f);
            yield return CrewMotion.MoveTo(Transform, CrewMotion.AtHeight(top, 0f), moveSpeed, 0f, flat: false);
        }

        CrewRescue.SetLayerWeight(animator, "FullBody", 0f);
        CanSlide = false;
        CanFollow = true;
        EnableAgent();
    }
}
