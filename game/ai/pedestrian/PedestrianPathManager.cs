using System.Numerics;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.AI.Pedestrian;

/// <summary>
/// The city's path nodes. Pedestrians only need it to be there (their routes are set in the scene);
/// the random walk and the greedy route are offered for routes made at run time.
/// </summary>
public sealed class PedestrianPathManager : Behaviour
{
    private const int GreedySteps = 20;

    public List<PathNode> nodes = new();

    public static PedestrianPathManager? Instance { get; internal set; }

    /// <summary>The node nearest to <paramref name="position"/>; the first of equals in list order.</summary>
    public PathNode GetClosestNode(Vector3 position)
    {
        if (nodes.Count == 0)
        {
            throw new InvalidOperationException("The path manager has no nodes to choose from.");
        }

        var best = nodes[0];
        var bestDistance = Vector3.DistanceSquared(best.Transform.Position, position);
        for (var i = 1; i < nodes.Count; i++)
        {
            var distance = Vector3.DistanceSquared(nodes[i].Transform.Position, position);
            if (distance < bestDistance)
            {
                best = nodes[i];
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// A random walk of <paramref name="nodeCount"/> steps from the node nearest to
    /// <paramref name="startPos"/> that never steps back onto either of the two nodes it took last;
    /// a step with nowhere new to go is spent standing.
    /// </summary>
    public PedestrianPath CreateNonCalculatedPath(Vector3 startPos, int nodeCount)
    {
        var current = GetClosestNode(startPos);
        var route = new List<PathNode> { current };
        var lastTwo = new List<PathNode>(3);
        var candidates = new List<PathNode>();
        for (var step = 0; step < nodeCount; step++)
        {
            candidates.Clear();
            foreach (var next in current.connectingNodes)
            {
                if (!lastTwo.Contains(next))
                {
                    candidates.Add(next);
                }
            }

            if (candidates.Count == 0)
            {
                continue;
            }

            current = candidates.QiRandomItem();
            lastTwo.Add(current);
            if (lastTwo.Count > 2)
            {
                lastTwo.RemoveAt(0);
            }

            route.Add(current);
        }

        return new PedestrianPath(route);
    }

    /// <summary>
    /// A greedy route: each step goes to the connecting node nearest to <paramref name="endNode"/>.
    /// False when a node leads nowhere or twenty steps do not arrive.
    /// </summary>
    public bool CalculatePath(PathNode startNode, PathNode endNode, out PedestrianPath? path)
    {
        ArgumentNullException.ThrowIfNull(startNode);
        ArgumentNullException.ThrowIfNull(endNode);
        var route = new List<PathNode>();
        var current = startNode;
        var goal = endNode.Transform.Position;
        for (var step = 0; step < GreedySteps; step++)
        {
            PathNode? next = null;
            var nextDistance = float.PositiveInfinity;
            foreach (var candidate in current.connectingNodes)
            {
                var distance = Vector3.DistanceSquared(candidate.Transform.Position, goal);
                if (distance < nextDistance)
                {
                    next = candidate;
                    nextDistance = distance;
                }
            }

            if (next is null)
            {
                break;
            }

            route.Add(next);
            if (ReferenceEquals(next, endNode))
            {
                path = new PedestrianPath(route);
                return true;
            }

            current = next;
        }

        path = null;
        return false;
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
