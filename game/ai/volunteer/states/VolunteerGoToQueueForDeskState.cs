namespace _Game.Scripts.AI.Volunteer;

/// <summary>Heads for the first free place in the desk's queue.</summary>
public sealed class VolunteerGoToQueueForDeskState : BaseVolunteerState
{
    public VolunteerGoToQueueForDeskState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter()
    {
        Volunteer.StopRoutines();
        Volunteer.GoToDeskQueue();
    }
}
