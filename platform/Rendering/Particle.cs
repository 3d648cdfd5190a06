using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One live particle as the renderer draws it. Position and velocity are in the system's simulation
/// space; <see cref="Color"/> and <see cref="Size"/> are the current values, over-lifetime changes applied.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public Color StartColor;
    public float StartSize;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
