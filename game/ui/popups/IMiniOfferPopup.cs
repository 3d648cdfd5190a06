namespace _Game.Scripts.UI;

/// <summary>What the mini offer popup carries to be given its offer.</summary>
public interface IMiniOfferPopup
{
    void SetOffer(IOffer offer);
}
