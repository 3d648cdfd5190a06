using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.Assistant;

/// <summary>An assistant with an axe: breaks the door of the fire's building and carries people out.</summary>
public sealed class AxeAssistantAI : BaseAssistantAI
{
    public const float TurnToDoorSpeed = 180f;
    public const float WalkInPose = 0.1f;

    public Victim? victimPrefab;
    public Transform? victimHolder;

    private Victim? _currentVictim;

    public Vector3 AvailableDoorPos { get; set; }

    public Quaternion DoorRotation { get; set; }

    public bool PersonRescued { get; set; }

    public Victim? CurrentVictim => IsAlive(_currentVictim) ? _currentVictim : null;

    /// <summary>
    /// There is door work for one more axe: nobody has claimed a person of an unbroken door with
    /// people behind it, or the door is open and someone is still unclaimed.
    /// </summary>
    public bool DoorWorkOpen
    {
        get
        {
            var building = Building;
            if (building is null)
            {
                return false;
            }

            var people = building.PeopleForRescue.Count;
            if (building.AxeAssistantCount == 0 && !building.DoorBroken && people >= 1)
            {
                return true;
            }

            return building.AxeAssistantCount > 0 && building.DoorBroken && building.AxeAssistantCount < people;
        }
    }

    /// <summary>Every person of the building has been claimed, the door is open, and its own person is down.</summary>
    public bool AllClaimed => Building is { } b && b.AxeAssistantCount > 0 && b.DoorBroken && b.AxeAssistantCount >= b.PeopleForRescue.Count;

    public override void TeleportAndHide()
    {
        CrewRescue.CheerIfCarried(ref _currentVictim);
        PersonRescued = false;
        base.TeleportAndHide();
    }

    public void GoToDoor()
    {
        var building = Building!;
        building.AxeAssistantCount += 1;
        DoorRotation = CrewMotion.FlatFacing(Transform.Position, CrewRescue.DoorLookPoint(building), Transform.Rotation);
        var door = building.DoorPos;
        AvailableDoorPos = CrewMotion.EnableAgentAndSetDestination(Agent, new Vector3(door.X, Transform.Position.Y, door.Z));
    }

    public void RotateForDoor()
    {
        SetRun(WalkInPose);
        StopAllRoutines();
        CrewMotion.StopAndDisableAgent(Agent);
        StartRoutine(CrewMotion.TurnTowards(Transform, () => DoorRotation, TurnToDoorSpeed));
    }

    public void BreakTheDoor()
    {
        StopAllRoutines();
        StartRoutine(CrewRescue.BreakDoor(animator, Building));
    }

    public void GetInside() => WalkInBuilding(b => b.InsideTransform, null);

    public void GetOutside() => WalkInBuilding(b => b.OutsideTransform, null);

    public void GoToReleasePoint() => WalkInBuilding(b => b.ReleasePointTransform, () => CrewRescue.CheerIfCarried(ref _currentVictim));

    public void RescueAPerson()
    {
        SetRun(WalkInPose);
        if (CrewRescue.RescueAPerson(victimPrefab, victimHolder, CurrentIncident, out var carried))
        {
            PersonRescued = true;
        }

        _currentVictim = carried;
    }

    public void StopInteractionWithIncident()
    {
        EnableAgent();
        CanFollow = true;
    }

    /// <summary>A carried figure left in the arms when the walk to the release point is cut short cheers where it is.</summary>
    public void CheerOnLeavingRelease() => CrewRescue.CheerIfCarried(ref _currentVictim);

    protected override IStateTransitions CreateTransitions() => new AxeAssistantTransitions(this);

    private void WalkInBuilding(Func<EnvironmentObject, Transform?> point, Action? finished)
    {
        SetRun(WalkInPose);
        StopAllRoutines();
        var building = Building;
        var target = building is null ? null : point(building);
        if (!IsAlive(target))
        {
            return;
        }

        Func<bool>? endEarly = finished is null ? null : () => CurrentIncident is null;
        StartRoutine(CrewMotion.StraightWalk(Transform, target.Position, rotateSpeed, moveSpeed * 0.5f, endEarly, finished));
    }
}
