namespace Emberline.Platform;

/// <summary>Emits <see cref="Count"/> particles at once when the system's cycle reaches <see cref="Time"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
