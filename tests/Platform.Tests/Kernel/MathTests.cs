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
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 360f));
        Assert.True(Mathq.ApproximatelyEqual(q, Rotation.Euler(e)), $"{e}");
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithRightEqualUpCrossForward()
    {
        var q = Rotation.LookRotation(new Vector3(1, 0, 0), Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitX, Rotation.Rotate(q, Vector3.UnitZ)) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, Rotation.Rotate(q, Vector3.UnitX)) < 1e-5f);
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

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
        Assert.Equal(0f, Mathq.InverseLerp(1f, 1f, 1f));
        Assert.Equal(0f, Mathq.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(90f, Mathq.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void RandomRangesHonourTheirEnds()
    {
        var random = new RandomSource(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        Assert.Equal(5, random.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => random.Range(1f, 2f)), f => Assert.InRange(f, 1f, 2f));
    }
}
