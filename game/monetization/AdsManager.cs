using Emberline.Platform;

namespace _Game.Scripts.Monetization;

/// <summary>
/// The application-wide ads manager. Only the interstitial timer flags exist so far; the simulated
/// ad flows come with the monetization work, and scenes without this object skip every ad path.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance { get; internal set; }

    public Action? InterOpenedAction;

    public Action? InterClosedAction;

    public Action? RewardedOpenedAction;

    public Action? RewardedClosedAction;

    public bool IsInterAdReady { get; private set; }

    public bool IsInterAdPaused { get; set; }

    public void StartInterAdTimer() => IsInterAdReady = true;

    public void StopInterAdTimer() => IsInterAdReady = false;

    protected override void Awake()
    {
        if (EngineObject.IsAlive(Instance) && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
        World.DontDestroyOnLoad(GameObject);
    }
}
