using System.Numerics;

namespace _Game.Scripts.Scenes.Pedestrians;

/// <summary>
/// A city's passers-by: the street nodes, which nodes each one links to, and each pedestrian's
/// route as indexes into <see cref="Nodes"/>, starting on its first node.
/// </summary>
public sealed record PedestrianPlan(IReadOnlyList<Vector3> Nodes, IReadOnlyList<(int From, int To)> Links, IReadOnlyList<int[]> Routes);
