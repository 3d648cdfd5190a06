namespace Emberline.Platform;

/// <summary>
/// Which space particle positions are stored in: <see cref="Local"/> particles move with their
/// system's object (draw them through its local-to-world matrix); <see cref="World"/> particles stay
/// where they were born when the object moves (a trail of smoke).
/// </summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
