/*
 * Sets off inward on entry; the rescue follows within 0.2 units of the inside transform.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Walks into the building.</summary>
public sealed class VolunteerGetInsideState : BaseVolunteerState
{
    public VolunteerGetInsideState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GetInside();
}
