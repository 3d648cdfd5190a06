/*
 * Starts a list of particle systems together, passing over entries that are no longer alive so the
 * others still play.
 */
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

public sealed class PlayParticles : Behaviour
{
    public List<ParticleSystem> targetParticleList = new();

    public void PlayAllParticles()
    {
        foreach (var particles in targetParticleList)
        {
            if (EngineObject.IsAlive(particles))
            {
                particles.Play(true);
            }
        }
    }
}
