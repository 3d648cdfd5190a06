namespace _Game.Scripts.Economy;

/// <summary>Where a capacity upgrade publishes its whole-number value.</summary>
public enum CapacityTargets
{
    WaterTruckCapacity = 0,
    FiremanCount = 1,
    VolunteerWaitCount = 2,
}
