using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// The small offer at the side of the screen (the volunteer centre's free places): the offer card's
/// selling, held by the popup itself, whose ad buttons grant without an ad. Claiming closes it; the
/// close button closes it and then declines.
/// </summary>
public sealed class MiniOfferPopup : PopupBase, IMiniOfferPopup
{
    public OfferCard? card;

    private readonly Action _claimed;

    public MiniOfferPopup()
    {
        _claimed = OnPopupClosed;
    }

    public IOffer? CurrentOffer => IsAlive(card) ? card.CurrentOffer : null;

    public void SetOffer(IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        if (!IsAlive(card))
        {
            World.Log.Error($"Mini offer popup {Name} has no card; '{offer.GetOfferName()}' cannot be shown.");
            return;
        }

        card.isMiniOffer = true;
        card.OnOfferClaimed = _claimed;
        card.SetCard(offer);
        card.UpdatePurchaseButton();
        OfferTally.Open(World);
    }

    protected internal override void Renew()
    {
        base.Renew();
        if (IsAlive(card))
        {
            card.Clear();
        }
    }

    public override void OnCloseButtonClicked()
    {
        var offer = CurrentOffer;
        base.OnCloseButtonClicked();
        if (offer is not null)
        {
            OfferTally.Decline(World, offer);
        }
    }
}
