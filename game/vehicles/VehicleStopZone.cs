namespace _Game.Scripts.Vehicles;

/// <summary>The garage's built and not-yet-built looks; the garage zone opens it.</summary>
public sealed class VehicleStopZone : OpenClosedLook
{
    public void OpenStopZone() => Open();
}
