using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's upgrade cards, bought with the badges above the stage's reserve: hose power
/// as soon as the area zone is paid (ahead of the water-truck and silo zones), the silo fill speed and
/// then speed once no zone is to be paid; the refill card whenever the silos are dry and no offer is up. It walks to the spot that sells the card, answers the menu with a tap
/// on that card's badge button (one level a visit) and then on the close button, and steps off the
/// spot before it comes back, since a spot opens its menu only as the player walks on.
/// </summary>
public sealed class CardPlay
{
    public const string HosePower = "upgrade_hose_power";
    public const string PlayerSpeed = "upgrade_player_speed";
    public const string SiloFillSpeed = "upgrade_silo_fill_speed";
    public const string FillAllWater = "upgrade_fill_all_water";

    private const float StepOff = 4f;

    // Card and the tab of the spot that sells it, in buying order.
    private static readonly (string Key, TabType Tab)[] Order =
    [
        (HosePower, TabType.Player),
        (SiloFillSpeed, TabType.Water),
        (PlayerSpeed, TabType.Player),
    ];

    private readonly List<UpgradePopupOpener> _spots = new();
    private readonly List<UpgradePopupMenuBase> _menus = new();
    private readonly List<OfferPopupBase> _offers = new();
    private string? _wanted;
    private Vector3? _leave;
    private Vector3 _spotShown;

    /// <summary>Where to walk for the next card worth buying with the badges above <paramref name="reserve"/> (or off the spot just used); null when none.</summary>
    public Vector3? SpotFor(World world, Vector3 position, int carried, int reserve)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_leave is { } left)
        {
            var away = position - left;
            away.Y = 0f;
            if (away.Length() < StepOff)
            {
                return left + (Mathq.SafeNormalize(away) is { } d && d != Vector3.Zero ? d : Vector3.UnitX) * (StepOff + 0.5f);
            }

            _leave = null;
        }

        var upgrades = Singleton.Get<UpgradeManager>();
        if (!EngineObject.IsAlive(upgrades))
        {
            return null;
        }

        if (SilosDry() && !OfferOpen(world) && Affordable(upgrades, FillAllWater, carried, 0) && Spot(world, TabType.Water) is { } refill)
        {
            _wanted = FillAllWater;
            return refill;
        }

        foreach (var (key, tab) in Order)
        {
            if (Affordable(upgrades, key, carried, reserve) && Spot(world, tab) is { } spot)
            {
                _wanted = key;
                return spot;
            }
        }

        _wanted = null;
        return null;
    }

    /// <summary>
    /// True while hose power can be bought at a spot on show with the badges above
    /// <paramref name="reserve"/>: the water-truck and silo zones wait for it.
    /// </summary>
    public bool CardComesFirst(World world, int carried, int reserve)
    {
        ArgumentNullException.ThrowIfNull(world);
        var upgrades = Singleton.Get<UpgradeManager>();
        return EngineObject.IsAlive(upgrades) && Affordable(upgrades, HosePower, carried, reserve) && ShownSpot(world, TabType.Player) is not null;
    }

    /// <summary>The button to tap in an open upgrade menu: the wanted card's badge button, else the close button; null when no menu is open.</summary>
    public Button? AnswerMenu(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FindObjectsOfType(_menus);
        foreach (var menu in _menus)
        {
            if (!menu.IsOpen || menu.IsLoading)
            {
                continue;
            }

            var buy = _wanted is null ? null : menu.CardOf(_wanted)?.normalPurchaseButton?.button;
            if (EngineObject.IsAlive(buy) && buy.GameObject.ActiveInHierarchy && buy.Interactable)
            {
                _wanted = null;
                return buy;
            }

            _leave = _spotShown;
            return EngineObject.IsAlive(menu.closeButton) && menu.closeButton.GameObject.ActiveInHierarchy ? menu.closeButton : null;
        }

        return null;
    }

    private static bool Affordable(UpgradeManager upgrades, string key, int carried, int reserve)
    {
        var upgrade = upgrades.GetUpgradeClone(key);
        upgrade?.CalculateCost();
        return upgrade is not null && upgrade.IsActive && !upgrade.manuelStart && !upgrade.IsAtCap
            && upgrade.CurrentCost > 0 && carried - (int)upgrade.CurrentCost >= reserve;
    }

    private static bool SilosDry()
    {
        var water = Singleton.Get<WaterManager>();
        return EngineObject.IsAlive(water) && water.CurrentWaterLevel <= 0f;
    }

    private bool OfferOpen(World world)
    {
        world.FindObjectsOfType(_offers);
        foreach (var popup in _offers)
        {
            if (popup.IsOpen)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The spot to walk to for <paramref name="tab"/>, remembered so the player steps off it after the visit.</summary>
    private Vector3? Spot(World world, TabType tab)
    {
        if (ShownSpot(world, tab) is not { } spot)
        {
            return null;
        }

        _spotShown = spot.Transform.Position;
        return _spotShown;
    }

    private UpgradePopupOpener? ShownSpot(World world, TabType tab)
    {
        world.FindObjectsOfType(_spots);
        foreach (var spot in _spots)
        {
            if (spot.tabType == tab && spot.GameObject.ActiveInHierarchy)
            {
                return spot;
            }
        }

        return null;
    }
}
