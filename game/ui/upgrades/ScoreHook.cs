using _Game.Scripts.Flow;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// A popup's hold on the score manager's change events while it is open, so its buy buttons follow
/// the badge count. Listening twice keeps one handler, and stopping lets go of the manager that was
/// listened to, even if another has taken its place since.
/// </summary>
public sealed class ScoreHook(EventHandler changed)
{
    private ScoreManager? _listened;

    public void Listen()
    {
        if (EngineObject.IsAlive(_listened))
        {
            return;
        }

        var score = Singleton.Get<ScoreManager>();
        if (EngineObject.IsAlive(score))
        {
            score.OnScoreIncreased += changed;
            score.OnScoreDecreased += changed;
            _listened = score;
        }
    }

    public void Stop()
    {
        if (_listened is { } score)
        {
            score.OnScoreIncreased -= changed;
            score.OnScoreDecreased -= changed;
            _listened = null;
        }
    }
}
