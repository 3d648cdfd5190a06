namespace _Game.Scripts.AI.Volunteer;

/// <summary>Joins the fire the group was sent to.</summary>
public sealed class VolunteerStartIncidentState : BaseVolunteerState
{
    public VolunteerStartIncidentState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.StartIncident();
}
