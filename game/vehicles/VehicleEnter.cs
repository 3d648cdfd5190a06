using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The HUD's "上车" button: shown for the truck the player walked up to, and pressing it gets him in.</summary>
public sealed class VehicleEnter : Behaviour
{
    private Vehicle? _vehicle;

    public Vehicle? Vehicle => EngineObject.IsAlive(_vehicle) ? _vehicle : null;

    public void Open(Vehicle vehicle)
    {
        _vehicle = vehicle;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    public void Click()
    {
        if (Vehicle is { } vehicle)
        {
            vehicle.OnPlayerEnter();
        }
    }
}
