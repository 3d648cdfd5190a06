/*
 * Decides when an axe assistant changes state, by conditions that read flags and distances from
 * the assistant itself. InitStatesObjects builds the state objects, and it must run before the
 * default state is asked for or a transition is defined, since those methods read its fields. The
 * main path at a fire runs from following or waiting to the door, inside, to a person, outside and
 * on to the release point. Any-state moves add sliding, hiding, teleporting, following and
 * stopping once the fire is gone.
 */
using _QuillCore.Scripts.StateMachine;

namespace _Game.Scripts.AI.Assistant;

/// <summary>The axe assistant's table: follow the player, and at a fire the door, the person and the release point.</summary>
public sealed class AxeAssistantTransitions : BaseTransitions<AxeAssistantAI>
{
    public const float ReleaseReach = 0.2f;
    /// <summary>
    /// Wider than ReleaseReach, so at 0.3 from the release point an assistant free to follow may
    /// leave, while one that is not must come closer.
    /// </summary>
    public const float ReleaseFollowReach = 0.4f;
    public const float BuildingPointReach = 0.2f;

    private AssistantStates _s = null!;
    private AxeAssistantGoToDoorState _goToDoor = null!;
    private AxeAssistantRotateForDoorState _rotateForDoor = null!;
    private AxeAssistantBreakDoorState _breakDoor = null!;
    private AxeAssistantGetInsideState _getInside = null!;
    private AxeAssistantRescueAPersonState _rescue = null!;
    private AxeAssistantGetOutsideState _getOutside = null!;
    private AxeAssistantGoToReleasePointState _goToRelease = null!;
    private AxeAssistantStopInteractionWithIncidentState _stop = null!;
    private BaseAssistantCheerState _cheer = null!;
    private BaseAssistantSlideState _slide = null!;

    public AxeAssistantTransitions(AxeAssistantAI context)
        : base(context)
    {
    }

    protected override IState GetDefaultState() => _s.Hold;

    protected override void InitStatesObjects()
    {
        var a = Context;
        _s = new AssistantStates(a);
        _goToDoor = new AxeAssistantGoToDoorState(a);
        _rotateForDoor = new AxeAssistantRotateForDoorState(a);
        _breakDoor = new AxeAssistantBreakDoorState(a);
        _getInside = new AxeAssistantGetInsideState(a);
        _rescue = new AxeAssistantRescueAPersonState(a);
        _getOutside = new AxeAssistantGetOutsideState(a);
        _goToRelease = new AxeAssistantGoToReleasePointState(a);
        _stop = new AxeAssistantStopInteractionWithIncidentState(a);
        _cheer = new BaseAssistantCheerState(a);
        _slide = new BaseAssistantSlideState(a);
    }

    protected override void DefineTransitions()
    {
        var a = Context;
        AddTransition(_s.Hide, _s.Teleport, () => a.IsHidden && a.CanTeleport);
        // Complements the any-state follow rule, which needs a distance of at least FollowReach:
        // 0.19 waits, 0.2 follows.
        AddTransition(_s.Follow, _s.Wait, () => a.CanFollow && a.FollowPoint is not null && a.FollowDistance < BaseAssistantAI.FollowReach);
        AddTransition(_s.Follow, _goToDoor, () => !a.CanFollow && a.DoorWorkOpen);
        AddTransition(_s.Wait, _goToDoor, () => !a.CanFollow && a.DoorWorkOpen);
        AddTransition(_goToDoor, _rotateForDoor, () => a.DistanceTo(a.AvailableDoorPos) < BuildingPointReach);
        // Both exits from turning need the door's rotation reached; DoorBroken picks breaking or
        // walking straight in, and without a building neither passes.
        AddTransition(_rotateForDoor, _breakDoor, () => Emberline.Platform.Mathq.ApproximatelyEqual(a.Transform.Rotation, a.DoorRotation) && a.Building is { DoorBroken: false });
        AddTransition(_breakDoor, _getInside, () => a.Building is { DoorBroken: true });
        AddTransition(_rotateForDoor, _getInside, () => Emberline.Platform.Mathq.ApproximatelyEqual(a.Transform.Rotation, a.DoorRotation) && a.Building is { DoorBroken: true });
        // DistanceTo gives infinity when the building or its point is gone, so this and the later
        // distance checks then fail.
        AddTransition(_getInside, _rescue, () => a.DistanceTo(b => b.InsideTransform) < BuildingPointReach);
        AddTransition(_rescue, _getOutside, () => a.PersonRescued);
        AddTransition(_getOutside, _goToRelease, () => a.DistanceTo(b => b.OutsideTransform) < BuildingPointReach);
        AddTransition(_goToRelease, _s.Follow, () => a.DistanceTo(b => b.ReleasePointTransform) < ReleaseFollowReach && !a.PersonRescued && a.CanFollow);
        // AllClaimed holds this back while people remain unclaimed: one claim for two people fails
        // 1 >= 2.
        AddTransition(_goToRelease, _stop, () => a.DistanceTo(b => b.ReleasePointTransform) < ReleaseReach && !a.PersonRescued && !a.CanFollow && a.AllClaimed);
    }

    protected override void DefineAnyTransitions()
    {
        var a = Context;
        AssistantStates.FollowRules(a, _slide, _s, AddAnyTransition);
        // A living carried victim blocks this move even after the fire is gone.
        AddAnyTransition(_stop, () => a.CurrentIncident is null && !a.CanFollow && a.CurrentVictim is null);
    }
}
