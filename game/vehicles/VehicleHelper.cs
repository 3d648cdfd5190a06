namespace _Game.Scripts.Vehicles;

/// <summary>
/// The trucks of the scene by engine id, and in the order they registered (aiming boxes ask them
/// in that order). Trucks add themselves while enabled and leave when disabled.
/// </summary>
public static class VehicleHelper
{
    private static readonly Dictionary<int, IVehicle> _vehicleDictionary = new();
    private static readonly List<IVehicle> _vehicleList = new();

    /// <summary>Ignored when a vehicle with that id is already there.</summary>
    public static void AddVehicle(IVehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (_vehicleDictionary.TryAdd(vehicle.InstanceID, vehicle))
        {
            _vehicleList.Add(vehicle);
        }
    }

    public static void RemoveVehicle(IVehicle vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (_vehicleDictionary.Remove(vehicle.InstanceID))
        {
            _vehicleList.Remove(vehicle);
        }
    }

    public static bool CheckVehicle(int id) => _vehicleDictionary.ContainsKey(id);

    public static IVehicle? GetVehicle(int id) => _vehicleDictionary.GetValueOrDefault(id);

    /// <summary>Registration order; index it rather than enumerate it on a hot path.</summary>
    public static IReadOnlyList<IVehicle> GetVehicleList() => _vehicleList;

    /// <summary>Badges riding in every registered truck: they are carried, though not on the player's back.</summary>
    public static int BadgesInVehicles()
    {
        var count = 0;
        for (var i = 0; i < _vehicleList.Count; i++)
        {
            if (_vehicleList[i] is Vehicle { BadgeController: { } badges })
            {
                count += badges.BadgeCount;
            }
        }

        return count;
    }

    public static void Reset()
    {
        _vehicleDictionary.Clear();
        _vehicleList.Clear();
    }
}
