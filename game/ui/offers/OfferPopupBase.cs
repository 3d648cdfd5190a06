using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A popup that shows one offer on a card made from its template when the popup is built; every
/// offer it shows (reused, or set again) is written onto that card. Claiming the card closes the popup; the close
/// button closes it and then declines the offer.
/// </summary>
public class OfferPopupBase : PopupBase, IOfferPopup
{
    public Transform? spawnRoot;
    public OfferCard? offerCardPrefab;
    public Label? titleTextField;
    public Label? titleTextFieldShadow;

    private readonly Action _claimed;

    // As built: an opening that hid the close button or retitled the popup leaves the next one as a new copy would be.
    private bool _builtHasCloseButton;
    private string _builtTitle = string.Empty;

    public OfferPopupBase()
    {
        _claimed = OnPopupClosed;
    }

    public IOffer? CurrentOffer { get; private set; }

    public OfferCard? CurrentCard { get; private set; }

    public override void BuildPopup()
    {
        if (!IsBuilt)
        {
            _builtHasCloseButton = hasCloseButton;
            _builtTitle = IsAlive(titleTextField) ? titleTextField.Text : string.Empty;

            // Made with the popup, hidden until an offer is set on it, so no offer copies a card.
            if (IsAlive(offerCardPrefab) && !IsAlive(CurrentCard))
            {
                CurrentCard = IsAlive(spawnRoot) ? World.Instantiate(offerCardPrefab, spawnRoot) : World.Instantiate(offerCardPrefab, Transform);
                CurrentCard.GameObject.SetActive(false);
            }
        }

        base.BuildPopup();
    }

    public virtual void SetUpgrade(IOffer offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        CurrentOffer = offer;
        if (!IsAlive(CurrentCard))
        {
            World.Log.Error($"Offer popup {Name} has no card template; '{offer.GetOfferName()}' cannot be shown.");
            return;
        }

        CurrentCard.Clear();
        CurrentCard.OnOfferClaimed = _claimed;
        CurrentCard.SetCard(offer);
        CurrentCard.UpdatePurchaseButton();
        CurrentCard.GameObject.SetActive(true);
        OfferTally.Open(World);
    }

    public void ChangeTitle(string title)
    {
        if (IsAlive(titleTextField))
        {
            titleTextField.Text = title;
        }

        if (IsAlive(titleTextFieldShadow))
        {
            titleTextFieldShadow.Text = title;
        }
    }

    /// <summary>Hides or shows the close button, for an offer the player may not turn down.</summary>
    public void SetCloseButtonShown(bool shown)
    {
        hasCloseButton = shown;
        SetButtons();
    }

    protected internal override void Renew()
    {
        base.Renew();
        ChangeTitle(_builtTitle);
        SetCloseButtonShown(_builtHasCloseButton);
    }

    /// <summary>Declining runs after the popup has closed, so whatever it opens is not covered by this one.</summary>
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
