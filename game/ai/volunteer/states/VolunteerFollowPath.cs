namespace _Game.Scripts.AI.Volunteer;

/// <summary>Walks the path to the desks.</summary>
public sealed class VolunteerFollowPath : BaseVolunteerState
{
    public VolunteerFollowPath(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.FollowPath();
}
