using System.Collections;
using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.City;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// A one-shot crew member: walks in as a civilian, queues at the register desk and then the kit
/// desk, waits in uniform with its group, and at the fire it was sent to either carries a person out
/// or sprays one flame at a time. When its fire is gone it leaves. Its states only call the actions
/// below on entering; the transition table decides the order. Hundreds come and go in an hour, so
/// one that has left waits in the pool and walks in again as a new recruit.
/// </summary>
public sealed class VolunteerAI : CrewMember, IPoolable
{
    public const string NameFormat = "Volunteer {0}";
    public const float TurnToDeskSpeed = 480f;
    public const float TurnToDoorSpeed = 180f;
    public const float TurnToFireSpeed = 240f;
    public const float PathPointReach = 0.3f;
    public const float QueueStepReach = 0.1f;
    public const float LeaveDelay = 2f;
    public const float WalkInPose = 0.1f;
    public const float ClothesChangeTime = 1f;

    public NavMeshAgent? agent;
    public float moveSpeed = 4f;
    public float rotateSpeed = 360f;
    public Animator? pedestrianAnimator;
    public Animator? firemanAnimator;
    public GameObject? pedestrianModel;
    public GameObject? firemanModel;
    public Victim? victimPrefab;
    public Transform? victimHolder;
    public GameObject? tubeOnHand;

    /// <summary>The rolled hose carried from the kit desk to the fire, shown once the kit is taken.</summary>
    public GameObject? kitOnBack;
    public HoseHeadController? hoseHead;

    private readonly List<Routine> _routines = new();
    private VolunteerTransitions? _transitions;
    private VolunteerFreshLook _fresh;
    private readonly List<Transform> _noPath = new();

    // The puff of the change into uniform: the clone service times each one out, so one request serves every change.
    private readonly CloneObject _clothesChangePuff = new(CloneObject.CloneClothesChangeFX);

    // One delegate each for the volunteer's life: joining and leaving desk lines then allocates nothing.
    private readonly EventHandler _goForwardInLine;
    private readonly EventHandler _moveUpTowardsLine;
    private readonly EventHandler _headForFreeQueuePoint;

    // The walk out to the release point: it ends early once the fire is gone, and then sets the person down.
    private readonly Func<bool> _fireGone;
    private readonly Action _setPersonDown;

    // Walking up one queue point: ends, the agent stopped, once there or out of the queue.
    private bool _steppingForward;

    // Turning to a desk, a door or a flame, one physics step at a time, as a routine waiting for each step would.
    private CrewTurn _turn;
    private List<Transform> pathPoints = new();
    private int _pathPointIndex;
    private Victim? _currentVictim;

    public VolunteerAI()
    {
        _goForwardInLine = GoForwardInLineOfDesk;
        _moveUpTowardsLine = DecreaseQueueCountAndSetNewTargetQueue;
        _headForFreeQueuePoint = SetNewTargetQueue;
        _fireGone = () => CurrentIncident is null;
        _setPersonDown = SetPersonDown;
    }

    public event EventHandler? OnCompleteIncident;

    public NavMeshAgent? Agent => agent;

    public bool AIEnabled { get; private set; }

    public VolunteerType VolunteerType { get; set; }

    public Desk? RegisterDesk { get; private set; }

    public Desk? ItemDesk { get; private set; }

    public Desk? UniformDesk { get; private set; }

    public List<Transform> PathPoints => pathPoints;

    public int PathPointIndex => _pathPointIndex;

    public Desk? CurrentDesk { get; set; }

    public bool CanInteractWithDesk { get; set; }

    public bool InteractedWithDesk { get; set; }

    public bool GoingToQueue { get; set; }

    public bool InDeskQueue { get; set; }

    public int LocalQueueCount { get; set; }

    public Vector3 TargetQueuePosition { get; set; }

    public bool HasRegistered { get; set; }

    public bool HasUniform { get; set; }

    public bool HasItem { get; set; }

    public WaitArea? WaitArea { get; set; }

    public WaitPoint? WaitPoint { get; set; }

    /// <summary>Where the agent was sent for the wait point: the arrival test uses the point it can stand on.</summary>
    public Vector3 WaitPosition { get; private set; }

    /// <summary>Where the served volunteer stands: the spot the agent was sent to, once it was sent there.</summary>
    public Vector3 DeskSpot { get; private set; }

    public bool IsReady { get; set; }

    public bool IncidentStarted { get; set; }

    public Vector3 IncidentAvailablePos { get; set; }

    public bool ObjectiveAssigned { get; set; }

    public FireParticleController? CurrentFireParticle { get; set; }

    public bool HasExtinguishPosition { get; set; }

    public Vector3 ExtinguishPosition { get; set; }

    public Quaternion TargetFireRot { get; set; }

    public Quaternion DoorRotation { get; set; }

    public Vector3 AvailableDoorPos { get; set; }

    public bool InRescue { get; set; }

    public bool PersonRescued { get; set; }

    public Victim? CurrentVictim => IsAlive(_currentVictim) ? _currentVictim : null;

    /// <summary>The building of the current fire, while that fire exists.</summary>
    public EnvironmentObject? Building => CurrentIncident is { } incident && IsAlive(incident.EnvironmentObject) ? incident.EnvironmentObject : null;

    public float DistanceTo(Vector3 point) => Vector3.Distance(Transform.Position, point);

    /// <summary>Distance to a building point (inside, outside, release), infinite while the fire or the point is gone.</summary>
    public float DistanceTo(Func<EnvironmentObject, Transform?> point)
    {
        var building = Building;
        var target = building is null ? null : point(building);
        return IsAlive(target) ? Vector3.Distance(Transform.Position, target.Position) : float.PositiveInfinity;
    }

    public void ConstructVolunteer(Desk? registerDesk, Desk? itemDesk, Desk? uniformDesk, List<Transform> path)
    {
        RegisterDesk = registerDesk;
        ItemDesk = itemDesk;
        UniformDesk = uniformDesk;
        AIEnabled = true;
        CurrentDesk = registerDesk;
        CanInteractWithDesk = true;
        Show(pedestrianModel, true);
        Show(firemanModel, false);
        pathPoints = path;
        SetSpeed(moveSpeed * 0.5f);
        if (!HasRegistered && IsAlive(registerDesk))
        {
            registerDesk.OnInteraction += _goForwardInLine;
            registerDesk.OnInteraction += _moveUpTowardsLine;
        }
    }

    public Vector3 EnableAgentAndSetDestination(Vector3 targetPos) => CrewMotion.EnableAgentAndSetDestination(agent, targetPos);

    public void StopAndDisableAgent() => CrewMotion.StopAndDisableAgent(agent);

    public void PlayHoseAnimation()
    {
        if (IsAlive(firemanAnimator))
        {
            firemanAnimator.SetTrigger("Hose");
        }
    }

    public void FireOnCompleteIncident() => OnCompleteIncident?.Invoke(this, EventArgs.Empty);

    /// <summary>Invoked by name once a volunteer has left its fire: it goes back to the pool.</summary>
    public void WaitToDestroy() => Recycler.Release(this);

    /// <summary>A recruit from the pool is what a new copy is: a civilian at the start of its walk, knowing no desk, fire or group.</summary>
    public void Pool()
    {
        AIEnabled = false;
        VolunteerType = VolunteerType.Empty;
        RegisterDesk = ItemDesk = UniformDesk = CurrentDesk = null;
        CanInteractWithDesk = InteractedWithDesk = GoingToQueue = InDeskQueue = false;
        HasRegistered = HasUniform = HasItem = IsReady = false;
        IncidentStarted = ObjectiveAssigned = HasExtinguishPosition = InRescue = PersonRescued = false;
        LocalQueueCount = 0;
        _steppingForward = false;
        _turn.Stop();
        TargetQueuePosition = WaitPosition = DeskSpot = IncidentAvailablePos = ExtinguishPosition = AvailableDoorPos = Vector3.Zero;
        TargetFireRot = DoorRotation = Quaternion.Identity;
        WaitArea = null;
        WaitPoint = null;
        CurrentIncident = null;
        _currentVictim = null;
        CurrentFireParticle = null;
        pathPoints = _noPath;
        _pathPointIndex = 0;
        Show(pedestrianModel, _fresh.PedestrianShown);
        Show(firemanModel, _fresh.FiremanShown);
        Show(tubeOnHand, _fresh.TubeShown);
        Show(kitOnBack, _fresh.KitShown);
        if (IsAlive(agent))
        {
            agent.Enabled = _fresh.AgentEnabled;
            agent.IsStopped = _fresh.AgentStopped;
        }

        SetSpeed(moveSpeed);
        _fresh.RestoreBodies(this);
        if (_transitions is not null)
        {
            StateMachine.SetState(_transitions.DefaultState);
        }
    }

    /// <summary>Leaves everything it was part of, as a destroyed one would, and stops whatever it was doing.</summary>
    public void Drop()
    {
        StopRoutines();
        CancelInvoke();
        World.Tweens.KillTargetSilently(Transform);
        if (IsAlive(hoseHead))
        {
            hoseHead.DeactivateHose();
        }

        if (IsAlive(_currentVictim))
        {
            Recycler.Release(_currentVictim);
        }

        OnCompleteIncident = null;
        LeaveDesksAndSpawner();

        // Where it stands, with no path and no stand timed: a recruit that later stands still is reported afresh.
        if (IsAlive(agent))
        {
            agent.Warp(Transform.Position);
        }
    }

    /// <summary>Stops this volunteer's routines, except the path walk, the turn to a desk and the step forward in a queue.</summary>
    public void StopRoutines()
    {
        if (_turn.EndsWithOtherWork)
        {
            _turn.Stop();
        }

        foreach (var routine in _routines)
        {
            StopRoutine(routine);
        }

        _routines.Clear();
    }

    public void FollowPath() => StartRoutine(PathWalk());

    public void GoToDeskQueue()
    {
        CurrentDesk ??= RegisterDesk;
        GoingToQueue = true;
        if (CurrentDesk is null)
        {
            return;
        }

        CurrentDesk.OnQueue += _headForFreeQueuePoint;
        HeadForFreeQueuePoint();
    }

    public void SetNewTargetQueue(object? sender, EventArgs e) => HeadForFreeQueuePoint();

    public void WaitInQueue()
    {
        GoingToQueue = false;
        InDeskQueue = true;
        var desk = CurrentDesk!;
        desk.QueueCount += 1;
        desk.HasReachedQueueLimit = desk.QueueCount >= desk.MaxQueueCount;
        desk.OnQueue -= _headForFreeQueuePoint;
        StopAndDisableAgent();
        desk.FireOnQueue();
    }

    public void GoForwardInLineOfDesk(object? sender, EventArgs e)
    {
        if (!InDeskQueue)
        {
            return;
        }

        LocalQueueCount -= 1;
        if (LocalQueueCount > 0)
        {
            TargetQueuePosition = EnableAgentAndSetDestination(QueuePoint(LocalQueueCount));
            _steppingForward = true;
            FinishStepForward();
        }
    }

    public void DecreaseQueueCountAndSetNewTargetQueue(object? sender, EventArgs e)
    {
        if (!GoingToQueue)
        {
            return;
        }

        LocalQueueCount -= 1;
        if (LocalQueueCount >= 0)
        {
            TargetQueuePosition = EnableAgentAndSetDestination(QueuePoint(LocalQueueCount));
        }
    }

    public void GoToDesk()
    {
        if (IsAlive(CurrentDesk?.TargetTransform))
        {
            DeskSpot = EnableAgentAndSetDestination(CurrentDesk!.TargetTransform!.Position);
        }
    }

    public void RotateToDesk()
    {
        StopAndDisableAgent();
        InDeskQueue = false;
        if (CurrentDesk?.InteractionTransform is { } facing && IsAlive(facing))
        {
            // The facing point never turns, so the turn's goal is read once.
            _turn.Begin(Transform, facing.Rotation, TurnToDeskSpeed, endsWithOtherWork: false);
        }
    }

    public void InteractWithDesk()
    {
        StopRoutines();
        Track(DeskVisit());
    }

    public void ChangeDesk()
    {
        InteractedWithDesk = false;
        if (HasUniform && HasItem)
        {
            return;
        }

        var next = HasUniform ? ItemDesk : UniformDesk;
        CanInteractWithDesk = true;
        CurrentDesk = next;
        if (IsAlive(next))
        {
            next.OnInteraction += _goForwardInLine;
            next.OnInteraction += _moveUpTowardsLine;
        }
    }

    public void GoToWaitPoint()
    {
        InteractedWithDesk = false;
        if (IsAlive(WaitPoint))
        {
            WaitPosition = EnableAgentAndSetDestination(WaitPoint.Transform.Position);
        }
    }

    public void Wait()
    {
        if (HasItem && HasRegistered)
        {
            IsReady = true;
        }

        StopAndDisableAgent();
        if (IsAlive(WaitArea) && !WaitArea.Volunteers.Contains(this))
        {
            WaitArea.AddVolunteer(this);
        }
    }

    public void StartIncident()
    {
        IsReady = false;
        var incident = CurrentIncident!;
        var gather = IsAlive(incident.VolunteerTransform) ? incident.VolunteerTransform.Position : incident.Transform.Position;
        IncidentAvailablePos = CrewMotion.AtHeight(CrewMotion.NearPoint(gather), Transform.Position.Y);
        incident.IncreaseBadgeCount(1);
        IncidentStarted = true;
    }

    public void GoToIncident()
    {
        var spawner = Singleton.Get<VolunteerSpawner>();
        if (IsAlive(spawner))
        {
            spawner.RemoveVolunteer(this);
        }

        StopRoutines();
        EnableAgentAndSetDestination(IncidentAvailablePos);
    }

    public void RequestIncidentObjective()
    {
        var incident = CurrentIncident;
        if (incident is null)
        {
            return;
        }

        if (incident.GetPeopleForRescueForVolunteer() && VolunteerType is VolunteerType.Empty or VolunteerType.Rescuer)
        {
            VolunteerType = VolunteerType.Rescuer;
            ObjectiveAssigned = true;
            return;
        }

        var flame = incident.GetExtinguishPointForVolunteer();
        if (flame is null)
        {
            return;
        }

        CurrentFireParticle = flame;
        var stand = IsAlive(flame.ExtinguishPoint) ? flame.ExtinguishPoint.Position : flame.Transform.Position;
        ExtinguishPosition = CrewMotion.AtHeight(stand, Transform.Position.Y);
        HasExtinguishPosition = true;
        VolunteerType = VolunteerType.Extinguisher;
        ObjectiveAssigned = true;
    }

    public void GoToDoor()
    {
        StopRoutines();
        var building = Building!;
        DoorRotation = CrewMotion.FlatFacing(Transform.Position, CrewRescue.DoorLookPoint(building), Transform.Rotation);
        AvailableDoorPos = EnableAgentAndSetDestination(building.DoorPos);
    }

    public void RotateForDoor()
    {
        SetRun(WalkInPose);
        StopRoutines();
        StopAndDisableAgent();
        _turn.Begin(Transform, DoorRotation, TurnToDoorSpeed, endsWithOtherWork: true);
    }

    public void BreakTheDoor()
    {
        StopRoutines();
        Track(CrewRescue.BreakDoor(firemanAnimator, Building));
    }

    public void GetInside()
    {
        InRescue = true;
        Show(tubeOnHand, false);
        SetRun(WalkInPose);
        WalkInBuilding(b => b.InsideTransform, null);
    }

    public void RescueAPerson()
    {
        SetRun(WalkInPose);
        if (CrewRescue.RescueAPerson(victimPrefab, victimHolder, CurrentIncident, out var carried))
        {
            PersonRescued = true;
        }

        _currentVictim = carried;
    }

    public void GetOutside()
    {
        SetRun(WalkInPose);
        WalkInBuilding(b => b.OutsideTransform, null);
    }

    public void GoToReleasePoint()
    {
        SetRun(WalkInPose);
        WalkInBuilding(b => b.ReleasePointTransform, _setPersonDown);
    }

    public void GoToExtinguishPoint()
    {
        Show(tubeOnHand, true);
        StopRoutines();
        ExtinguishPosition = EnableAgentAndSetDestination(ExtinguishPosition);
    }

    public void RotateForFire()
    {
        StopAndDisableAgent();
        StopRoutines();
        HasExtinguishPosition = false;
        var flame = CurrentFireParticle;
        var at = IsAlive(flame) ? (flame.FireParticleTransform ?? flame.Transform).Position : Transform.Position;
        TargetFireRot = CrewMotion.FlatFacing(Transform.Position, at, Transform.Rotation);
        _turn.Begin(Transform, TargetFireRot, TurnToFireSpeed, endsWithOtherWork: true);
    }

    public void StartExtinguish()
    {
        Show(tubeOnHand, true);
        CrewRescue.SetLayerWeight(firemanAnimator, "LowerBody", 0f);
        CrewRescue.SetBool(firemanAnimator, "HoseUsing", true);
        SetRun(0f);
        StopRoutines();
        if (IsAlive(hoseHead))
        {
            hoseHead.ActivateHose();
            hoseHead.FireOnAimStarted();
        }
    }

    public void StopExtinguish()
    {
        CrewRescue.SetLayerWeight(firemanAnimator, "LowerBody", 1f);
        CrewRescue.SetBool(firemanAnimator, "HoseUsing", false);
        if (IsAlive(agent))
        {
            agent.Enabled = true;
            agent.IsStopped = false;
        }

        CurrentFireParticle = null;
        ObjectiveAssigned = false;
        HasExtinguishPosition = false;
        if (IsAlive(hoseHead))
        {
            hoseHead.FireOnAimStopped();
        }
    }

    public void StopInteractionWithIncident()
    {
        if (CurrentVictim is not null)
        {
            CrewRescue.CheerIfCarried(ref _currentVictim);
            PersonRescued = false;
        }

        IncidentStarted = false;
        FireOnCompleteIncident();
        Invoke(nameof(WaitToDestroy), LeaveDelay);
    }

    protected override void Awake()
    {
        VolunteerType = VolunteerType.Empty;
        SetSpeed(moveSpeed);
        if (IsAlive(agent))
        {
            agent.AngularSpeed = rotateSpeed;
        }

        _fresh = VolunteerFreshLook.Of(this);
        _transitions = new VolunteerTransitions(this);
        StateMachine.RegisterStates(_transitions);
    }

    protected override void Update()
    {
        if (AIEnabled)
        {
            Think();
        }

        FinishStepForward();
    }

    protected override void FixedUpdate() => _turn.Step(Transform);

    // The step up a queue and a turn die with the object's deactivation, as routines would.
    protected override void OnDisable()
    {
        _steppingForward = false;
        _turn.Stop();
    }

    private void Think()
    {
        var speed = IsAlive(agent) ? agent.Velocity.Length() : 0f;
        if (IsAlive(firemanModel) && firemanModel.ActiveSelf && !InRescue)
        {
            CrewRescue.SetFloat(firemanAnimator, "Run", speed);
        }

        if (IsAlive(pedestrianModel) && pedestrianModel.ActiveSelf)
        {
            CrewRescue.SetFloat(pedestrianAnimator, "Walk", speed);
        }

        StateMachine.Tick();
    }

    protected override void OnDestroy() => LeaveDesksAndSpawner();

    private void LeaveDesksAndSpawner()
    {
        Unsubscribe(RegisterDesk);
        Unsubscribe(ItemDesk);
        Unsubscribe(UniformDesk);
        var spawner = Singleton.Get<VolunteerSpawner>();
        if (IsAlive(spawner))
        {
            spawner.RemoveVolunteer(this);
        }
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (IsAlive(go))
        {
            go.SetActive(shown);
        }
    }

    private void SetSpeed(float speed)
    {
        if (IsAlive(agent))
        {
            agent.Speed = speed;
        }
    }

    private void CloneClothesChangeFX() => _clothesChangePuff.GetClone(Transform.Position, true, ClothesChangeTime);

    private void SetRun(float value) => CrewRescue.SetFloat(firemanAnimator, "Run", value);

    private void Track(IEnumerator body)
    {
        StopRoutines();
        _routines.Add(StartRoutine(body));
    }

    private void Unsubscribe(Desk? desk)
    {
        if (IsAlive(desk))
        {
            desk.OnQueue -= _headForFreeQueuePoint;
            desk.OnInteraction -= _goForwardInLine;
            desk.OnInteraction -= _moveUpTowardsLine;
        }
    }

    /// <summary>A queue point, never one beyond the last: a longer line than the desk has places stands on the last one.</summary>
    private Vector3 QueuePoint(int index)
    {
        var points = CurrentDesk!.QueuePoints;
        return points.Count == 0 ? CurrentDesk.Transform.Position : points[Math.Clamp(index, 0, points.Count - 1)].Position;
    }

    private void HeadForFreeQueuePoint()
    {
        LocalQueueCount = CurrentDesk!.QueueCount;
        TargetQueuePosition = EnableAgentAndSetDestination(QueuePoint(CurrentDesk.QueueCount));
    }

    private void WalkInBuilding(Func<EnvironmentObject, Transform?> point, Action? finished)
    {
        StopRoutines();
        var building = Building;
        var target = building is null ? null : point(building);
        if (!IsAlive(target))
        {
            return;
        }

        var endEarly = finished is null ? null : _fireGone;
        Track(CrewMotion.StraightWalk(Transform, target.Position, rotateSpeed, moveSpeed * 0.5f, endEarly, finished));
    }

    private void SetPersonDown()
    {
        var reached = CurrentIncident is not null;
        if (reached && PersonRescued)
        {
            var spawner = Singleton.Get<VolunteerSpawner>();
            if (IsAlive(spawner))
            {
                spawner.CountRescue();
            }
        }

        VolunteerType = VolunteerType.Empty;
        ObjectiveAssigned = false;
        InRescue = false;
        if (CurrentVictim is not null)
        {
            CrewRescue.CheerIfCarried(ref _currentVictim);
            PersonRescued = false;
        }
    }

    private IEnumerator PathWalk()
    {
        var current = NextPathPoint();
        while (true)
        {
            if (Mathq.ApproximatelyEqual(Transform.Position, current))
            {
                yield break;
            }

            if (Vector3.Distance(Transform.Position, current) < PathPointReach)
            {
                if (_pathPointIndex >= pathPoints.Count)
                {
                    yield break;
                }

                current = NextPathPoint();
            }

            yield return null;
        }
    }

    private Vector3 NextPathPoint()
    {
        var point = pathPoints[_pathPointIndex];
        _pathPointIndex++;
        return EnableAgentAndSetDestination(point.Position);
    }

    /// <summary>
    /// Checked as the step begins and after each frame's walk (the agent's update comes before this
    /// one's), as a routine would; kept out of routines because a long line steps up on every
    /// visit, and starting a routine allocates.
    /// </summary>
    private void FinishStepForward()
    {
        if (_steppingForward && !(InDeskQueue && Vector3.Distance(Transform.Position, TargetQueuePosition) > QueueStepReach))
        {
            _steppingForward = false;
            StopAndDisableAgent();
        }
    }

    private IEnumerator DeskVisit()
    {
        var desk = CurrentDesk!;
        if (!HasRegistered)
        {
            while (!(HasRegistered = desk.GiveObject()))
            {
                yield return null;
            }

            yield return null;
            SetSpeed(moveSpeed);
            CloneClothesChangeFX();
            Show(pedestrianModel, false);
            Show(firemanModel, true);
            HasUniform = true;
        }
        else if (!HasItem)
        {
            while (!(HasItem = desk.GiveObject()))
            {
                yield return null;
            }

            PlayHoseAnimation();
            Show(tubeOnHand, true);
            Show(kitOnBack, true);
            yield return null;
            while (!ReserveWaitPoint())
            {
                yield return null;
            }
        }

        Unsubscribe(desk);
        InDeskQueue = false;
        GoingToQueue = false;
        yield return desk.InteractionWait;
        desk.QueueCount -= 1;
        desk.FireOnInteraction();
        LocalQueueCount = 0;
        CanInteractWithDesk = false;
        InteractedWithDesk = true;
    }

    /// <summary>
    /// Picks the fullest open wait area that still has a free point, and holds the point at once.
    /// With every point taken it answers false and the volunteer asks again next frame.
    /// </summary>
    private bool ReserveWaitPoint()
    {
        var spawner = Singleton.Get<VolunteerSpawner>();
        if (!IsAlive(spawner))
        {
            return false;
        }

        WaitArea? bestArea = null;
        WaitPoint? bestPoint = null;
        foreach (var area in spawner.WaitAreas)
        {
            if (!IsAlive(area) || !area.GameObject.ActiveInHierarchy || (bestArea is not null && area.Volunteers.Count <= bestArea.Volunteers.Count))
            {
                continue;
            }

            foreach (var point in area.WaitPoints)
            {
                if (!point.IsFull)
                {
                    bestArea = area;
                    bestPoint = point;
                    break;
                }
            }
        }

        if (bestPoint is null)
        {
            return false;
        }

        WaitPoint = bestPoint;
        WaitArea = bestArea;
        bestPoint.IsFull = true;
        return true;
    }
}
