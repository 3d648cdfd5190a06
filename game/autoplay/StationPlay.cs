using _Game.Scripts.City;
using _Game.Scripts.Economy;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's view of the station's secure yard. A badge trickles onto its pile every
/// few seconds; chasing each one would keep the player walking to and fro and never fighting a
/// fire. So the pile is left alone until it is full, then emptied in one go.
/// </summary>
public sealed class StationPlay
{
    private readonly List<SecureArea> _yards = new();
    private SecureArea? _emptying;

    public void Find(World world) => world.FindObjectsOfType(_yards, includeInactive: true);

    /// <summary>True for a badge lying on a secure yard's pile, which the general badge hunt leaves alone.</summary>
    public bool IsIdleBadge(Badge badge)
    {
        for (var i = 0; i < _yards.Count; i++)
        {
            if (EngineObject.IsAlive(_yards[i]) && _yards[i].Holds(badge))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A badge of the pile to collect now: of a full pile, or of the one being emptied until it is empty.</summary>
    public Badge? SecurePile()
    {
        if (EngineObject.IsAlive(_emptying) && _emptying.LocalBadgeCount > 0)
        {
            return _emptying.PileBadge();
        }

        _emptying = null;
        for (var i = 0; i < _yards.Count; i++)
        {
            var yard = _yards[i];
            if (EngineObject.IsAlive(yard) && yard.GameObject.ActiveInHierarchy && yard.LocalBadgeCount >= yard.BadgeProductionLimit)
            {
                _emptying = yard;
                return yard.PileBadge();
            }
        }

        return null;
    }
}
