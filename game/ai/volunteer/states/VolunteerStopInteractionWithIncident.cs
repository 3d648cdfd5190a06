/*
 * Hands entry into the state over to the volunteer's StopInteractionWithIncident; the state keeps
 * no data of its own.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Its fire is gone: leaves.</summary>
public sealed class VolunteerStopInteractionWithIncident : BaseVolunteerState
{
    public VolunteerStopInteractionWithIncident(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.StopInteractionWithIncident();
}
