/*
 * Starts the desk's service on entry; InteractedWithDesk then opens the way to another desk or the
 * wait point.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Is served at the desk.</summary>
public sealed class VolunteerInteractWithDeskState : BaseVolunteerState
{
    public VolunteerInteractWithDeskState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.InteractWithDesk();
}
