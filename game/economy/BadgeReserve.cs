using _Game.Scripts.City;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// Fills the pool as the city starts with as many badges, badge piles and HUD pins as the city's
/// content can have about at once, so making one in play is the rare exception. Badges: a full
/// stack on the player's back, every secure yard's full pile and every building's fire prize lying
/// on the ground together. Piles and their gold pins: one per building and per yard. Fire pins: one
/// per building.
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

        return most + (Buildings(world) * CityEconomy.Scale(world, EconomyKeys.badgeCount));
    }

    /// <summary>The most badge piles the city can have at once: one at every building and every secure yard.</summary>
    public static int MostPiles(World world) => Buildings(world) + world.FindObjectsOfType<SecureArea>(includeInactive: true).Count;

    protected override void Start()
    {
        var pool = Singleton.Get<PoolManager>();
        if (!IsAlive(pool))
        {
            return;
        }

        if (IsAlive(badge))
        {
            pool.Prefill(badge, MostAtOnce(World));
        }

        var piles = MostPiles(World);
        if (BadgeTracker.Template() is { } pile)
        {
            pool.Prefill(pile, piles);
        }

        var hud = Singleton.Get<UIIndicatorController>();
        if (IsAlive(hud))
        {
            PrefillIfAny(pool, hud.badgeUITargetIndicatorPrefab, piles);
            PrefillIfAny(pool, hud.TargetIndicatorPrefab, Buildings(World));
        }
    }

    private static int Buildings(World world) => world.FindObjectsOfType<EnvironmentObject>(includeInactive: true).Count;

    private static void PrefillIfAny(PoolManager pool, Behaviour? template, int count)
    {
        if (IsAlive(template))
        {
            pool.Prefill(template, count);
        }
    }
}
