using System.Numerics;

namespace _Game.Scripts.Scenes.City;

/// <summary>
/// One district of a city table. <paramref name="Center"/> and <paramref name="Footprint"/> (x by z)
/// place the ground patch that shows whether the area is open; a zero footprint draws none.
/// </summary>
public sealed record AreaPlan(string Key, Vector3 Center, Vector2 Footprint, IReadOnlyList<BuildingPlan> Buildings);
