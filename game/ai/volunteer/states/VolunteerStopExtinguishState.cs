namespace _Game.Scripts.AI.Volunteer;

/// <summary>Its flame is out: puts the hose down.</summary>
public sealed class VolunteerStopExtinguishState : BaseVolunteerState
{
    public VolunteerStopExtinguishState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.StopExtinguish();
}
