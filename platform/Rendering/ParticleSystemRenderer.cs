namespace Emberline.Platform;

/// <summary>
/// Draws the <see cref="Platform.ParticleSystem"/> on the same object as camera-facing quads of each
/// particle's size and colour, tinted by this renderer's material. Disabling it hides the particles
/// while the simulation carries on.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? _system;

    /// <summary>The system this renderer draws; null when the object has none.</summary>
    public ParticleSystem? ParticleSystem
    {
        get
        {
            if (!IsAlive(_system))
            {
                _system = GetComponent<ParticleSystem>();
            }

            return _system;
        }
    }

    private protected override void Track(RenderRegistry registry, bool live) => registry.ParticleRenderers.Set(this, live);
}
