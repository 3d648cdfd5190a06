using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>The first desk: signs a civilian up, which is also when the uniform goes on.</summary>
public sealed class RegisterDesk : Desk
{
    public Transform? badgeSpawnPoint;

    public Transform? BadgeSpawnPoint => badgeSpawnPoint;

    public override bool GiveObject()
    {
        var given = base.GiveObject();
        if (given && IsAlive(deskAnimator))
        {
            deskAnimator.SetTrigger(PlayTrigger);
        }

        return given;
    }
}
