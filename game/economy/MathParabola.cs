using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>The arc badges fly along.</summary>
public static class MathParabola
{
    /// <summary>
    /// A straight line from <paramref name="start"/> to <paramref name="end"/> lifted by a parabola of the
    /// given height: 0 at both ends, <paramref name="height"/> at the middle. The line is clamped to its
    /// ends; the lift is not, so an overshooting ease dips below them.
    /// </summary>
    public static Vector3 ParabolaY(Vector3 start, Vector3 end, float height, float t)
    {
        var lift = (4f * height * t) - (4f * height * t * t);
        var along = Vector3.Lerp(start, end, Mathq.Clamp01(t));
        return new Vector3(along.X, Mathq.Lerp(start.Y, end.Y, t) + lift, along.Z);
    }
}
