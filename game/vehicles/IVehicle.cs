namespace _Game.Scripts.Vehicles;

/// <summary>A drivable fire truck as the HUD and the player see it; the trucks themselves come with the vehicle work.</summary>
public interface IVehicle
{
    int VehicleID { get; }
}
