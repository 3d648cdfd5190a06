using System.Numerics;
using _Game.Scripts.Scenes.Pedestrians;

namespace _Game.Scripts.Scenes.Cities;

/// <summary>
/// City 1's passers-by walk the pavements of area "1", inside the aiming boxes of its buildings
/// (10 units out from each centre), so any fire there has onlookers: the first along the row of
/// buildings 4, 2 and 1, the second round building 3, the third down the side of building 4 and the
/// fourth from building 2 across to building 3. The nodes keep clear of the hydrants.
/// </summary>
public static class CityOnePedestrians
{
    public static PedestrianPlan Plan { get; } = new(
        Nodes: new[]
        {
            new Vector3(-28f, 0f, 16f), new Vector3(-3f, 0f, 16f), new Vector3(20f, 0f, 16f), new Vector3(31f, 0f, 16f),
            new Vector3(32f, 0f, 8f), new Vector3(16f, 0f, 8f), new Vector3(31f, 0f, -7f),
            new Vector3(-15f, 0f, 20f), new Vector3(-15f, 0f, 32f), new Vector3(8f, 0f, 32f),
        },
        Links: new[] { (0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (7, 8), (8, 0), (9, 1), (1, 5) },
        Routes: new[] { new[] { 0, 1, 2, 3 }, new[] { 4, 5, 6 }, new[] { 7, 8, 0 }, new[] { 9, 1, 5 } });
}
