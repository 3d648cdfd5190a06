/*
 * Checks the Rope simulation by letting it settle and then comparing its particles with where a
 * real rope would lie. Rig builds a world with a start attachment, an optional end attachment and
 * a rope between them, and AssertHangsFrom holds the shared check for a rope hanging free.
 * Positions runs from the start attachment at index 0 to the other end at the last index. Results
 * of the simulation are compared with tolerances, while attached ends must match their transforms
 * exactly.
 */
using System.Numerics;
using Emberline.Platform.Tests.Kernel;

namespace Emberline.Platform.Tests.Ropes;

public class RopeTests
{
    [Fact]
    public void FreeEndHangsWithinTheRestLengthFollowsItsAnchorAndFallsWhenTheAnchorIsGone()
    {
        var (fx, rope, anchor, _) = Rig(new Vector3(0f, 10f, 0f), null, restLength: 5f);
        fx.Host.RunFor(3);
        AssertHangsFrom(rope, anchor.Position);
        // The anchor is at height 10 and the rope 5 long, so the free end hangs near 5. The last
        // argument is the number of decimals compared, here none.
        Assert.Equal(5f, rope.Positions[^1].Y, 0);
        Assert.Equal(5f, rope.CurrentLength, 1);

        anchor.Position = new Vector3(3f, 10f, 0f);
        fx.Host.RunFor(5);
        AssertHangsFrom(rope, anchor.Position);
        Assert.Equal(3f, rope.Positions[^1].X, 0);

        fx.World.Destroy(anchor.GameObject);
        fx.Host.RunFor(3);
        Assert.All(rope.Positions.ToArray(), p => Assert.True(p.Y < 0.5f, $"{p} still up"));
        // With no anchor left the rope rests on the ground at height 0, its centre line one radius
        // above it.
        Assert.Equal(rope.Radius, rope.Positions[0].Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2.5f)]
    public void SlackRopeLiesOnTheGroundWithoutSinkingThroughIt(float ground)
    {
        // The ends are 6 apart and 1 above the ground with 12 of rope between them, so there is
        // plenty of slack to reach the ground.
        var (fx, rope, _, _) = Rig(new Vector3(-3f, ground + 1f, 0f), new Vector3(3f, ground + 1f, 0f), restLength: 12f, r => r.GroundHeight = ground);
        fx.Host.RunFor(3);

        var floor = ground + rope.Radius;
        var positions = rope.Positions.ToArray();
        Assert.All(positions, p => Assert.True(p.Y >= floor - 1e-4f, $"{p} is below {floor}"));
        // Shows that the rope really got down there; one hanging clear of the ground would pass
        // the check above as well.
        Assert.Contains(positions, p => p.Y < floor + 0.01f);

        // Slack hose heaps up on the street rather than stretching: never longer than it is.
        Assert.InRange(rope.CurrentLength, 6f, 12.1f);
    }

    [Fact]
    public void ChangingTheRestLengthReelsTheRopeInAndOut()
    {
        var (fx, rope, anchor, _) = Rig(new Vector3(0f, 10f, 0f), null, restLength: 5f);
        fx.Host.RunFor(2);

        // Sets the length to 2; it doesn't add 2 to the 5 it had.
        rope.ChangeLength(2f);
        fx.Host.RunFor(3);
        Assert.Equal(2f, rope.RestLength);
        Assert.Equal(2f, rope.CurrentLength, 1);
        AssertHangsFrom(rope, anchor.Position);

        rope.RestLength = 7f;
        fx.Host.RunFor(3);
        Assert.Equal(7f, rope.CurrentLength, 1);
        // The anchor's height of 10 less the new length of 7.
        Assert.Equal(3f, rope.Positions[^1].Y, 0);
    }

    [Fact]
    public void EndsPulledApartStretchTheRopeAndStayOnTheirAttachments()
    {
        var (fx, rope, start, end) = Rig(new Vector3(0f, 2f, 0f), new Vector3(10f, 2f, 0f), restLength: 5f);
        fx.Host.RunFor(1);

        Assert.Equal(start.Position, rope.Positions[0]);
        Assert.Equal(end!.Position, rope.Positions[^1]);
        // The attachment stays where it was: the rope follows its ends and doesn't pull them, so
        // it has to stretch from 5 to at least 10.
        Assert.Equal(new Vector3(10f, 2f, 0f), end.Position);
        Assert.True(rope.CurrentLength >= 10f - 1e-3f, $"length {rope.CurrentLength}");
    }

    [Fact]
    public void CollideHookKeepsTheRopeOutOfAnObstacle()
    {
        var centre = new Vector3(0f, 1.5f, 0f);
        // The hook receives a point and returns where it may be: moved out to the surface of a
        // sphere of radius 1.5 if inside it, otherwise unchanged.
        var (fx, rope, _, _) = Rig(new Vector3(-2f, 4f, 0f), new Vector3(2f, 4f, 0f), restLength: 9f, r =>
            r.Collide = p => Vector3.Distance(p, centre) < 1.5f ? centre + (Vector3.Normalize(p - centre) * 1.5f) : p);
        fx.Host.RunFor(3);

        var positions = rope.Positions.ToArray();
        Assert.All(positions, p => Assert.True(Vector3.Distance(p, centre) >= 1.5f - 1e-3f, $"{p} is inside the obstacle"));
        // Some point must lie against the sphere, or the check above would prove nothing about the
        // hook.
        Assert.Contains(positions, p => Vector3.Distance(p, centre) < 1.52f);
    }

    [Fact]
    public void InstantiateCopiesTheSettingsAndRemapsAttachmentsInsideTheCopy()
    {
        var fx = new KernelFixture(scene => scene.CreateObject("hydrant"));
        // The hydrant lives outside the template, so the copy must go on pointing at this very
        // object, whereas the nozzle inside the template has to be replaced by the copy's own.
        var hydrant = fx.World.FindByName("hydrant")!.Transform;
        var template = fx.World.CreateTemplate("hose");
        var nozzle = template.CreateChild("nozzle", new Vector3(0f, 1f, 0f));
        var source = template.AddComponent<Rope>();
        source.StartAttachment = nozzle.Transform;
        source.EndAttachment = hydrant;
        source.Segments = 8;
        source.RestLength = 7f;
        source.Iterations = 5;
        source.GroundHeight = 1f;
        source.Visible = false;
        source.Collide = p => p;

        var copy = fx.World.Instantiate(source);

        Assert.Same(copy.Transform.Find("nozzle"), copy.StartAttachment);
        Assert.Same(hydrant, copy.EndAttachment);
        // Eight segments have nine particles, one at each joint and both ends.
        Assert.Equal((8, 9, 7f, 5, 1f, false), (copy.Segments, copy.ParticleCount, copy.RestLength, copy.Iterations, copy.GroundHeight, copy.Visible));
        // The settings above carry over to the copy, but the hook doesn't; a copy that needs one
        // has to be given it.
        Assert.Null(copy.Collide);
        // No step has run since Instantiate, so the rope is already laid out from its attachment.
        Assert.Equal(copy.StartAttachment!.Position, copy.Positions[0]);
    }

    [Fact]
    public void BadSettingsAreRefusedAndTheOldValueKept()
    {
        var (_, rope, _, _) = Rig(new Vector3(0f, 3f, 0f), null, restLength: 5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.RestLength = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.ChangeLength(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.Segments = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.Iterations = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => rope.Damping = 1f);
        // The length comes from Rig; 16 segments and 20 iterations are the rope's defaults,
        // unchanged by the refused values.
        Assert.Equal((5f, 16, 20), (rope.RestLength, rope.Segments, rope.Iterations));
    }

    /// <summary>
    /// Expects a rope that is free at its far end and has settled. The straight distance may be
    /// from 95 % to 102 % of the rest length, so 4.75 to 5.1 for a length of 5, which allows a
    /// slight swing and a slight stretch.
    /// </summary>
    private static void AssertHangsFrom(Rope rope, Vector3 anchor)
    {
        Assert.Equal(anchor, rope.Positions[0]);
        var reach = Vector3.Distance(anchor, rope.Positions[^1]);
        Assert.InRange(reach, rope.RestLength * 0.95f, rope.RestLength * 1.02f);
    }

    /// <summary>
    /// Without an end position no end attachment is set and the rope hangs free, so the returned
    /// End is null. The configure step runs last and can override what was set before it.
    /// </summary>
    private static (KernelFixture Fx, Rope Rope, Transform Start, Transform? End) Rig(Vector3 start, Vector3? end, float restLength, Action<Rope>? configure = null)
    {
        Rope? rope = null;
        var fx = new KernelFixture(scene =>
        {
            var a = scene.CreateObject("start");
            a.Transform.Position = start;
            rope = scene.CreateObject("rope").AddComponent<Rope>();
            rope.StartAttachment = a.Transform;
            if (end is { } e)
            {
                var b = scene.CreateObject("end");
                b.Transform.Position = e;
                rope.EndAttachment = b.Transform;
            }

            rope.RestLength = restLength;
            configure?.Invoke(rope);
        });
        return (fx, rope!, rope!.StartAttachment!, rope.EndAttachment);
    }
}
