namespace Emberline.Platform;

/// <summary>Where particles are born and which way they fly, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius across the local z axis, spreading up to the shape angle away from +z.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, flying straight out from its centre.</summary>
    Sphere,

    /// <summary>From the origin, flying along +z.</summary>
    Point,
}
