using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// A developer overlay hook. The shipped game keeps its timer hidden; the manager still talks to
/// it, so builds with the overlay switched on need no other change.
/// </summary>
public sealed class DebugCanvas : Behaviour, IInitializable
{
    public Label? timerText;

    public void Initialize()
    {
        if (EngineObject.IsAlive(timerText))
        {
            timerText.GameObject.SetActive(false);
        }
    }

    // The overlay's timer is a development aid: the shipped build accepts the calls and shows nothing.
    public void SetGameManager(object gameManager) => ArgumentNullException.ThrowIfNull(gameManager);

    public void ListenStartTimer(int level)
    {
    }

    public void ListenStopTimer()
    {
    }
}
