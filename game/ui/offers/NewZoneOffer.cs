namespace _Game.Scripts.UI;

/// <summary>The offer of the next stage (or the next city), made by the stage controller every so many fires.</summary>
public sealed class NewZoneOffer : FieldOffer
{
    /// <summary>The stage controller scales the scene price by the city's economy multiplier when the city starts.</summary>
    public void SetPurchaseMoneyAmount(int amount) => purchaseMoneyAmount = amount;
}
