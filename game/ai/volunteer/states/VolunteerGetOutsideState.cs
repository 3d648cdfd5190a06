/*
 * Entered once PersonRescued is true, and left within 0.2 units of the building's outside
 * transform.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Walks out of the building.</summary>
public sealed class VolunteerGetOutsideState : BaseVolunteerState
{
    public VolunteerGetOutsideState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GetOutside();
}
