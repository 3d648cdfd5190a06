/*
 * Builds the state table for one volunteer: an object for each state, then edges whose conditions
 * read the volunteer's own properties. States act on the volunteer when entered, and the changes
 * that follow in its position, flags or incident open the next edge. The peaceful route runs from
 * the path through queue and desks to the wait point. An assigned incident pulls the volunteer out
 * of any state, and it then works through objectives until CurrentIncident is null. The state
 * objects must exist before the edges are defined, because AddTransition receives the field values
 * of that moment.
 */
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// The volunteer's life as a table: desks, wait point, fire. Arrival tests compare the volunteer's
/// position with the point its agent was actually sent to, so an arrival the agent can reach is
/// always seen.
/// </summary>
public sealed class VolunteerTransitions : BaseTransitions<VolunteerAI>
{
    /// <summary>
    /// Exclusive limit: the queue test uses a strict less-than, so a distance of exactly 0.1 does
    /// not count as arrived.
    /// </summary>
    public const float QueueReach = 0.1f;
    /// <summary>
    /// Inclusive limit, unlike the other reaches: a distance of exactly 0.1 already counts as
    /// standing at the desk.
    /// </summary>
    public const float DeskReach = 0.1f;
    public const float WaitPointReach = 0.2f;
    public const float DoorReach = 0.2f;
    public const float BuildingPointReach = 0.2f;
    /// <summary>
    /// Far wider than the other reaches, so the volunteer asks for its objective while still up to
    /// 15 units from the gathering point.
    /// </summary>
    public const float IncidentReach = 15f;
    public const float ExtinguishReach = 0.1f;

    private VolunteerStartIncidentState _startIncident = null!;
    private VolunteerInitState _init = null!;
    private VolunteerGoToWaitPointState _goToWaitPoint = null!;
    private VolunteerWaitState _wait = null!;
    private VolunteerRequestIncidentObjectiveState _requestObjective = null!;
    private VolunteerStopInteractionWithIncident _stopInteraction = null!;
    private VolunteerGoToIncidentState _goToIncident = null!;
    private VolunteerGoToDeskState _goToDesk = null!;
    private VolunteerInteractWithDeskState _interactWithDesk = null!;
    private VolunteerGoToQueueForDeskState _goToQueue = null!;
    private VolunteerRotateForDeskState _rotateForDesk = null!;
    private VolunteerWaitInQueueState _waitInQueue = null!;
    private VolunteerChangeDeskState _changeDesk = null!;
    private VolunteerFollowPath _followPath = null!;
    private VolunteerGoToDoorState _goToDoor = null!;
    private VolunteerBreakDoorState _breakDoor = null!;
    private VolunteerRotateForDoorState _rotateForDoor = null!;
    private VolunteerGetInsideState _getInside = null!;
    private VolunteerRescueAPersonState _rescue = null!;
    private VolunteerGetOutsideState _getOutside = null!;
    private VolunteerGoToReleasePointState _goToRelease = null!;
    private VolunteerGoToExtinguishPointState _goToExtinguish = null!;
    private VolunteerRotateForExtinguishPointState _rotateForFire = null!;
    private VolunteerStartExtinguishState _startExtinguish = null!;
    private VolunteerStopExtinguishState _stopExtinguish = null!;

    public VolunteerTransitions(VolunteerAI context)
        : base(context)
    {
    }

    /// <summary>
    /// Null until InitStatesObjects has run, so it has a usable value only after that.
    /// </summary>
    protected override IState GetDefaultState() => _init;

    protected override void InitStatesObjects()
    {
        // The states share this one volunteer and keep no data of their own here; progress lives
        // on the volunteer, so a state object can be entered again.
        var v = Context;
        _startIncident = new VolunteerStartIncidentState(v);
        _init = new VolunteerInitState(v);
        _goToWaitPoint = new VolunteerGoToWaitPointState(v);
        _wait = new VolunteerWaitState(v);
        _requestObjective = new VolunteerRequestIncidentObjectiveState(v);
        _stopInteraction = new VolunteerStopInteractionWithIncident(v);
        _goToIncident = new VolunteerGoToIncidentState(v);
        _goToDesk = new VolunteerGoToDeskState(v);
        _interactWithDesk = new VolunteerInteractWithDeskState(v);
        _goToQueue = new VolunteerGoToQueueForDeskState(v);
        _rotateForDesk = new VolunteerRotateForDeskState(v);
        _waitInQueue = new VolunteerWaitInQueueState(v);
        _changeDesk = new VolunteerChangeDeskState(v);
        _followPath = new VolunteerFollowPath(v);
        _goToDoor = new VolunteerGoToDoorState(v);
        _breakDoor = new VolunteerBreakDoorState(v);
        _rotateForDoor = new VolunteerRotateForDoorState(v);
        _getInside = new VolunteerGetInsideState(v);
        _rescue = new VolunteerRescueAPersonState(v);
        _getOutside = new VolunteerGetOutsideState(v);
        _goToRelease = new VolunteerGoToReleasePointState(v);
        _goToExtinguish = new VolunteerGoToExtinguishPointState(v);
        _rotateForFire = new VolunteerRotateForExtinguishPointState(v);
        _startExtinguish = new VolunteerStartExtinguishState(v);
        _stopExtinguish = new VolunteerStopExtinguishState(v);
    }

    protected override void DefineTransitions()
    {
        // The conditions capture the volunteer, not copies of its values, so each check reads its
        // current state.
        var v = Context;
        AddTransition(_init, _followPath, () => v.PathPoints.Count > 0);
        // The path is finished when the index has passed the last point: with 3 points, index 2
        // still walks and index 3 lets go. A desk must also be set and open to interaction.
        AddTransition(_followPath, _goToQueue, () => !v.HasRegistered && v.CurrentDesk is not null && v.CanInteractWithDesk && v.PathPointIndex >= v.PathPoints.Count);
        AddTransition(_goToQueue, _waitInQueue, () => v.CurrentDesk is not null && v.DistanceTo(v.TargetQueuePosition) < QueueReach);
        AddTransition(_waitInQueue, _goToDesk, () => v.CurrentDesk is not null && v.LocalQueueCount <= 0);
        AddTransition(_goToDesk, _rotateForDesk, () => v.DistanceTo(v.DeskSpot) <= DeskReach);
        // The liveness test comes first because the rotation is read through the desk's transform;
        // a missing desk or transform keeps the volunteer turning instead of throwing.
        AddTransition(_rotateForDesk, _interactWithDesk, () => EngineObject.IsAlive(v.CurrentDesk?.InteractionTransform) && Mathq.ApproximatelyEqual(v.Transform.Rotation, v.CurrentDesk!.InteractionTransform!.Rotation));
        // This edge and the next split on the same three flags, so once the desk is done just one
        // of them holds. Registered with an item but no uniform leads to another desk; all three
        // lead to the wait point.
        AddTransition(_interactWithDesk, _changeDesk, () => v.InteractedWithDesk && !(v.HasRegistered && v.HasItem && v.HasUniform));
        AddTransition(_interactWithDesk, _goToWaitPoint, () => v.HasRegistered && v.HasItem && v.HasUniform && v.InteractedWithDesk);
        // Rejoins at the queue, not at the path, so the desk loop repeats without walking the path
        // again.
        AddTransition(_changeDesk, _goToQueue, () => v.CurrentDesk is not null && v.CanInteractWithDesk && !(v.HasRegistered && v.HasUniform && v.HasItem));
        // The wait state has no edge of its own in this table; only the any-transitions take the
        // volunteer out of it.
        AddTransition(_goToWaitPoint, _wait, () => v.DistanceTo(v.WaitPosition) < WaitPointReach);
        AddTransition(_goToDoor, _rotateForDoor, () => v.DistanceTo(v.AvailableDoorPos) < DoorReach);
        // Facing the door leads to breaking it or, two edges below, straight inside if it is
        // already broken. The property pattern fails on a null Building, so neither edge opens
        // without one.
        AddTransition(_rotateForDoor, _breakDoor, () => Mathq.ApproximatelyEqual(v.Transform.Rotation, v.DoorRotation) && v.Building is { DoorBroken: false });
        AddTransition(_breakDoor, _getInside, () => v.Building is { DoorBroken: true });
        AddTransition(_rotateForDoor, _getInside, () => Mathq.ApproximatelyEqual(v.Transform.Rotation, v.DoorRotation) && v.Building is { DoorBroken: true });
        AddTransition(_getInside, _rescue, () => v.DistanceTo(b => b.InsideTransform) < BuildingPointReach);
        AddTransition(_rescue, _getOutside, () => v.PersonRescued);
        AddTransition(_getOutside, _goToRelease, () => v.DistanceTo(b => b.OutsideTransform) < BuildingPointReach);
        // Needs IsReady to be false, while the any-transition into this state needs it to be true;
        // the flag has to drop before the volunteer can walk off.
        AddTransition(_startIncident, _goToIncident, () => v.CurrentIncident is not null && v.IncidentStarted && !v.IsReady);
        AddTransition(_goToIncident, _requestObjective, () => v.DistanceTo(v.IncidentAvailablePos) < IncidentReach);
        AddTransition(_requestObjective, _goToDoor, () => v.VolunteerType == VolunteerType.Rescuer && v.ObjectiveAssigned);
        // The type check keeps this edge apart from the rescuer's edge above. An extinguisher also
        // needs both a flame and a position to spray from.
        AddTransition(_requestObjective, _goToExtinguish, () => v.CurrentFireParticle is not null && v.HasExtinguishPosition && v.VolunteerType == VolunteerType.Extinguisher && v.ObjectiveAssigned);
        AddTransition(_goToExtinguish, _rotateForFire, () => v.DistanceTo(v.ExtinguishPosition) < ExtinguishReach);
        AddTransition(_rotateForFire, _startExtinguish, () => Mathq.ApproximatelyEqual(v.Transform.Rotation, v.TargetFireRot));
        // A destroyed flame counts as out, and testing that first keeps IsComplete from being read
        // on it.
        AddTransition(_startExtinguish, _stopExtinguish, () => !EngineObject.IsAlive(v.CurrentFireParticle) || v.CurrentFireParticle.IsComplete);
        // Waits until both the old flame and its position are cleared, so the next request cannot
        // be answered by leftovers of the last one.
        AddTransition(_stopExtinguish, _requestObjective, () => v.CurrentFireParticle is null && !v.HasExtinguishPosition && v.VolunteerType == VolunteerType.Extinguisher);
        // Closes the rescuer's loop: PersonRescued opened the way out of the building and must be
        // false again before another person is requested.
        AddTransition(_goToRelease, _requestObjective, () => !v.PersonRescued && v.VolunteerType == VolunteerType.Rescuer);
        // These last four edges do not ask for IncidentStarted, so they open on a null incident
        // even where the any-transition would not.
        AddTransition(_requestObjective, _stopInteraction, () => v.CurrentIncident is null);
        AddTransition(_goToRelease, _stopInteraction, () => v.CurrentIncident is null);
        AddTransition(_goToDoor, _stopInteraction, () => v.CurrentIncident is null);
        AddTransition(_breakDoor, _stopInteraction, () => v.CurrentIncident is null);
    }

    protected override void DefineAnyTransitions()
    {
        var v = Context;
        // Takes the volunteer from whatever it is doing once a group order has set
        // CurrentIncident, provided it is ready.
        AddAnyTransition(_startIncident, () => v.CurrentIncident is not null && v.IsReady);
        // Cannot hold together with the rule above, since one needs an incident and the other
        // needs none.
        AddAnyTransition(_stopInteraction, () => v.CurrentIncident is null && v.IncidentStarted);
    }
}
