using System.Globalization;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class ScoreManagerEventBinding : IGameManagerEventBinder
{
    public void Bind(object state)
    {
        if (state is not GameManager gameManager || !EngineObject.IsAlive(gameManager.ScoreManager))
        {
            return;
        }

        var score = gameManager.ScoreManager;
        void Refresh(object? sender, EventArgs args)
        {
            gameManager.UIManager?.SetGameScoreText(score.GameScore.ToString(CultureInfo.InvariantCulture));
            gameManager.UIManager?.SetLevelScoreText(score.LevelScore.ToString(CultureInfo.InvariantCulture));
        }

        score.OnScoreIncreased += Refresh;
        score.OnScoreDecreased += Refresh;
    }
}
