using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>A drivable truck as aiming boxes, badges and the HUD see it.</summary>
public interface IVehicle
{
    int InstanceID { get; }

    VehicleMuzzleController? MuzzleController { get; }

    void ActivateAim(IAimable target);

    void DeactivateAim(IAimable target);

    bool Controllable { get; set; }

    void AddBadge(IBadge badge);

    Transform GetTransform();
}
