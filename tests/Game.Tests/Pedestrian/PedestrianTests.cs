/*
 * Runs real pedestrians on a small street and follows them through walking, watching a fire,
 * cheering and walking on. A route's node list is shared and reversed in place at each end, so
 * several checks compare list identity and read the direction from which node comes first. The
 * fire tests go through fixed stages: wait for the watching state, destroy the fire's object, let
 * the cheer run out, then check what the pedestrian does next. Without a path manager it has no
 * route to return to and stays where it is.
 */
using System.Numerics;
using _Game.Scripts.AI.Pedestrian;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using Emberline.Game.Tests.City;
using Emberline.Platform;

namespace Emberline.Game.Tests.Pedestrian;

[Collection("GameStatics")]
public sealed class PedestrianTests
{
    private static readonly Vector3[] Line = [new(-8f, 0f, -20f), new(0f, 0f, -20f), new(8f, 0f, -20f)];

    [Fact]
    public void ARouteIsWalkedToTheEndTurnedAboutInPlaceAndWalkedBack()
    {
        using var street = new PedestrianStreet(Line, [[0, 1, 2]]);
        var pedestrian = street.Pedestrians[0];
        var nodes = street.Manager.nodes;
        var sceneRoute = pedestrian.Path!.Nodes;

        // It starts on its first node, and at each end the node it stands on is its first target
        // after the turn: both are reached at once, so what is seen next is the walk to index 1.
        var turns = 0;
        // Pairs the index within the route with the node's place in the manager's list, which does
        // not change when the route is reversed.
        var reached = new List<(int Index, int Node)>();
        var lastIndex = -1;
        PedestrianPath? lastPath = null;

        // The frame limit ends the loop if the pedestrian gets stuck; the sequence check then
        // fails on the short list.
        for (var frame = 0; frame < 60 * 60 && reached.Count < 6; frame++)
        {
            street.Game.Step();
            // A new target shows as a changed index or a new path object. Both are needed, since a
            // turn replaces the path object.
            if (pedestrian.Path is { } path && (pedestrian.CurrentPathIndex != lastIndex || !ReferenceEquals(path, lastPath)))
            {
                // The first path seen is not a turn, hence the null check.
                if (lastPath is not null && !ReferenceEquals(path, lastPath))
                {
                    turns++;
                    Assert.Equal(1, pedestrian.CurrentPathIndex);
                    // The turn makes a new path object around the same list, so the position check
                    // below finds the pedestrian at the reversed list's first node.
                    Assert.Same(lastPath.Nodes, path.Nodes);
                    Assert.InRange(Vector3.Distance(pedestrian.Transform.Position, path.Nodes[0].Transform.Position), 0f, 0.1f);
                }

                var target = path.Nodes[pedestrian.CurrentPathIndex];
                reached.Add((pedestrian.CurrentPathIndex, nodes.IndexOf(target)));
                lastIndex = pedestrian.CurrentPathIndex;
                lastPath = path;
            }
        }

        // The scene's own record shares the list, so it sees the reversal too.
        Assert.Equal([(1, 1), (2, 2), (1, 1), (2, 0), (1, 1), (2, 2)], reached);
        // The path object changes at the third and fifth entries, where the index falls from 2
        // back to 1.
        Assert.Equal(2, turns);
        Assert.Same(sceneRoute, pedestrian.Path!.Nodes);
        Assert.InRange(pedestrian.InitialSpeed, PedestrianAI.MinSpeed, PedestrianAI.MaxSpeed);
    }

    [Fact]
    public void WalkingSpeedsAreDrawnOncePerPedestrianBetweenOneAndTwo()
    {
        using var street = new PedestrianStreet(Line, [[0, 1, 2], [2, 1, 0], [1, 0], [1, 2]]);
        street.Game.RunFor(3);

        var speeds = street.Pedestrians.Select(p => p.InitialSpeed).ToArray();
        Assert.All(speeds, s => Assert.InRange(s, PedestrianAI.MinSpeed, PedestrianAI.MaxSpeed));
        // Equal speeds would mean one draw was shared between pedestrians.
        Assert.Equal(speeds.Length, speeds.Distinct().Count());
        // The agent must still use the drawn speed after three seconds, so it is compared exactly
        // and not by range.
        Assert.All(street.Pedestrians, p => Assert.Equal(p.InitialSpeed, p.Agent!.Speed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APedestrianInAFiresBoxRunsToWatchItThenCheersAndWalksOnFromTheRoutesFirstNode(bool onTheWayBack)
    {
        // From the far west through the box (10 out from the building) to a node in it, and back.
        Vector3[] nodes = [new(-26f, 0f, -7f), new(-14f, 0f, -7f), new(6f, 0f, -7f)];
        using var street = new PedestrianStreet(nodes, [[0, 1, 2]]);
        var pedestrian = street.Pedestrians[0];
        var firstNodes = pedestrian.Path!.Nodes;
        if (onTheWayBack)
        {
            // The route list is reversed in place, so the reference taken earlier shows the turn:
            // node 2 comes first, and index 1 means the pedestrian is already heading back.
            street.Game.RunUntil(() => firstNodes[0] == street.Manager.nodes[2] && pedestrian.CurrentPathIndex == 1, 60, "the pedestrian walking back");
        }

        var fire = TestFire.Ignite(street.Game.World, 1, PedestrianStreet.BuildingAt);
        var box = fire.GetComponentInChildren<AimObject>()!;
        street.Game.RunUntil(() => pedestrian.StateMachine.CurrentState is PedestrianWatchIncidentState, 60, "the pedestrian noticing the fire");
        // It dashes only on the way to its watching place; once there the speed is back to the
        // drawn one, as checked below.
        Assert.Equal(PedestrianAI.DashSpeed, pedestrian.Agent!.Speed);
        street.Game.RunUntil(() => street.Game.World.FindObjectOfType<PedestrianAI>()!.GetComponent<Animator>()!.GetBool("Afraid"), 20, "the pedestrian watching, frightened");

        var animator = pedestrian.GetComponent<Animator>()!;
        // Watch points are flattened to the ground and moved to the nearest point the ground
        // offers, as the pedestrian can only stand there.
        var spots = box.watchPoints.Select(w => Ground.Instance!.GetNearPoint(new Vector3(w.Position.X, 0f, w.Position.Z)));
        Assert.Contains(spots, s => Vector3.Distance(s, pedestrian.Transform.Position) <= 0.5f);
        // Height is dropped from the direction, so only the turn about the vertical axis is
        // compared, to within one degree.
        var toFire = box.Transform.Position - pedestrian.Transform.Position;
        Assert.InRange(Rotation.Angle(pedestrian.Transform.Rotation, Rotation.LookRotation(new Vector3(toFire.X, 0f, toFire.Z))), 0f, 1f);
        Assert.Equal(pedestrian.InitialSpeed, pedestrian.Agent.Speed);
        Assert.Equal(0f, animator.GetFloat("Walk"));
        Assert.Equal(1f, animator.GetLayerWeight(animator.GetLayerIndex("Afraid")));
        Assert.Equal(0, pedestrian.CheerCount);

        // Destroying the fire's object is what ends the incident for the watcher; two steps later
        // it must be cheering.
        street.Game.World.Destroy(fire.GameObject);
        street.Game.Step(2);
        Assert.IsType<PedestrianCheerForIncidentCompleteState>(pedestrian.StateMachine.CurrentState);
        Assert.True(animator.GetBool("Cheer"));
        Assert.False(animator.GetBool("Afraid"));
        Assert.Equal(1, pedestrian.CheerCount);
        Assert.Equal(1, RunTally.Figures(street.Game.World)["pedestrian_cheers"]);

        // The extra tenth of a second takes the check just past the end of the cheer.
        street.Game.RunFor(PedestrianAI.CheerSeconds + 0.1);
        Assert.False(animator.GetBool("Cheer"));
        Assert.False(pedestrian.IsScared);
        street.Game.RunUntil(() => pedestrian.StateMachine.CurrentState is PedestrianWalkState, 3, "the pedestrian walking on");

        // Node 0 of the route in its current direction: the far end when the route had been turned.
        Assert.Equal(0, pedestrian.CurrentPathIndex);
        // The route is not turned again or reset after the fire: when it was walking back, its
        // list still starts with node 2.
        Assert.Same(street.Manager.nodes[onTheWayBack ? 2 : 0], pedestrian.Path!.Nodes[0]);
        Assert.Equal(pedestrian.InitialSpeed, pedestrian.Agent.Speed);
        // The node is mapped to the nearest ground point first, because that is the place the
        // pedestrian can actually reach.
        var first = Ground.Instance!.GetNearPoint(pedestrian.Path.Nodes[0].Transform.Position);
        street.Game.RunUntil(() => Vector3.Distance(pedestrian.Transform.Position, first) < 0.1f, 40, "the pedestrian back at its route's first node");
    }

    [Fact]
    public void WithoutAPathManagerAPedestrianThatWatchedAFireStandsStillAfterCheering()
    {
        Vector3[] nodes = [new(-26f, 0f, -7f), new(6f, 0f, -7f)];
        // The manager is destroyed while the scene is being built, before the game starts.
        using var street = new PedestrianStreet(nodes, [[0, 1]], withManager: false);
        var pedestrian = street.Pedestrians[0];
        var fire = TestFire.Ignite(street.Game.World, 1, PedestrianStreet.BuildingAt);
        street.Game.RunUntil(() => pedestrian.StateMachine.CurrentState is PedestrianWatchIncidentState, 60, "the pedestrian noticing the fire");
        street.Game.World.Destroy(fire.GameObject);
        // Waits a second beyond the cheer, so the position noted next is where it stands once the
        // cheer is over.
        street.Game.RunFor(PedestrianAI.CheerSeconds + 1);
        var at = pedestrian.Transform.Position;

        street.Game.RunFor(10);

        // With no path to follow it stays in the cheering state even after the cheer has run out.
        Assert.IsType<PedestrianCheerForIncidentCompleteState>(pedestrian.StateMachine.CurrentState);
        Assert.Null(pedestrian.Path);
        // The position must match exactly after ten seconds, so even a slow drift fails.
        Assert.Equal(at, pedestrian.Transform.Position);
    }
}
