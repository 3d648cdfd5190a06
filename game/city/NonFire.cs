using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>A building's protection offer: the floor zone that sells fire-proofing for it.</summary>
public sealed class NonFire : Behaviour
{
    public GameObject? zone;

    public void EnableZone() => zone?.SetActive(true);

    public void DisableZone() => zone?.SetActive(false);
}
