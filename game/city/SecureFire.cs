using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>Marks the fire object of the station's drill.</summary>
public sealed class SecureFire : Behaviour
{
}
