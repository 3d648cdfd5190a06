/*
 * Builds the list of upgrades a city can sell, each a plain data object that names its key, menu
 * tab, picture, price settings and the game value it drives. Upgrades with levels carry a curve
 * holding one value per level, starting with the unbought level 0. Pictures are given only by
 * name, and the drawings behind those names are registered separately by UpgradeIcons.Register.
 * The tanker-load entry has its own factory method, because the zone that sells it holds that
 * upgrade too.
 */
using _Game.Scripts.Economy;
using _Game.Scripts.UI;

namespace _Game.Scripts.Scenes.Economy;

/// <summary>
/// The upgrades every city sells, as authored assets. Prices scale with the city. The resettable
/// ones start each city at level 0. An upgrade is listed once whatever reads its value is in the
/// game; one that nothing reads would take badges for nothing.
/// </summary>
public static class UpgradeCatalog
{
    public const string PlayerSpeedKey = "upgrade_player_speed";
    public const string HosePowerKey = "upgrade_hose_power";
    /// <summary>
    /// The curve under this key falls from 8 at level 0 to 4 at level 4, so a higher level means a
    /// smaller number.
    /// </summary>
    public const string SiloFillSpeedKey = "upgrade_silo_fill_speed";
    /// <summary>
    /// Another falling curve: 4 when unbought, then 3, 2.5, 2 and 1.5 at the top level.
    /// </summary>
    public const string VolunteerSpawnSpeedKey = "upgrade_volunteer_spawn_speed";
    public const string VolunteerWaitCountKey = "upgrade_volunteer_wait_count";
    /// <summary>
    /// Differs from the picture name UpgradeIcons.FillAll, so the two strings cannot stand in for
    /// each other.
    /// </summary>
    public const string FillAllWaterKey = "upgrade_fill_all_water";
    /// <summary>
    /// This key and the next are the icon names themselves, so renaming the picture in UpgradeIcons
    /// also renames the upgrade's key.
    /// </summary>
    public const string WaterGirlKey = UpgradeIcons.WaterGirl;
    public const string FiremanCountKey = UpgradeIcons.FiremanCount;

    /// <summary>
    /// Each call makes a new list of new objects, and TruckWaterCapacity() also returns a new
    /// object each time. Code that must share an upgrade's state with the list has to pass on the
    /// instance taken from it, not call a factory again. A curve needs one more value than
    /// maxReachableLevel, since level 0 has its own: the fireman count has a maximum of 1 and two
    /// values, 2 unbought and 4 bought. Change both together when adding a level. The fill-all and
    /// water-girl entries set neither a curve nor a maximum level.
    /// </summary>
    public static List<UpgradeBase> Create() =>
    [
        new UpgradeSpeed
        {
            // Player speed, hose power and silo fill speed leave isResettable unset, unlike the
            // rest of the list. Here the six values match levels 0 to 5 and rise by 20 a level,
            // from 280 to 380.
            upgradeKeyName = PlayerSpeedKey, upgradeType = UpgradeType.Player, upgradeText = "移动速度", upgradeSprite = UpgradeIcons.Speed,
            startCost = 10, costMultiplier = 5, maxReachableLevel = 5, hasCityMultiplier = true,
            speedTarget = SpeedTargets.PlayerMoveSpeed, speedCurve = UpgradeCurve.PerLevel(280f, 300f, 320f, 340f, 360f, 380f),
        },
        new UpgradeSpeed
        {
            upgradeKeyName = HosePowerKey, upgradeType = UpgradeType.Player, upgradeText = "水枪威力", upgradeSprite = UpgradeIcons.Hose,
            startCost = 10, costMultiplier = 6, maxReachableLevel = 5, hasCityMultiplier = true,
            speedTarget = SpeedTargets.PlayerFireClearSpeed, speedCurve = UpgradeCurve.PerLevel(1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f),
        },
        new UpgradeSpeed
        {
            upgradeKeyName = SiloFillSpeedKey, upgradeType = UpgradeType.Water, upgradeText = "注水速度", upgradeSprite = UpgradeIcons.FillSpeed,
            startCost = 8, costMultiplier = 4, maxReachableLevel = 4, hasCityMultiplier = true,
            speedTarget = SpeedTargets.SiloFillSpeed, speedCurve = UpgradeCurve.PerLevel(8f, 7f, 6f, 5f, 4f),
        },
        new UpgradeCapacity
        {
            upgradeKeyName = FiremanCountKey, upgradeType = UpgradeType.Department, upgradeText = "消防员数量", upgradeSprite = UpgradeIcons.FiremanCount,
            startCost = 20, costMultiplier = 0, maxReachableLevel = 1, isResettable = true, hasCityMultiplier = true,
            capacityTarget = CapacityTargets.FiremanCount, capacityCurve = UpgradeCurve.PerLevel(2f, 4f),
        },
        new UpgradeSpeed
        {
            upgradeKeyName = VolunteerSpawnSpeedKey, upgradeType = UpgradeType.Volunteer, upgradeText = "招募速度", upgradeSprite = UpgradeIcons.SpawnSpeed,
            startCost = 10, costMultiplier = 5, maxReachableLevel = 4, isResettable = true, manuelStart = true, hasCityMultiplier = true,
            speedTarget = SpeedTargets.VolunteerRecruitmentSpeed, speedCurve = UpgradeCurve.PerLevel(4f, 3f, 2.5f, 2f, 1.5f),
        },
        new UpgradeCapacity
        {
            upgradeKeyName = VolunteerWaitCountKey, upgradeType = UpgradeType.Volunteer, upgradeText = "等候区数量", upgradeSprite = UpgradeIcons.WaitCount,
            startCost = 20, costMultiplier = 20, maxReachableLevel = 2, isResettable = true, manuelStart = true, hasCityMultiplier = true,
            capacityTarget = CapacityTargets.VolunteerWaitCount, capacityCurve = UpgradeCurve.PerLevel(1f, 2f, 3f),
        },
        new UpgradeFillAllWater
        {
            upgradeKeyName = FillAllWaterKey, upgradeType = UpgradeType.Water, upgradeText = "加满水箱", upgradeSprite = UpgradeIcons.FillAll,
            startCost = 5, costMultiplier = 2, isResettable = true, hasCityMultiplier = true, duration = 30f,
        },
        new UpgradePurchaseVehicle
        {
            upgradeKeyName = UpgradePurchaseVehicle.TruckKey, upgradeType = UpgradeType.Vehicle, upgradeText = "消防车", upgradeSprite = UpgradeIcons.Truck,
            maxReachableLevel = 1, isResettable = true, purchaseByOnlyRewarded = true, hasCityMultiplier = true,
            vehicleType = VehicleType.Truck, rewardedType = RewardedPopupButtonPurchaseType.Single, unlockCount = 3, zoneKey = "truck_zone",
        },
        new UpgradeWaterGirl
        {
            upgradeKeyName = WaterGirlKey, upgradeType = UpgradeType.Water, upgradeText = "雇用送水员", upgradeSprite = UpgradeIcons.WaterGirl,
            startCost = 15, costMultiplier = 5, isResettable = true, manuelStart = true, hasCityMultiplier = true,
        },
        TruckWaterCapacity(),
    ];

    /// <summary>
    /// The tanker-load upgrade, also held by the zone that sells it. Its top level divides a load, so
    /// an unbought upgrade leaves a tanker bringing a quarter of what the top level brings.
    /// </summary>
    public static UpgradeCapacity TruckWaterCapacity() => new()
    {
        upgradeKeyName = UpgradeCapacity.TruckWaterCapacityKey,
        upgradeType = UpgradeType.Water,
        upgradeText = "水车容量",
        upgradeSprite = UpgradeIcons.TruckCapacity,
        startCost = 15,
        costMultiplier = 10,
        maxReachableLevel = 3,
        isResettable = true,
        hasCityMultiplier = true,
        capacityTarget = CapacityTargets.WaterTruckCapacity,
        capacityCurve = UpgradeCurve.PerLevel(1f, 2f, 3f, 4f),
        roundToInt = true,
    };
}
