/*
 * Hands entry into the state over to the volunteer's WaitInQueue and keeps nothing itself.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Stands in line.</summary>
public sealed class VolunteerWaitInQueueState : BaseVolunteerState
{
    public VolunteerWaitInQueueState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.WaitInQueue();
}
