using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>One water jet of the station's fire drill: the animator swings the nozzle, the jet itself follows half a second later.</summary>
public sealed class SecureWater : Behaviour
{
    public const float JetDelay = 0.5f;

    private static readonly int WaterHash = Animator.StringToHash("Water");

    public Animator? animator;
    public GameObject? water;

    public void StartWater()
    {
        if (IsAlive(animator))
        {
            animator.SetBool(WaterHash, true);
        }

        Invoke(nameof(ShowJet), JetDelay);
    }

    public void StopWater()
    {
        CancelInvoke(nameof(ShowJet));
        if (IsAlive(animator))
        {
            animator.SetBool(WaterHash, false);
        }

        if (IsAlive(water))
        {
            water.SetActive(false);
        }
    }

    public void ShowJet()
    {
        if (IsAlive(water))
        {
            water.SetActive(true);
        }
    }
}
