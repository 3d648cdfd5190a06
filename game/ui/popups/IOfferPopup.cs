namespace _Game.Scripts.UI;

/// <summary>What the offer popups (<see cref="PopupType.Offer"/>, <see cref="PopupType.OfferCentered"/>, <see cref="PopupType.OfferZoneCentered"/>) carry to be given their offer.</summary>
public interface IOfferPopup
{
    void SetUpgrade(IOffer offer);
}
