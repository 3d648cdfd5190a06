/*
 * Checks the path manager's random walk, its greedy route search and its closest-node lookup on
 * small hand-made graphs. Street places the nodes in a row without pedestrians, and Link then
 * replaces their connections with the graph under test, so it must run before any path is asked
 * for.
 */
using System.Numerics;

namespace Emberline.Game.Tests.Pedestrian;

[Collection("GameStatics")]
public sealed class PedestrianPathManagerTests
{
    /// <summary>
    /// The length counts the start node, so a full walk of 40 steps gives 41. With two nodes the
    /// walk is 0, 1, 0 and stops, because the only link leads to the node taken two steps before.
    /// </summary>
    public static TheoryData<string, int[][], int> Graphs => new()
    {
        // Node i's links, and how long a 40-step walk from node 0 gets.
        { "two nodes: there and back, then nowhere new", [[1], [0]], 3 },
        { "a ring of four", [[1, 3], [0, 2], [1, 3], [2, 0]], 41 },
        { "a ring of four with a diagonal", [[1, 3, 2], [0, 2], [1, 3, 0], [2, 0]], 41 },
        { "a star: out, back, out along another arm, stuck", [[1, 2, 3], [0], [0], [0]], 4 },
    };

    [Theory]
    [MemberData(nameof(Graphs))]
    public void TheRandomWalkNeverStepsOntoEitherOfTheTwoNodesItTookLast(string graph, int[][] links, int length)
    {
        using var street = Street(links.Length);
        var nodes = street.Manager.nodes;
        Link(nodes, links);

        // The start position is slightly off node 0, so the walk has to begin at the nearest node.
        var route = street.Manager.CreateNonCalculatedPath(nodes[0].Transform.Position + new Vector3(0.2f, 0f, 0f), 40).Nodes;

        Assert.Same(nodes[0], route[0]);
        for (var i = 1; i < route.Count; i++)
        {
            Assert.Contains(route[i], route[i - 1].connectingNodes);
            Assert.True(i < 2 || route[i] != route[i - 1], $"{graph}: step {i} stood still");
            // Step 2 is exempt: the walk may return to its start once, as in 0, 1, 0.
            Assert.True(i < 3 || route[i] != route[i - 2], $"{graph}: step {i} went back to the node taken two steps before");
        }

        Assert.Equal(length, route.Count);
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void TheGreedyRouteGivesUpAfterTwentySteps(int chain, bool found)
    {
        using var street = Street(chain + 1);
        var nodes = street.Manager.nodes;
        // Builds a two-way chain: each end links to its single neighbour, the inner nodes to both.
        Link(nodes, Enumerable.Range(0, chain + 1).Select(i => i == chain ? [i - 1] : i == 0 ? new[] { 1 } : [i - 1, i + 1]).ToArray());

        Assert.Equal(found, street.Manager.CalculatePath(nodes[0], nodes[chain], out var path));
        // A chain of 20 links has 21 nodes but the path holds 20, because the start node is left
        // out. A missing path counts as -1.
        Assert.Equal(found ? chain : -1, path?.Nodes.Count ?? -1);
        if (found)
        {
            Assert.Same(nodes[chain], path!.Nodes[^1]);
        }
    }

    [Fact]
    public void TheGreedyRouteGivesUpAtANodeThatLeadsNowhere()
    {
        using var street = Street(3);
        var nodes = street.Manager.nodes;
        // Node 1 has no links, so the search gets stuck there before it can reach node 2.
        Link(nodes, [[1], [], []]);

        Assert.False(street.Manager.CalculatePath(nodes[0], nodes[2], out var path));
        Assert.Null(path);
    }

    [Fact]
    public void TheClosestNodeIsTheFirstOfEqualsInListOrder()
    {
        using var street = Street(3);
        var nodes = street.Manager.nodes;

        // Nodes 0 and 1 stand at x = -8 and -4.
        Assert.Same(nodes[0], street.Manager.GetClosestNode(new Vector3(-6f, 0f, -20f)));
        // From x = -6 both nodes are 2 away and the first wins; from -5.9 node 0 is 2.1 away and
        // node 1 only 1.9.
        Assert.Same(nodes[1], street.Manager.GetClosestNode(new Vector3(-5.9f, 0f, -20f)));
    }

    private static PedestrianStreet Street(int nodes) =>
        new(Enumerable.Range(0, nodes).Select(i => new Vector3(-8f + (4f * i), 0f, -20f)).ToArray(), []);

    private static void Link(List<_Game.Scripts.AI.Pedestrian.PathNode> nodes, int[][] links)
    {
        for (var i = 0; i < links.Length; i++)
        {
            // The street links its nodes in a line when built, so those links must go first.
            nodes[i].connectingNodes.Clear();
            nodes[i].connectingNodes.AddRange(links[i].Select(n => nodes[n]));
        }
    }
}
