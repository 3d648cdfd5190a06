using System.Numerics;
using _Game.Scripts.PlayerControl;

namespace Emberline.Game.Tests.Player;

/// <summary>The jet drawn to where it lands: from the nozzle, bowing above the straight line, and down onto the spot.</summary>
public sealed class JetLineTests
{
    private static readonly Vector3 Offset = new(0f, -0.2f, 0f);

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    [InlineData(5f)]
    public void AJetThatLandsArcsAboveTheStraightLine(float distance)
    {
        var hit = new Vector3(0f, 0f, distance);
        var points = new Vector3[HoseHeadController.HitSegments(distance, 8, 5f) + 1];
        HoseHeadController.FillHitLine(points, distance, hit, Offset);

        Assert.Equal(Vector3.Zero, points[0]);
        var straightEnd = hit + Offset;
        var n = points.Length - 1;
        for (var k = 1; k < n; k++)
        {
            var straight = Vector3.Lerp(Vector3.Zero, straightEnd, k / (float)n);
            Assert.True(points[k].Y > straight.Y + 0.01f, $"point {k} of {n} at {points[k]} does not rise above {straight}");
            Assert.Equal(straight.Z, points[k].Z, 0.001f);
        }

        // The middle of the jet stands clearly above its ends, the way a thrown stream does.
        Assert.True(points[n / 2].Y - MathF.Max(points[0].Y, straightEnd.Y) > 0.2f, $"the jet's middle is only at {points[n / 2].Y}");
    }
}
