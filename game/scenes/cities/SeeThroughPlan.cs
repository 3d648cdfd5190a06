namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// Which pieces of a city turn see-through when they stand between the camera and the player:
/// buildings by order id and scenery blocks by their row in the table.
/// </summary>
public sealed record SeeThroughPlan(IReadOnlyList<int> BuildingOrderIDs, IReadOnlyList<int> SceneryRows);
