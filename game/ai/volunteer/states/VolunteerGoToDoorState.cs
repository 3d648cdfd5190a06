/*
 * Left for turning within 0.2 units of AvailableDoorPos, or for stopping when the incident is
 * null.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Goes to the building's door.</summary>
public sealed class VolunteerGoToDoorState : BaseVolunteerState
{
    public VolunteerGoToDoorState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToDoor();
}
