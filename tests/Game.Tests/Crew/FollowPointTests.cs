using System.Numerics;
using _Game.Scripts.AI.Volunteer;
using Emberline.Game.Tests.Harness;
using Emberline.Platform;

namespace Emberline.Game.Tests.Crew;

/// <summary>The physics follower on the real physics step: one frame is one step of 0.02 s here.</summary>
[Collection("GameStatics")]
public sealed class FollowPointTests
{
    /// <summary>
    /// One step's push is the direction to the point × speed × step, read as a force (so the body's
    /// mass divides it): speed 100 gives 100 × 0.02 × 0.02 = 0.04 m/s on a 1 kg body. Within 0.1 of
    /// the point, with no point, or on a kinematic body, nothing moves.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, false, true, 0.04f, 0f)]
    [InlineData(0f, -3f, 1f, false, true, 0f, -0.04f)]
    [InlineData(3f, 4f, 1f, false, true, 0.024f, 0.032f)]
    [InlineData(5f, 0f, 2f, false, true, 0.02f, 0f)]
    [InlineData(0.099f, 0f, 1f, false, true, 0f, 0f)]
    [InlineData(0.1f, 0f, 1f, false, true, 0.04f, 0f)]
    [InlineData(5f, 0f, 1f, true, true, 0f, 0f)]
    [InlineData(5f, 0f, 1f, false, false, 0f, 0f)]
    public void OneStepPushesTowardThePointUnlessWithinReach(float x, float z, float mass, bool kinematic, bool hasPoint, float vx, float vz)
    {
        using var world = Build(out var follower, out var point);
        var body = follower.GetComponent<Rigidbody>()!;
        body.Mass = mass;
        body.IsKinematic = kinematic;
        point.Position = new Vector3(x, 1f, z);
        if (!hasPoint)
        {
            world.World.Destroy(point.GameObject);
        }

        world.Step();

        Assert.Equal(vx, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.Equal(vz, body.Velocity.Z, 4);
        Assert.Equal(0, world.World.ExceptionCount);
    }

    /// <summary>With drag, a body 2 m from a point that then moves away keeps closing on it and comes to rest within reach, never flying off.</summary>
    [Fact]
    public void ADampedBodyCatchesUpWithAMovingPointAndSettles()
    {
        using var world = Build(out var follower, out var point);
        var body = follower.GetComponent<Rigidbody>()!;
        body.Drag = 6f;
        follower.GetComponent<FollowPoint>()!.followSpeed = 1500f;
        point.Position = new Vector3(2f, 1f, 0f);
        world.RunFor(1);
        Assert.True(Vector3.Distance(body.Position, point.Position) < 0.5f, $"caught up: {body.Position}");

        for (var i = 0; i < 50; i++)
        {
            point.Position += new Vector3(0f, 0f, 0.05f);
            world.Step();
        }

        var farthest = 0f;
        for (var i = 0; i < 150; i++)
        {
            world.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(body.Position, point.Position));
        }

        Assert.True(farthest < 1f, $"swung no more than a metre off: {farthest}");
        var rest = body.Position;
        world.RunFor(1);
        Assert.True(Vector3.Distance(body.Position, point.Position) < FollowPoint.Reach + 0.05f, $"at rest near the point: {body.Position} vs {point.Position}");
        Assert.True(Vector3.Distance(rest, body.Position) < 0.05f, "and stays there");
    }

    /// <summary>
    /// A volunteer's rolled hose: hidden until the kit is taken, then it hangs from the back, never
    /// left behind on the walk to the wait point, and at the back again once the volunteer stands.
    /// </summary>
    [Fact]
    public void TheVolunteersHoseKitShowsWithTheKitAndHangsAtItsBack()
    {
        using var crew = new CrewWorld();
        crew.OpenWaitAreas(1);
        crew.RunUntil(() => crew.World.FindObjectsOfType<VolunteerAI>().Any(), 5, "a volunteer");
        var volunteer = crew.World.FindObjectsOfType<VolunteerAI>().First();
        var kit = volunteer.kitOnBack!;
        var hang = kit.GetComponent<FollowPoint>()!.followTransform!;
        Assert.False(kit.ActiveSelf);
        crew.RunUntil(() => volunteer.HasItem, 60, "the kit taken");
        Assert.True(kit.ActiveSelf);

        var farthest = 0f;
        crew.RunUntil(
            () =>
            {
                farthest = MathF.Max(farthest, Vector3.Distance(kit.Transform.Position, hang.Position));
                return volunteer.IsReady;
            },
            60,
            "the volunteer at its wait point");
        Assert.True(farthest < 0.5f, $"the kit kept up on the walk: {farthest}");
        crew.Game.RunFor(2);
        Assert.True(Vector3.Distance(kit.Transform.Position, hang.Position) < FollowPoint.Reach + 0.05f, "and hangs at the back once it stands");
    }

    private static GameHarness Build(out GameObject follower, out Transform point)
    {
        GameObject? made = null;
        Transform? target = null;
        var game = GameHarness.Build().WithFrameStep(Clock.DefaultFixedDeltaTime).With((_, scene) =>
        {
            target = scene.CreateObject("Point").Transform;
            target.Position = new Vector3(0f, 1f, 0f);
            made = scene.CreateObject("Follower");
            made.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = made.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var follow = made.AddComponent<FollowPoint>();
            follow.followSpeed = 100f;
            follow.followTransform = target;
        }).Start();
        follower = made!;
        point = target!;
        return game;
    }
}
