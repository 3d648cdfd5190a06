/*
 * Starts the break on entry; the table moves the volunteer inside once DoorBroken is true.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Breaks the door open.</summary>
public sealed class VolunteerBreakDoorState : BaseVolunteerState
{
    public VolunteerBreakDoorState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.BreakTheDoor();
}
