namespace _Game.Scripts.UI;

/// <summary>What <see cref="PopupManager"/> opens; each type has one template.</summary>
public enum PopupType
{
    PopupClaim = 0,
    PopupUpgrade = 1,
    LessonMenu = 2,
    ReminderMenu = 3,
    Offer = 4,
    PoolShopMenu = 5,
    CooldownPopup = 6,
    PopupUpgradeSingle = 7,
    MiniOffer = 8,
    OfferCentered = 9,
    OfferZoneCentered = 10,
}
