namespace _Game.Scripts.Economy;

/// <summary>The vehicle a vehicle purchase unlocks.</summary>
public enum VehicleType
{
    Truck = 0,
    Ginger = 1,
}
