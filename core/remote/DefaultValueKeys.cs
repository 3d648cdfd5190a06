namespace _QuillCore.Scripts.Remote;

/// <summary>Defaults shared by several call sites, and the city-scaled economy multiplier.</summary>
public static class DefaultValueKeys
{
    public static readonly bool IsDevelopment = false;
    public static readonly int StoreReviewShowLevelNumber = 2;
    public static readonly bool EnableInterAdOnNextLevelButtonClicked = true;
    public static readonly bool EnableInterAdOnLevelCompleted = false;
    public static readonly int InterAdStartLevelNumber = 3;
    public static readonly bool EnableComManager = true;
    public static readonly float DelayFirstLoadingDuration = 1f;
    public static readonly float EconomyMultiplier = 1f;
    public static readonly int NextCityCost = 50;
    public static readonly float InitialWaterPercent = 25f;
    public static readonly float EconomyMultiplierMax = 2f;
    public static readonly float WaterDischargeSpeed = 1.25f;
    public static readonly int CityOneStageOneCost = 10;
    public static readonly int CityOneStageTwoCost = 20;
    public static readonly int CityOneStageThreeCost = 25;
    public static readonly int CityTwoStageOneCost = 10;
    public static readonly int CityTwoStageTwoCost = 20;
    public static readonly int CityTwoStageThreeCost = 25;
    public static readonly bool EnablePlayerZoomStart = true;
    public static readonly float WaterPowerMultiplier = 0.6f;
    public static readonly bool CanLandToEnvironment = false;
    public static readonly bool EnableLevelOneTruckHose = false;
    public static readonly bool EnableIncidentCameraZoomV132 = false;
#pragma warning disable IDE1006 // The development switch keeps the name the card code has always used.
    public static readonly bool isCheatOpen = false;
#pragma warning restore IDE1006

    /// <summary>
    /// Prices and rewards grow with the city number: m × city + 1, capped at the remote maximum.
    /// A remote multiplier or maximum of 0 or below would make everything free, so those fall back
    /// to their defaults (logged once per key).
    /// </summary>
    public static float GetEconomyMultiplier(int levelIndex)
    {
        var m = PublisherExtension.GetRemotePositiveFloat(RemoteKeys.EconomyMultiplier, EconomyMultiplier);
        var max = PublisherExtension.GetRemotePositiveFloat(RemoteKeys.EconomyMultiplierMax, EconomyMultiplierMax);
        return Math.Clamp((m * levelIndex) + 1f, 0f, max);
    }
}
