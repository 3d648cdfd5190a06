namespace _Game.Scripts.AI.Volunteer;

/// <summary>Moves on to the next desk.</summary>
public sealed class VolunteerChangeDeskState : BaseVolunteerState
{
    public VolunteerChangeDeskState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.ChangeDesk();
}
