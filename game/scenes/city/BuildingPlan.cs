using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// One row of a city table: a building and the one fire that can break out in it. The front (door
/// side) faces local −Z; <paramref name="Flames"/> are flame points in the building's own space,
/// or, when null, <paramref name="FlameCount"/> flames are spread over the outer faces.
/// </summary>
public sealed record BuildingPlan(
    int OrderID,
    Vector3 Position,
    float Yaw,
    Vector3 Size,
    Color Color,
    int People = 0,
    int FlameCount = 2,
    IReadOnlyList<Vector3>? Flames = null,
    bool ShatteredDoor = true);
