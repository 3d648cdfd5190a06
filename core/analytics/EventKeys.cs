/*
 * Holds name strings for analytics events, in the form Orrin.Event takes as its key and copies
 * unchanged into the event's Name. Field and string are independent: renaming a field touches only
 * code, while editing a string changes what the sink receives. Nothing checks for duplicates, so
 * compare a new string with the existing ones by hand.
 */
namespace _QuillCore.Scripts.Analytics;

/// <summary>Analytics event names as the publisher expects them.</summary>
public static class EventKeys
{
    public static readonly string ExampleKey = "example_key";
    public static readonly string CallToFiremen = "call_to_firemen";
    public static readonly string VehicleEnter = "vehicle_enter";
    public static readonly string VehicleExit = "vehicle_exit";
    public static readonly string NewAreaOpen = "new_area_open";
    public static readonly string NewGameObj = "new_obj_open";
    public static readonly string GarageOpen = "garage_open";
    public static readonly string TruckOpen = "truck_open";
    public static readonly string WaterTruckRespawn = "water_truck_respawn";
    public static readonly string VantorAdsInit = "vantor_ads_init";
    /// <summary>
    /// The string is plain inter_timer, without the field's Debug, so search the output for that.
    /// </summary>
    public static readonly string InterTimerDebug = "inter_timer";
    public static readonly string RewardedAdStatus = "rw_ad_status";
    public static readonly string InterAdStatus = "inter_ad_status";
    public static readonly string InterAdImpression = "inter_ad_impression";
    public static readonly string BannerAdStatus = "banner_ad_status";
    public static readonly string RateUs = "rate_us";
    public static readonly string OnUpgradePurchasedWithMoney = "upgrade_purchased_with_money";
    public static readonly string OnUpgradeUnlockRewarded = "rw_upgrade_purchased_with_unlock";
    /// <summary>
    /// This string is also the start of rw_upgrade_purchased_with_unlock, so a prefix match on it
    /// picks up both events; match the whole name to tell them apart.
    /// </summary>
    public static readonly string OnUpgradePurchasedWithRewarded = "rw_upgrade_purchased";
    /// <summary>
    /// Carries the rw_ prefix although the field name does not say Rewarded, as does
    /// OnSpecialOfferUnlockClaimed.
    /// </summary>
    public static readonly string OnGroundUpgradePurchased = "rw_ground_upgrade_purchased";
    public static readonly string OnNextCity = "on_next_city";
    public static readonly string OnVolunteerAttack = "on_volunteer_attack";
    public static readonly string FillWaterTankRewarded = "rw_fill_water_tank";
    public static readonly string FirstFireDuration = "first_fire_duration";
    public static readonly string OnSpecialOfferRewarded = "rw_special_offer";
    public static readonly string OnTruckPurchasedWithRewarded = "rw_truck_purchased";
    public static readonly string FireClearCounter = "fire_cleared";
    public static readonly string ZoomSwitch = "zoom_switch";
    /// <summary>
    /// Differs from OnNextCity only by the rw_ prefix, so the two are counted as separate events.
    /// </summary>
    public static readonly string OnNextCityRewarded = "rw_on_next_city";
    public static readonly string BaseUpgradeRewarded = "rw_on_base_upgraded";
    public static readonly string NewGameObjDirect = "new_obj_open_direct";
    public static readonly string MiniOfferRewardedClaimed = "rw_mini_offer_claimed";
    public static readonly string MiniOfferRewardedUnlockClaimed = "rw_mini_offer_unlock_claimed";
    /// <summary>
    /// The word order differs between field and string: the string ends in _direct, like the
    /// special offer's.
    /// </summary>
    public static readonly string MiniOfferDirectClaimed = "mini_offer_claimed_direct";
    public static readonly string MiniOfferClaimedWithMoney = "mini_offer_claimed_with_money";
    public static readonly string OnSpecialOfferClaimedWithMoney = "special_offer_claimed_with_money";
    public static readonly string OnSpecialOfferUnlockClaimed = "rw_special_offer_unlock_claimed";
    public static readonly string OnSpecialOfferClaimedDirect = "special_offer_claimed_direct";
}
