using System.Numerics;
using _Game.Scripts.City;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>Something a nozzle can be pointed at: an incident's aiming box as the player, crew and trucks see it.</summary>
public interface IAimable
{
    Incident? Incident { get; set; }

    Transform? CameraAimTarget { get; set; }

    /// <summary>How a viewer standing where it is should face to spray this target.</summary>
    Quaternion GetRotation(Transform viewer);

    Vector3 GetPosition();
}
