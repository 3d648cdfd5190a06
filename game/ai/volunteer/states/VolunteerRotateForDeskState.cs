/*
 * Starts the turn on entry; service begins when the rotation approximately equals that of the
 * desk's InteractionTransform.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Turns to face the desk.</summary>
public sealed class VolunteerRotateForDeskState : BaseVolunteerState
{
    public VolunteerRotateForDeskState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.RotateToDesk();
}
