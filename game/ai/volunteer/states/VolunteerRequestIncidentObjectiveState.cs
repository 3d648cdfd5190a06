namespace _Game.Scripts.AI.Volunteer;

/// <summary>Asks its fire once for a person to rescue or a flame.</summary>
public sealed class VolunteerRequestIncidentObjectiveState : BaseVolunteerState
{
    public VolunteerRequestIncidentObjectiveState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.RequestIncidentObjective();
}
