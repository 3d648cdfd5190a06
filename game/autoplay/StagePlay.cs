using System.Numerics;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Autoplay;

/// <summary>
/// The built-in player's stage decisions, through taps on buttons only: it answers an open offer
/// before anything else (the tutorial's free protection is claimed, a stage offer is bought with
/// badges when they are carried and turned down otherwise, the water refill is had through its ad
/// button, a side offer is claimed free or through its ad buttons, which grant without an ad,
/// anything else is turned down), walks to the building whose protection the lesson shows,
/// and, once the stage's department zone is on the floor, keeps badges back for the stage: the price
/// of the next stage's offer until that offer has been turned down at this level, the department
/// zone's after. Only then may it pay that zone.
/// </summary>
public sealed class StagePlay
{
    /// <summary>Seconds an offer stays on screen before the answer, as a person reads it first.</summary>
    public const float ReadTime = 1f;

    private const int AreaRank = 2;

    private readonly CardPlay _cards = new();
    private readonly HashSet<int> _declinedAtLevel = new();
    private readonly List<OfferPopupBase> _popups = new();
    private readonly List<MiniOfferPopup> _sideOffers = new();
    private readonly List<NonFire> _protections = new();
    private Vector2 _tapAt;
    private bool _pressing;
    private PopupBase? _reading;
    private int _readingOpening;
    private float _readFor;

    /// <summary>Answers an open offer with one tap (press this frame, release the next). True while it is busy with one.</summary>
    public bool AnswerOffer(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_pressing)
        {
            world.Input.SetPointer(0, _tapAt, false);
            _pressing = false;
            return true;
        }

        var (popup, card) = OpenOffer(world);
        if (popup is null || card is null)
        {
            return _cards.AnswerMenu(world) is { } menuButton && Tap(world, menuButton);
        }

        if (popup.IsLoading)
        {
            return true;
        }

        if (!ReferenceEquals(popup, _reading) || popup.Openings != _readingOpening)
        {
            _reading = popup;
            _readingOpening = popup.Openings;
            _readFor = 0f;
        }

        _readFor += world.Time.DeltaTime;
        if (_readFor < ReadTime)
        {
            return true;
        }

        var button = popup is MiniOfferPopup ? ChooseSide(popup, card) : Choose((OfferPopupBase)popup, card);
        if (button is null)
        {
            return false;
        }

        return Tap(world, button);
    }

    /// <summary>The spot of the next card to buy (or the way off the last one), once no zone is to be paid.</summary>
    public Vector3? CardSpot(World world, Vector3 position, int carried) => _cards.SpotFor(world, position, carried, Reserve(FireDeptLevel()));

    private bool Tap(World world, Button button)
    {
        _tapAt = button.RectTransform.GetScreenRect().Center;
        world.Input.SetPointer(0, _tapAt, true);
        _pressing = true;
        return true;
    }

    /// <summary>Where the protection lesson wants the player to stand, while it waits for him.</summary>
    public Vector3? ProtectionSpot(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.FindObjectsOfType(_protections);
        foreach (var nonFire in _protections)
        {
            if (nonFire.LessonRunning && EngineObject.IsAlive(nonFire.zone) && nonFire.zone.ActiveInHierarchy)
            {
                return nonFire.zone.Transform.Position;
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a zone may be paid with what is carried, and how soon (lower first): tutorial steps
    /// and the tanker's return (the water) always; the department zone only after its stage's offer
    /// was turned down; the rest only with the badges above the stage's reserve, in the order the
    /// badges are worth most: the area zone, then the hose-power card (the zones behind it wait while
    /// it can be bought), the water-truck zone, the silo zones, the others; the cards left after.
    /// Negative: not now.
    /// </summary>
    public int Rank(BaseZone zone, int carried)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var left = zone.cost - zone.currentCost;
        if (zone is TutorialZone or WaterTankerRespawnZone)
        {
            return 0;
        }

        var level = FireDeptLevel();
        if (zone is GameObjectZone { isFireDept: true })
        {
            return _declinedAtLevel.Contains(level) ? 1 : -1;
        }

        var reserve = Reserve(level);
        if (carried - left < reserve)
        {
            return -1;
        }

        var rank = zone switch
        {
            AreaZone => AreaRank,
            WaterTruckUpgradeZone => 3,
            SiloZone or SiloUpgradeZone => 4,
            _ => 5,
        };
        return rank > AreaRank && _cards.CardComesFirst(zone.World, carried, reserve) ? -1 : rank;
    }

    private static int FireDeptLevel()
    {
        var gameManager = Singleton.Get<GameManager>();
        return EngineObject.IsAlive(gameManager) ? gameManager.FireDeptLevel : 0;
    }

    /// <summary>The stage's badges: the offer's price while it may still come at this level, the department zone's once it was turned down.</summary>
    private int Reserve(int level)
    {
        var stages = Singleton.Get<AutomaticZone>();
        if (!EngineObject.IsAlive(stages))
        {
            return 0;
        }

        var (offer, zone) = level switch
        {
            1 => (stages.stageTwoOffer, stages.baseLevel1),
            2 => (stages.stageThreeOffer, stages.baseLevel2),
            _ => (null, null),
        };
        // Until the tutorial has put the stage's department zone on the floor, the opening steps come first.
        if (!EngineObject.IsAlive(zone) || zone.isComplete || !zone.GameObject.ActiveInHierarchy)
        {
            return 0;
        }

        if (_declinedAtLevel.Contains(level))
        {
            return zone.cost - zone.currentCost;
        }

        return EngineObject.IsAlive(offer) ? offer.GetPurchaseMoneyAmount() : 0;
    }

    /// <summary>The offer popup to answer, the centred ones before the side offer, with its card.</summary>
    private (PopupBase? Popup, OfferCard? Card) OpenOffer(World world)
    {
        world.FindObjectsOfType(_popups);
        foreach (var popup in _popups)
        {
            if (popup.IsOpen && popup.CurrentOffer is not null && EngineObject.IsAlive(popup.CurrentCard))
            {
                return (popup, popup.CurrentCard);
            }
        }

        world.FindObjectsOfType(_sideOffers);
        foreach (var side in _sideOffers)
        {
            if (side.IsOpen && side.CurrentOffer is not null)
            {
                return (side, side.card);
            }
        }

        return (null, null);
    }

    private static Button? ChooseSide(PopupBase popup, OfferCard card) =>
        Shown(card.normalButton?.button) ?? Shown(card.rewardedButton?.button) ?? Shown(card.unlockRewardButton?.button) ?? Close(popup);

    private Button? Choose(OfferPopupBase popup, OfferCard card)
    {
        switch (popup.CurrentOffer)
        {
            case NonFireZoneOffer { purchaseWithoutMoney: true }:
                return Shown(card.normalButton?.button);
            case FillWaterOffer:
                return Shown(card.rewardedButton?.button) ?? Close(popup);
            case NewZoneOffer:
                if (Shown(card.priceButton?.button) is { Interactable: true } buy)
                {
                    return buy;
                }

                _declinedAtLevel.Add(FireDeptLevel());
                return Close(popup);
            default:
                return Close(popup);
        }
    }

    private static Button? Close(PopupBase popup) => Shown(popup.closeButton);

    private static Button? Shown(Button? button) => EngineObject.IsAlive(button) && button.GameObject.ActiveInHierarchy ? button : null;
}
