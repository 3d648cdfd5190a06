/*
 * Rewrites both HUD score texts after each score increase or decrease; SetScore and
 * ResetLevelScore raise no event, so they trigger no refresh here.
 */
using _Game.Scripts.UI;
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
            // The UI manager is read at each change, so one assigned after binding is still
            // reached.
            gameManager.UIManager?.SetGameScoreText(NumberTexts.Of(score.GameScore));
            gameManager.UIManager?.SetLevelScoreText(NumberTexts.Of(score.LevelScore));
        }

        score.OnScoreIncreased += Refresh;
        score.OnScoreDecreased += Refresh;
    }
}
