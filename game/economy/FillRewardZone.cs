using _Game.Scripts.Flow;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Analytics;

namespace _Game.Scripts.Economy;

/// <summary>
/// Sells a full silo. Paid, it fills the silo to the top and hides until a scene event resets it.
/// A fill once delivered is over: the record forgets the purchase (the badges stay counted), so a
/// later start shows the zone unpaid instead of filling the silo again for nothing.
/// </summary>
public sealed class FillRewardZone : ServiceZone
{
    public const string FillDescription = "Water Fill";

    public Silo? silo;

    protected override void Deliver()
    {
        if (IsAlive(silo))
        {
            silo.FillAllWater();
        }

        PublisherEvents.SendEvent(EventKeys.OnGroundUpgradePurchased, new Dictionary<string, object> { ["desc"] = FillDescription });

        // Still paid while this game runs (it takes nothing until reset); only the record starts afresh.
        ClearPurchase();
        isComplete = true;
    }
}
