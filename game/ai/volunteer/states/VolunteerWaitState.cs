/*
 * Hands entry into the state over to the volunteer's Wait and keeps nothing itself.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Stands ready with its group.</summary>
public sealed class VolunteerWaitState : BaseVolunteerState
{
    public VolunteerWaitState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.Wait();
}
