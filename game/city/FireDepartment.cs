using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>Marks the fire station.</summary>
public sealed class FireDepartment : Behaviour
{
}
