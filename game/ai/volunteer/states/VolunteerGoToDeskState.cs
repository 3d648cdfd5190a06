namespace _Game.Scripts.AI.Volunteer;

/// <summary>Steps up to the desk spot.</summary>
public sealed class VolunteerGoToDeskState : BaseVolunteerState
{
    public VolunteerGoToDeskState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToDesk();
}
