namespace _Game.Scripts.Economy;

/// <summary>
/// The board on which upgrades publish the tuning values other parts of the game read. A value of
/// −1 means no upgrade has set it yet, and each reader then keeps its own scene value.
/// Readers: silos (fill speed, truck capacity, fill-all), tankers (truck capacity), the volunteer
/// spawner (recruitment speed, wait count), the assistant manager (fireman count), the water
/// carrier (hire) and the truck zone (truck bought with an ad).
/// </summary>
public static class UpgradeValues
{
    public const float NotSet = -1f;

    /// <summary>Raised by the upgrades that fill every silo; each silo adds itself while it lives.</summary>
    public static event Action? OnWaterFillAllAction;

    public static event EventHandler? OnChangeTruckCapacity;

    public static event Action? OnTruckPurchasedWithRewarded;

    public static event Action? OnGingerPurchasedWithRewarded;

    public static event Action? OnWaterGirlPurchased;

    public static event Action? OnVolunteerWaitPurchased;

    public static float SiloFillSpeed { get; private set; } = NotSet;

    public static float VolunteerRecruitmentSpeed { get; private set; } = NotSet;

    public static float WaterTruckCapacity { get; private set; } = NotSet;

    public static int FiremanCount { get; private set; } = (int)NotSet;

    public static int VolunteerWaitCount { get; private set; } = (int)NotSet;

    /// <summary>Back to no upgrade and no listener: the objects that listened belong to a scene that is gone.</summary>
    public static void Reset()
    {
        SiloFillSpeed = NotSet;
        VolunteerRecruitmentSpeed = NotSet;
        WaterTruckCapacity = NotSet;
        FiremanCount = (int)NotSet;
        VolunteerWaitCount = (int)NotSet;
        OnWaterFillAllAction = null;
        OnChangeTruckCapacity = null;
        OnTruckPurchasedWithRewarded = null;
        OnGingerPurchasedWithRewarded = null;
        OnWaterGirlPurchased = null;
        OnVolunteerWaitPurchased = null;
    }

    public static void ChangeSiloFillSpeed(float value) => SiloFillSpeed = value;

    public static void ChangeVolunteerRecruitmentSpeed(float value) => VolunteerRecruitmentSpeed = value;

    public static void ChangeWaterTruckCapacity(int value) => WaterTruckCapacity = value;

    public static void ChangeFiremanCount(int value) => FiremanCount = value;

    public static void ChangeVolunteerWaitCount(int value) => VolunteerWaitCount = value;

    public static void FireOnWaterFillAllAction() => OnWaterFillAllAction?.Invoke();

    public static void FireOnChangeTruckCapacity() => OnChangeTruckCapacity?.Invoke(null, EventArgs.Empty);

    public static void FireOnTruckPurchasedWithRewarded() => OnTruckPurchasedWithRewarded?.Invoke();

    public static void FireOnGingerPurchasedWithRewarded() => OnGingerPurchasedWithRewarded?.Invoke();

    public static void FireOnWaterGirlPurchased() => OnWaterGirlPurchased?.Invoke();

    public static void FireOnVolunteerWaitPurchased() => OnVolunteerWaitPurchased?.Invoke();
}
