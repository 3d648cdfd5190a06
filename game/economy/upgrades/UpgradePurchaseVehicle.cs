/*
 * Raises the level through the base purchase, then applies the effect of the chosen vehicle: the
 * truck switches its zone on and fires an event, Ginger only fires an event. The effect runs on
 * purchase alone; loading a saved level does not repeat it here.
 */
using _Game.Scripts.Flow;
using _Game.Scripts.UI;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>Unlocks a vehicle, usually for a series of ads: the truck (its zone opens) or the Ginger ride.</summary>
public sealed class UpgradePurchaseVehicle : UpgradeBase
{
    public const string TruckKey = "purchase_truck";

    public RewardedPopupButtonPurchaseType rewardedType;
    public VehicleType vehicleType;
    public int unlockCount = 3;
    public string zoneKey = string.Empty;

    public override int RewardedCountToUnlock => unlockCount;

    public override RewardedPopupButtonPurchaseType RewardedPopupPurchaseType => rewardedType;

    public override void OnUpgraded()
    {
        if (!Purchase())
        {
            return;
        }

        switch (vehicleType)
        {
            case VehicleType.Truck:
                var zone = GlobalHolder.Instance?.TruckZone;
                // Without a live zone only the activation is skipped; the truck event below still
                // fires.
                if (EngineObject.IsAlive(zone))
                {
                    zone.SetActive(true);
                }

                UpgradeValues.FireOnTruckPurchasedWithRewarded();
                break;
            case VehicleType.Ginger:
                UpgradeValues.FireOnGingerPurchasedWithRewarded();
                break;
            // A new vehicle type needs its own case, because the purchase has already gone through
            // when this throws.
            default:
                throw new ArgumentOutOfRangeException(nameof(vehicleType), vehicleType, $"Upgrade '{upgradeKeyName}' unlocks no known vehicle.");
        }
    }
}
