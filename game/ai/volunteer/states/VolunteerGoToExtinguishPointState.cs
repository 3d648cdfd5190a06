namespace _Game.Scripts.AI.Volunteer;

/// <summary>Walks to where it sprays its flame from.</summary>
public sealed class VolunteerGoToExtinguishPointState : BaseVolunteerState
{
    public VolunteerGoToExtinguishPointState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToExtinguishPoint();
}
