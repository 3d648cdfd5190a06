/*
 * Takes the person on entry; the volunteer heads outside only when PersonRescued has become true.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Takes a person.</summary>
public sealed class VolunteerRescueAPersonState : BaseVolunteerState
{
    public VolunteerRescueAPersonState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.RescueAPerson();
}
