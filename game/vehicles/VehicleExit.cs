using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>The HUD's "下车" button: shown once the truck has stood still a moment; pressing it lets the player out.</summary>
public sealed class VehicleExit : Behaviour
{
    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void Click()
    {
        var player = Singleton.Get<Player>();
        if (!EngineObject.IsAlive(player) || player.ActiveVehicle is not { } vehicle || !EngineObject.IsAlive(vehicle))
        {
            return;
        }

        vehicle.Controllable = false;
        vehicle.CanTrig = true;
        vehicle.OnPlayerExit();
    }
}
