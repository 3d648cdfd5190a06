using _Game.Scripts.City;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Fills the badge pool as the city starts with as many badges as the city can have about at once:
/// a full stack on the player's back, every secure yard's full pile and every building's fire prize
/// lying on the ground together. Badges made while the game runs are then the rare exception.
/// </summary>
public sealed class BadgeReserve : Behaviour
{
    public Badge? badge;

    /// <summary>The most badges the city's content can put about at once (see the class remarks).</summary>
    public static int MostAtOnce(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var most = PlayerBadgeController.VisibleBadges;
        foreach (var yard in world.FindObjectsOfType<SecureArea>(includeInactive: true))
        {
            most += yard.BadgeProductionLimit;
        }

        var buildings = world.FindObjectsOfType<EnvironmentObject>(includeInactive: true).Count;
        return most + (buildings * CityEconomy.Scale(world, EconomyKeys.badgeCount));
    }

    protected override void Start()
    {
        var pool = Singleton.Get<PoolManager>();
        if (IsAlive(pool) && IsAlive(badge))
        {
            pool.Prefill(badge, MostAtOnce(World));
        }
    }
}
