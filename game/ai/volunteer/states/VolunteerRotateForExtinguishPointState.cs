/*
 * Starts the turn on entry; spraying begins when the volunteer's rotation approximately equals
 * TargetFireRot.
 */
namespace _Game.Scripts.AI.Volunteer;

/// <summary>Turns to face its flame.</summary>
public sealed class VolunteerRotateForExtinguishPointState : BaseVolunteerState
{
    public VolunteerRotateForExtinguishPointState(VolunteerAI volunteer)
        : base(volunteer)
    {
    }

    public override void OnEnter() => Volunteer.RotateForFire();
}
