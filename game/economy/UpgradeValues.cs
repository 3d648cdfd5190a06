namespace _Game.Scripts.Economy;

/// <summary>
/// The board on which upgrades publish the tuning values other parts of the game read. A value of
/// −1 means no upgrade has set it yet.
/// </summary>
public static class UpgradeValues
{
    /// <summary>Raised by the upgrades that fill every silo; each silo adds itself while it lives.</summary>
    public static event Action? OnWaterFillAllAction;

    public static event EventHandler? OnChangeTruckCapacity;

    public static float SiloFillSpeed { get; private set; } = -1f;

    public static float WaterTruckCapacity { get; private set; } = -1f;

    /// <summary>Back to no upgrade and no listener: the silos and tankers that listened belong to a scene that is gone.</summary>
    public static void Reset()
    {
        SiloFillSpeed = -1f;
        WaterTruckCapacity = -1f;
        OnWaterFillAllAction = null;
        OnChangeTruckCapacity = null;
    }

    public static void ChangeSiloFillSpeed(float value) => SiloFillSpeed = value;

    public static void ChangeWaterTruckCapacity(int value) => WaterTruckCapacity = value;

    public static void FireOnWaterFillAllAction() => OnWaterFillAllAction?.Invoke();

    public static void FireOnChangeTruckCapacity() => OnChangeTruckCapacity?.Invoke(null, EventArgs.Empty);
}
