namespace _Game.Scripts.UI;

/// <summary>The offer popup every offer type opens in (the plain, the centred and the zone offer).</summary>
public sealed class SpecialOfferPopup : OfferPopupBase
{
}
