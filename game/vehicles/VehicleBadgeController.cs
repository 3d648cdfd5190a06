using System.Collections;
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>
/// The badges a truck picks up while driven, stacked on its back. They are the player's already:
/// the score counts them at pick-up and the badge file holds them from that moment, so a game
/// killed while driving loses none; on the way out they move onto his back, last one first.
/// </summary>
public sealed class VehicleBadgeController : Behaviour
{
    public Transform? badgeInitialTransform;
    public Transform? badgeParent;
    public float distance;

    private readonly List<IBadge> _badgeList = new();

    public int BadgeCount => _badgeList.Count;

    public void AddBadge(IBadge badge)
    {
        ArgumentNullException.ThrowIfNull(badge);
        var parent = EngineObject.IsAlive(badgeParent) ? badgeParent : Transform;
        badge.GoToPlayerStackPos(parent, badgeInitialTransform, new Vector3(0f, distance * _badgeList.Count, 0f));
        var score = Singleton.Get<ScoreManager>();
        if (EngineObject.IsAlive(score))
        {
            score.IncreaseScore(1);
        }

        _badgeList.Add(badge);
        WriteCarried();
    }

    /// <summary>Every badge onto the player's back, the last collected first; one frame later the routine ends.</summary>
    public IEnumerator GiveBadgesToPlayer()
    {
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player) && _badgeList.Count > 0)
        {
            // Each leaves the truck's count before it joins the stack, so every write in between holds it once.
            while (_badgeList.Count > 0)
            {
                var badge = _badgeList[^1];
                _badgeList.RemoveAt(_badgeList.Count - 1);
                player.AddBadgeFromVehicle(badge);
            }
        }

        yield return null;
    }

    private static void WriteCarried()
    {
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player) && EngineObject.IsAlive(player.BadgeController))
        {
            player.BadgeController.Save();
        }
    }
}
