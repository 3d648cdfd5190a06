using System.Numerics;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// The station grounds of a city: the box that pulls the camera out while the player stands in it,
/// and the secure yard with its idle badge pile, alarm light and drill (fire and jets), in world
/// positions.
/// </summary>
public sealed record StationPlan(
    Vector3 TriggerCentre,
    Vector3 TriggerSize,
    Vector3 SecureYard,
    Vector2 YardSize,
    Vector3 BadgeSpawn,
    Vector3 AlarmLight,
    Vector3 DrillFire,
    IReadOnlyList<Vector3> Jets);
