/*
 * Checks that a transform keeps the right values when its parent changes or loses its size. Pair
 * builds a world with two unparented objects, the parent in the pose under test and the child in
 * the fixed pose of the Child constants. Each test then links them and compares the child with
 * those constants, mostly through AssertWorldPose. No test steps a frame, so the values must be
 * right as soon as a call returns.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Kernel;

public class TransformTests
{
    private static readonly Vector3 ChildPosition = new(7f, 1f, -3f);
    private static readonly Vector3 ChildEuler = new(10f, 20f, 30f);
    private static readonly Vector3 ChildScale = new(1.5f, 1.5f, 1.5f);

    // Parent poses: none, moved, turned, turned and scaled evenly, scaled unevenly without a turn (no skew).
    public static TheoryData<Vector3, Vector3, Vector3> ParentPoses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(3f, -2f, 5f), Vector3.Zero, Vector3.One },
        { new(3f, -2f, 5f), new(0f, 90f, 0f), Vector3.One },
        { new(1f, 2f, 3f), new(30f, 45f, 60f), new(2f, 2f, 2f) },
        { new(-4f, 0f, 1f), Vector3.Zero, new(0.5f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void ReparentingWithTheWorldPoseKeptMovesNothingOnScreen(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var (parent, child) = Pair(position, euler, scale);

        child.SetParent(parent, worldPositionStays: true);
        AssertWorldPose(child);
        Assert.Same(parent, child.Parent);

        // Letting go must hold the world pose as well, which means folding the parent's pose back
        // into the child's local values.
        child.SetParent(null, worldPositionStays: true);
        AssertWorldPose(child);
    }

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void ReparentingWithoutTheWorldPoseKeptKeepsTheLocalValues(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var (parent, child) = Pair(position, euler, scale);

        child.SetParent(parent, worldPositionStays: false);

        // The child had no parent until now, so its local values were its world values, and they
        // must come through unchanged to the last bit. The world position alone moves, to wherever
        // the parent maps that local point.
        Assert.Equal(ChildPosition, child.LocalPosition);
        Assert.Equal(ChildScale, child.LocalScale);
        Assert.Equal(parent.TransformPoint(ChildPosition), child.Position);
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void AParentScaledToNothingKeepsTheChildsLastSoundPose(float x, float y, float z)
    {
        var (parent, child) = Pair(new Vector3(2f, 0f, 2f), new Vector3(0f, 30f, 0f), Vector3.One);
        child.SetParent(parent, worldPositionStays: true);
        // This is the pose to be kept: the local position worked out while the parent still had a
        // size.
        var local = child.LocalPosition;

        parent.LocalScale = new Vector3(x, y, z);
        // With a zero on any axis the parent's scale can't be divided out, so no local position
        // answers to this point. The write must leave the local value alone instead of storing
        // infinity or NaN.
        child.Position = new Vector3(5f, 5f, 5f);
        Assert.True(IsFinite(child.Position), $"world position {child.Position}");
        Assert.Equal(local, child.LocalPosition);

        var other = NewObject(parent.GameObject.World, "other");
        other.Position = new Vector3(-1f, 4f, 9f);
        // Joining a flattened parent with the world pose kept needs the same impossible division,
        // so finite numbers are asked for and no particular place.
        other.SetParent(parent, worldPositionStays: true);
        Assert.True(IsFinite(other.Position) && IsFinite(other.LocalPosition), $"reparented under it: {other.LocalPosition}");
        Assert.True(IsFinite(parent.InverseTransformPoint(Vector3.One)));

        // Given its size back, the parent shows the child where it was before.
        parent.LocalScale = Vector3.One;
        AssertWorldPose(child);
    }

    private static (Transform Parent, Transform Child) Pair(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var world = new World(1);
        world.Scenes.Register("Test", _ => { });
        world.Scenes.LoadNow("Test");
        var parent = NewObject(world, "parent");
        parent.Position = position;
        parent.EulerAngles = euler;
        parent.LocalScale = scale;
        var child = NewObject(world, "child");
        // Set while the child has no parent, so these are its world pose and its local pose at
        // once.
        child.Position = ChildPosition;
        child.EulerAngles = ChildEuler;
        child.LocalScale = ChildScale;
        return (parent, child);
    }

    private static Transform NewObject(World world, string name) => world.CreateGameObject(name).Transform;

    private static void AssertWorldPose(Transform child)
    {
        Assert.True(Vector3.Distance(ChildPosition, child.Position) < 1e-4f, $"position {child.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. A dot of
        // 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.Euler(ChildEuler), child.Rotation)) > 0.99999f, $"rotation {child.EulerAngles}");
        Assert.True(Vector3.Distance(ChildScale, child.LossyScale) < 1e-4f, $"scale {child.LossyScale}");
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
