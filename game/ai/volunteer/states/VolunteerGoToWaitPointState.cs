/*
 * Entered only after registration, item and uniform are complete; waiting begins within 0.2 units
 * of WaitPosition.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Heads for the reserved wait point.</summary>
public sealed class VolunteerGoToWaitPointState : BaseVolunteerState
{
    public VolunteerGoToWaitPointState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.GoToWaitPoint();
}
