namespace _Game.Scripts.AI.Volunteer;

/// <summary>Carries the person to the release point.</summary>
public sealed class VolunteerGoToReleasePointState : BaseVolunteerState
{
    public VolunteerGoToReleasePointState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToReleasePoint();
}
