/*
 * Drives a navigation agent through whole simulated frames and checks its path, speed, turning,
 * stopping and response to being moved, stopped or disabled. NavScenery.AgentWorld builds a fresh
 * world per test with the agent at a start point; SetDestination then plans at once, and Step or
 * WalkUntilArrived advances frames of 1/60 s, so 60 steps are one second. Expected times and
 * distances are worked out from that step and the scenery's coordinates.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    [Fact]
    public void AnAgentWalksRoundTheWallAndStandsExactlyOnItsDestination()
    {
        var (world, surface, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        agent.Speed = 5f;
        // With no order given, the destination reads as the agent's own position.
        Assert.Equal(NavScenery.West, agent.Destination);

        Assert.True(agent.SetDestination(NavScenery.East));
        var planned = agent.RemainingDistance;
        Assert.Equal(NavScenery.Length(agent.PathCorners), planned, 3);

        var frames = NavScenery.WalkUntilArrived(world, agent, () =>
            Assert.True(surface.Grid!.IsWalkable(agent.Transform.Position), $"the agent walked onto the wall's ground at {agent.Transform.Position}"));

        Assert.Equal(NavScenery.East, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
        // No run can beat top speed, about 5.3 s for the shortest way round; the extra 1.5 s
        // covers speeding up and braking.
        Assert.InRange(frames / 60f, planned / 5f, (planned / 5f) + 1.5f);
    }

    [Fact]
    public void SpeedBuildsUpByTheAccelerationUpToTheTopSpeedAndBrakesToAStop()
    {
        var (world, _, agent) = NavScenery.AgentWorld(new Vector3(1f, 0f, 10f));
        agent.Speed = 4f;
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(19f, 0f, 10f));

        // One second at 2 per second squared gives speed 2. Two more would give 6, so the top
        // speed of 4 must cap it.
        NavScenery.Step(world, 60);
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(agent.Velocity));
        NavScenery.Step(world, 120);
        Assert.Equal(4f, agent.Velocity.Length(), 3);
        // The way is straight, so ground covered and ground left add up to 19 - 1 = 18.
        Assert.Equal(18f, (agent.Transform.Position.X - 1f) + agent.RemainingDistance, 3);

        // It brakes about as hard as it speeds up (the frame steps make it a little harder near the
        // end) and lands on the spot from a crawl rather than stopping dead from full speed.
        var lastSpeed = agent.Velocity.Length();
        NavScenery.WalkUntilArrived(world, agent, () =>
        {
            var speed = agent.Velocity.Length();
            // A braking frame may lose 0.05, one and a half times the 2/60 gained when speeding
            // up; only the frame that ends at rest may lose up to 0.2.
            Assert.True(lastSpeed - speed <= (speed == 0f ? 0.2f : 1.5f * 2f / 60f), $"braked from {lastSpeed} to {speed} in one frame");
            lastSpeed = speed;
        });
        Assert.Equal(new Vector3(19f, 0f, 10f), agent.Transform.Position);
    }

    [Fact]
    public void AStoppingDistanceHaltsTheAgentShortOfItsDestination()
    {
        var (world, _, agent) = NavScenery.AgentWorld(new Vector3(1f, 0f, 10f));
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(11f, 0f, 10f));

        // Ten seconds is ample for 8 units at the default speed; the remaining distance is still
        // measured to the destination itself, so it ends at 2, not 0.
        NavScenery.Step(world, 600);

        Assert.Equal(9f, agent.Transform.Position.X, 2);
        Assert.Equal(2f, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void TheAgentTurnsTowardsItsWayAtTheAngularSpeed()
    {
        var (world, _, agent) = NavScenery.AgentWorld(new Vector3(10f, 0f, 17f));
        // The agent starts facing away from its goal, so 180 degrees at 90 per second takes two
        // seconds: 1.5 a frame, 90 left after 60 frames, none after 120.
        agent.AngularSpeed = 90f;
        agent.Transform.Rotation = Rotation.LookRotation(-Vector3.UnitX);
        agent.SetDestination(new Vector3(19f, 0f, 17f));

        var last = agent.Transform.Rotation;
        for (var frame = 0; frame < 60; frame++)
        {
            NavScenery.Step(world);
            Assert.True(Rotation.Angle(last, agent.Transform.Rotation) <= (90f / 60f) + 0.01f, "turned faster than the angular speed");
            last = agent.Transform.Rotation;
        }

        Assert.Equal(90f, Rotation.Angle(agent.Transform.Rotation, Rotation.LookRotation(Vector3.UnitX)), 0);
        NavScenery.Step(world, 60);
        Assert.Equal(0f, Rotation.Angle(agent.Transform.Rotation, Rotation.LookRotation(Vector3.UnitX)), 1);
    }

    [Fact]
    public void AnUnreachableDestinationIsRefusedButWalkedTowardsAsFarAsTheGroundGoes()
    {
        var (world, surface, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Pen);

        Assert.False(agent.SetDestination(NavScenery.PenCenter));
        // A refused goal still leaves a usable destination: the nearest reachable point, which the
        // agent must land on exactly.
        var nearest = agent.Destination;
        NavScenery.WalkUntilArrived(world, agent);

        Assert.Equal(nearest, agent.Transform.Position);
        Assert.True(surface.Grid!.IsWalkable(nearest));
        Assert.InRange(Vector3.Distance(nearest, NavScenery.PenCenter), 3.75f, 4.3f);
    }

    [Fact]
    public void WarpPlacesTheAgentOnOpenGroundAndDropsItsPath()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        agent.SetDestination(NavScenery.East);
        NavScenery.Step(world, 10);

        // The target lies in the wall's closed margin, so the agent lands on the nearest open
        // ground, just past x 11 on the east side.
        agent.Warp(new Vector3(10.1f, 0f, 8.3f));

        Assert.Equal(new Vector3(11.0005f, 0f, 8.3f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        NavScenery.Step(world, 10);
        Assert.Equal(new Vector3(11.0005f, 0f, 8.3f), agent.Transform.Position);
    }

    [Fact]
    public void AnAgentMovedByCodeCarriesOnFromItsNewPlace()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        agent.SetDestination(NavScenery.East);
        NavScenery.Step(world, 30);

        agent.Transform.Position = new Vector3(15f, 0f, 15f);
        var frames = NavScenery.WalkUntilArrived(world, agent);

        Assert.Equal(NavScenery.East, agent.Transform.Position);
        // From (15, 15) the goal is 10 straight ahead on the wall's east side, about 2.9 s at
        // speed 3.5; going back to the old corners would overrun the extra second.
        Assert.InRange(frames / 60f, 10f / agent.Speed, (10f / agent.Speed) + 1f);
    }

    [Fact]
    public void ADisabledAgentDropsItsPathAndStaysPutWhenEnabledAgain()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        agent.SetDestination(NavScenery.East);
        NavScenery.Step(world, 30);

        agent.Enabled = false;
        var held = agent.Transform.Position;
        Assert.False(agent.HasPath);
        agent.Enabled = true;
        NavScenery.Step(world, 120);

        Assert.Equal(held, agent.Transform.Position);
        // Disabling forgot the order, so the destination is the agent's position again and no
        // agent counts as stuck.
        Assert.Equal(held, agent.Destination);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0, NavigationService.Of(world).StuckAgents);
    }

    [Fact]
    public void AStoppedAgentHoldsItsPathUntilReleased()
    {
        var (world, _, agent) = NavScenery.AgentWorld(NavScenery.West, NavScenery.Wall);
        agent.SetDestination(NavScenery.East);
        NavScenery.Step(world, 30);
        agent.IsStopped = true;
        var held = agent.Transform.Position;

        // Stopping takes effect without coasting: the position read right after the flag is set
        // must hold exactly, while the path is kept for the release.
        NavScenery.Step(world, 30);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        NavScenery.WalkUntilArrived(world, agent);
        Assert.Equal(NavScenery.East, agent.Transform.Position);
    }

    [Fact]
    public void BadSettingsAreRefusedAndKeepTheOldValues()
    {
        var (_, _, agent) = NavScenery.AgentWorld(NavScenery.West);

        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Speed = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Acceleration = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.StoppingDistance = float.NaN);
        Assert.Throws<ArgumentException>(() => agent.SetDestination(new Vector3(float.PositiveInfinity, 0f, 0f)));
        // 3.5 is the speed the agent had before the refused set; the bad destination left no path
        // either.
        Assert.Equal(3.5f, agent.Speed);
        Assert.False(agent.HasPath);
    }
}
