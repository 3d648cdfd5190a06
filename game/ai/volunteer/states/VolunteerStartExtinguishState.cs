/*
 * Starts spraying on entry; the state lasts until the flame is complete or no longer alive.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Sprays its flame.</summary>
public sealed class VolunteerStartExtinguishState : BaseVolunteerState
{
    public VolunteerStartExtinguishState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.StartExtinguish();
}
