using System.Collections.Frozen;
using _QuillCore.Scripts.Input;

namespace _QuillCore.Scripts.Remote;

/// <summary>
/// The sound range of every number a remote key supplies. A remote value outside its range is not
/// used: a water power of 0 puts out no fire, a negative water increase drains the silos, a price
/// ceiling below 1 makes everything free. The bounds are generous; they only keep out values that
/// break the game.
/// </summary>
public static class RemoteRanges
{
    private const double Day = 24 * 60 * 60;
    private const double Hour = 60 * 60;

    private static readonly FrozenDictionary<string, RemoteRange> Ranges = new Dictionary<string, RemoteRange>(StringComparer.Ordinal)
    {
        [RemoteKeys.InterAdStartLevelNumber] = RemoteRange.Between(0, 10_000),
        [RemoteKeys.InterAdTriggerInstantPlayThreshold] = RemoteRange.Between(0, Day),
        [RemoteKeys.StoreReviewShowLevelNumber] = RemoteRange.Between(0, 10_000),
        [RemoteKeys.DelayFirstLoadingDuration] = RemoteRange.Between(0, 60),
        [RemoteKeys.InterAdTriggerTime] = RemoteRange.Between(0, Day),
        [RemoteKeys.DelayAdsInitDuration] = RemoteRange.Between(0, Hour),
        [RemoteKeys.InterAdStartTimer] = RemoteRange.Between(0, Day),
        [RemoteKeys.EconomyMultiplier] = RemoteRange.AboveZero(100),
        [RemoteKeys.NextCityCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.InitialWaterPercent] = RemoteRange.Between(0, 100),
        [RemoteKeys.WaterIncreaseLiter] = RemoteRange.Between(1, 1_000),

        // The multiplier starts at 1 in the first city; a ceiling below that would cut every price, to 0 at worst.
        [RemoteKeys.EconomyMultiplierMax] = RemoteRange.Between(1, 100),
        [RemoteKeys.WaterDischargeSpeed] = RemoteRange.AboveZero(100),
        [RemoteKeys.RateUsTriggerThreshold] = RemoteRange.Between(0, Day),
        [RemoteKeys.CityOneStageOneCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.CityOneStageTwoCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.CityOneStageThreeCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.FireDeptBaseCameraDistanceZoomInValue] = RemoteRange.AboveZero(500),
        [RemoteKeys.FireDeptBaseCameraDistanceZoomOutValue] = RemoteRange.AboveZero(500),
        [RemoteKeys.FireDeptInitalCameraDistanceZoomInValue] = RemoteRange.AboveZero(500),
        [RemoteKeys.FireDeptInitalCameraDistanceZoomOutValue] = RemoteRange.AboveZero(500),

        // Below a tenth of the usual 0.6 the hose barely dents a fire.
        [RemoteKeys.WaterPowerMultiplier] = RemoteRange.Between(0.06, 100),
        [RemoteKeys.CityTwoStageOneCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.CityTwoStageTwoCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.CityTwoStageThreeCost] = RemoteRange.Between(1, 1_000_000),
        [RemoteKeys.MinIncidentTime] = RemoteRange.Between(0, Hour),
        [RemoteKeys.MaxIncidentTime] = RemoteRange.Between(0, Hour),

        // The spawn ratios are chances out of ten.
        [RemoteKeys.PlayerSpawnNewIncidentRatio] = RemoteRange.Between(0, 10),
        [RemoteKeys.VolunteerSpawnNewIncidentRatio] = RemoteRange.Between(0, 10),
        [RemoteKeys.AfterIncidentSpawnNewIncidentRatio] = RemoteRange.Between(0, 10),
        [RemoteKeys.MaxIncidentCount] = RemoteRange.Between(1, 100),
        [RemoteKeys.SecureAreaIdleBadgeLimit] = RemoteRange.Between(1, 10_000),
        [RemoteKeys.SecureAreaBadgeProductionTime] = RemoteRange.AboveZero(Hour),
        [RemoteKeys.GingerSpeed] = RemoteRange.Between(1, 10_000),
        [HorizontalSwerveInputController.SwerveSpeedKey] = RemoteRange.AboveZero(10_000),
        [HorizontalSwerveInputController.MinDistanceToMoveKey] = RemoteRange.Between(0, 10_000),
        [HorizontalSwerveInputController.MinSwerveDistanceKey] = RemoteRange.Between(0, 10_000),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The range of <paramref name="key"/>, when it is a number the game reads.</summary>
    public static bool TryGet(string key, out RemoteRange range) => Ranges.TryGetValue(key, out range);
}
