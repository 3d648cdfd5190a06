/*
 * Sends the volunteer off on entry; it asks for an objective once closer than 15 units.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Walks to the fire's gathering point.</summary>
public sealed class VolunteerGoToIncidentState : BaseVolunteerState
{
    public VolunteerGoToIncidentState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToIncident();
}
