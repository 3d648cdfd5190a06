/*
 * Checks the rotation, vector and random helpers against worked values. Rotations are judged by
 * where they turn an axis or by approximate equality, since float results are rarely exact. The
 * remaining cases cover the edges callers lean on: zero vectors, equal ends, blend factors outside
 * 0 to 1, and range limits.
 */
using System.Numerics;

namespace Emberline.Platform.Tests.Kernel;

public class MathTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerTurnsForwardClockwiseAboutUp(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z, so a yaw of 90 turns it to +X, and a pitch of 90 turns it to -Y, which
        // means that positive pitch looks down.
        var forward = Rotation.Rotate(Rotation.Euler(x, y, z), Vector3.UnitZ);
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-5f, $"forward was {forward}");
    }

    [Theory]
    [InlineData(-3.595f, 236.663f, -67.376f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(80f, 200f, 300f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        // A negative input such as -3.595 has to come back as its equivalent within the range,
        // about 356.405.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
        // Compares the rebuilt rotation instead of the angles, because different sets of angles
        // can describe the same rotation.
        Assert.True(Mathq.ApproximatelyEqual(q, Rotation.Euler(e)), $"{e}");
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithRightEqualUpCrossForward()
    {
        var q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitX, Rotation.Rotate(q, Vector3.UnitZ)) < 1e-5f);
        // Up (0, 1, 0) crossed with forward (1, 0, 0) gives (0, 0, -1), so right has to end up on
        // -Z.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Rotation.Rotate(q, Vector3.UnitX)) < 1e-5f);
        // A zero direction has nothing to face, so the result is no rotation at all.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    /// <summary>
    /// The rows 2.5 and -2.5 set this apart from rounding halves away from zero, which would give 3
    /// and -3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void RoundToIntHalvesToEven(float value, int expected) => Assert.Equal(expected, Mathq.RoundToInt(value));

    [Fact]
    public void ZeroInputsGiveNeutralValuesNeverNaN()
    {
        Assert.Equal(Vector3.Zero, Mathq.SafeNormalize(Vector3.Zero));
        Assert.Equal(0f, Mathq.SafeDivide(1f, 0f));
        // With equal ends the usual formula would divide zero by zero.
        Assert.Equal(0f, Mathq.InverseLerp(1f, 1f, 1f));
        Assert.Equal(0f, Mathq.Angle(Vector3.Zero, Vector3.UnitX));
        // Turning from +Z to +X about up counts as positive, the same sense as a positive yaw.
        Assert.Equal(90f, Mathq.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    // from, to, t, expected direction (x, z), expected length
    [Theory]
    [InlineData(1f, 0f, 0f, 3f, 0.5f, 0.7071068f, 0.7071068f, 2f)]
    [InlineData(1f, 0f, 0f, 3f, 0f, 1f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 3f, 2f, 0f, 1f, 3f)]
    [InlineData(1f, 0f, 0f, 3f, -1f, 1f, 0f, 1f)]
    [InlineData(2f, 0f, -2f, 0f, 0.5f, 0f, 1f, 2f)]
    [InlineData(0f, 0f, 0f, 4f, 0.25f, 0f, 1f, 1f)]
    [InlineData(0f, 5f, 0f, 5f, 0.5f, 0f, 1f, 5f)]
    public void VectorSlerpTurnsAlongTheArcAndBlendsTheLength(float ax, float az, float bx, float bz, float t, float dx, float dz, float length)
    {
        var result = Mathq.Slerp(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz), t);
        // Length blends separately from direction: halfway between lengths 1 and 3 is 2, pointing
        // at 45 degrees. Factors 2 and -1 give the ends themselves, and a zero vector takes the
        // direction of the other end.
        Assert.Equal(length, result.Length(), 4);
        var direction = Mathq.SafeNormalize(result);
        // Only the row from 2 to -2 along x gets here. Many arcs join opposite directions, so its
        // listed direction is not compared.
        if (ax == -bx && az == -bz && ax != 0f)
        {
            // Opposite ends: halfway is square to both, whichever side the turn took.
            Assert.Equal(0f, Vector3.Dot(direction, new Vector3(ax, 0f, az)), 4);
            return;
        }

        Assert.True(Vector3.Distance(new Vector3(dx, 0f, dz), direction) < 1e-4f, $"direction was {direction}");
    }

    [Theory]
    [InlineData(1.6f, 144f)]
    [InlineData(1f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(-0.5f, 315f)]
    public void UnclampedSlerpCarriesOnPastTheEnd(float t, float yaw)
    {
        // The angle scales with the factor: 1.6 times 90 is 144, and -0.5 times 90 is -45, which
        // equals 315.
        var result = Rotation.SlerpUnclamped(Quaternion.Identity, Rotation.Euler(0f, 90f, 0f), t);
        Assert.Equal(1f, result.Length(), 5);
        Assert.True(Mathq.ApproximatelyEqual(Rotation.Euler(0f, yaw, 0f), result), $"yaw was {Rotation.ToEuler(result).Y}");
    }

    [Fact]
    public void UnclampedSlerpOfNearlyEqualRotationsStaysAUnitRotation()
    {
        // At so small an angle its sine is close to zero, and dividing by it could spoil the
        // length of the result.
        var near = Rotation.Euler(0f, 0.0001f, 0f);
        var result = Rotation.SlerpUnclamped(Quaternion.Identity, near, 1.6f);
        Assert.Equal(1f, result.Length(), 5);
        // A factor that is not a number gives back the starting rotation instead of spreading into
        // the result.
        Assert.Equal(Quaternion.Identity, Rotation.SlerpUnclamped(Quaternion.Identity, near, float.NaN));
    }

    [Fact]
    public void RandomRangesHonourTheirEnds()
    {
        var random = new RandomSource(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        // The upper end is exclusive for integers: 3 must not appear, while 0, 1 and 2 all do.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty integer range returns its start.
        Assert.Equal(5, random.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
