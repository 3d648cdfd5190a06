/*
 * Ties the game's settings to property names in the remote-config JSON. A caller hands one of
 * these strings to PublisherExtension, which serves it from its cache or asks RemoteConfigSource,
 * and checks a number against RemoteRanges under the same string. Matching is ordinal, so after a
 * text is changed, files that use the old one fall back to the caller's default without a log
 * line. Each text must stay unique, since the caches and the range table are keyed by it. A number
 * without an entry in RemoteRanges is not range-checked.
 */
namespace _QuillCore.Scripts.Remote;

/// <summary>Every remote tuning key the game reads; call sites pass their own defaults.</summary>
public static class RemoteKeys
{
    /// <summary>
    /// Read as a bool, a switch accepts only JSON true or false: 1 or a quoted "true" is logged and
    /// the caller's default used.
    /// </summary>
    public const string EnableInterAdOnNextLevelButtonClicked = "mt_enable_inter_ad_on_next_level_button_clicked";

    public const string EnableInterAdOnLevelCompleted = "mt_enable_inter_ad_on_level_completed";

    public const string InterAdStartLevelNumber = "mt_start_all_inter_ads_level_number";

    public const string InterAdTriggerInstantPlayThreshold = "mt_inter_ad_trigger_instant_play_threshold";

    public const string EnableInterAdTriggerInstantPlay = "mt_enable_inter_ad_trigger_instant_play";

    public const string EnableAdTriggerPoints = "mt_enable_ad_trigger_points";

    public const string EnableInterAdOnAdTriggerPoint = "mt_enable_inter_ad_on_ad_trigger_point";

    public const string EnableComManager = "mt_enable_com_manager";

    public const string StoreReviewShowLevelNumber = "mt_rate_us_show_level_number";

    public const string DelayFirstLoadingDuration = "mt_delay_first_loading_duration";

    public const string InterAdTriggerTime = "mt_inter_ad_trigger_time";

    public const string DelayAdsInitDuration = "mt_delay_ads_init_duration";

    public const string EnableAdsDebug = "mt_enable_ads_debug";

    public const string EnableRewardedButtonForUpgrades = "mt_enable_rewarded_button_for_upgrades";

    public const string EnableNormalButtonForUpgrades = "mt_enable_normal_button_for_upgrades";

    public const string OverrideUpgradePriceDataKey = "mt_upgrade_price_data";

    public const string EnableRateUsOnFirstFire = "mt_enable_rate_us_on_first_fire";

    public const string InterAdStartTimer = "mt_inter_ad_start_timer";

    public const string EnableEarnMoneyCheat = "mt_enable_earn_money_cheat";

    /// <summary>
    /// GetEconomyMultiplier computes this × city + 1, so 0.25 in city 2 gives 1.5, while the
    /// default 1 gives 3 there and is cut to the default ceiling of 2.
    /// </summary>
    public const string EconomyMultiplier = "mt_economy_multiplier";

    public const string NextCityCost = "mt_next_city_base_cost";

    /// <summary>
    /// The spelling is part of the key and must match the files letter for letter.
    /// </summary>
    public const string InitialWaterPercent = "mt_inital_water_percent";

    public const string WaterIncreaseLiter = "mt_water_increase_liter";

    public const string EconomyMultiplierMax = "mt_economy_multiplier_max";

    public const string WaterDischargeSpeed = "mt_water_discharge_speed";

    public const string RateUsTriggerThreshold = "v1_2_rate_us_trigger_threshold_value";

    public const string EnableRateUsTriggerThreshold = "v1_2_enable_rate_us_trigger_threshold";

    /// <summary>
    /// City one's texts carry no city number, while city two's say city2. A cost of 0 is refused
    /// because the range starts at 1.
    /// </summary>
    public const string CityOneStageOneCost = "v1_3_city_stage_1_cost";

    public const string CityOneStageTwoCost = "v1_3_city_stage_2_cost";

    public const string CityOneStageThreeCost = "v1_3_city_stage_3_cost";

    public const string EnableIncidentCameraZoom = "v1_3_enable_incident_camera_zoom";

    public const string EnablePlayerZoomStart = "v1_3_enable_player_zoom_start";

    public const string FireDeptBaseCameraDistanceZoomInValue = "v1_3_fire_dept_base_camera_distance_zoom_in_value";

    public const string FireDeptBaseCameraDistanceZoomOutValue = "v1_3_fire_dept_base_camera_distance_zoom_out_value";

    public const string FireDeptInitalCameraDistanceZoomInValue = "v1_3_fire_dept_inital_camera_distance_zoom_in_value";

    public const string FireDeptInitalCameraDistanceZoomOutValue = "v1_3_fire_dept_inital_camera_distance_zoom_out_value";

    public const string WaterPowerMultiplier = "v1_3_water_power_multiply";

    public const string CityTwoStageOneCost = "v1_3_city2_stage_1_cost";

    public const string CityTwoStageTwoCost = "v1_3_city2_stage_2_cost";

    public const string CityTwoStageThreeCost = "v1_3_city2_stage_3_cost";

    public const string CanLandToEnvironment = "v1_3_can_land_to_environment";

    public const string MinIncidentTime = "v1_3_1_min_incident_time";

    public const string MaxIncidentTime = "v1_3_1_max_incident_time";

    public const string EnableAlarmSound = "v1_3_1_enable_alarm_sound";

    public const string PlayerSpawnNewIncidentRatio = "v1_3_1_player_spawn_new_incident_ratio";

    public const string VolunteerSpawnNewIncidentRatio = "v1_3_1_volunteer_spawn_new_incident_ratio";

    public const string AfterIncidentSpawnNewIncidentRatio = "v1_3_1_after_incident_spawn_new_incident_ratio";

    /// <summary>
    /// Differs from EnableIncidentCameraZoom only in the text's prefix, v1_4 against v1_3, yet the
    /// two are looked up and cached separately.
    /// </summary>
    public const string EnableIncidentCameraZoomV132 = "v1_4_enable_incident_camera_zoom";

    /// <summary>
    /// Read as an int, 5.0 counts as 5, 5.5 is refused as not whole, and 0 or 101 falls outside the
    /// range of 1 to 100.
    /// </summary>
    public const string MaxIncidentCount = "v1_4_max_incident_count";

    public const string EnableLevelOneTruckHose = "v1_4_enable_level_one_truck_hose";

    public const string SecureAreaIdleBadgeLimit = "v1_5_secure_area_idle_badge_limit";

    public const string SecureAreaBadgeProductionTime = "v1_5_secure_area_badge_production_time";

    /// <summary>
    /// Allowed from 1 to 10000, so 0.5 gives the caller's default.
    /// </summary>
    public const string GingerSpeed = "v1_5_ginger_speed";
}
