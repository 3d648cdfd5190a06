namespace _Game.Scripts.AI.Volunteer;

/// <summary>Just made; waits to be given a path.</summary>
public sealed class VolunteerInitState : BaseVolunteerState
{
    public VolunteerInitState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }
}
