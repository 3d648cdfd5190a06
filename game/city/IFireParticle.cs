using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>One flame as the water and the camera see it.</summary>
public interface IFireParticle
{
    int InstanceID { get; }

    void Extinguish(float multiplier);

    Transform GetTransform();

    void ActivateParticles();

    void DeactivateParticles();
}
