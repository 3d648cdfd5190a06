/*
 * Starts the turn on entry; once aligned with DoorRotation, DoorBroken decides between breaking
 * and walking in.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Turns to face the door.</summary>
public sealed class VolunteerRotateForDoorState : BaseVolunteerState
{
    public VolunteerRotateForDoorState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.RotateForDoor();
}
