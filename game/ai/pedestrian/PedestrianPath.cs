namespace _Game.Scripts.AI.Pedestrian;

/// <summary>
/// A route in walking order. It shares the node list it is given rather than copying it, so two
/// records over one list see the same order: reversing one reverses both.
/// </summary>
public sealed class PedestrianPath
{
    public PedestrianPath(List<PathNode> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        Nodes = nodes;
    }

    public List<PathNode> Nodes { get; }
}
