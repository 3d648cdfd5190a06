using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Flow;

/// <summary>The game score is the number of badges the player holds; the level score is kept by the level framework.</summary>
public sealed class ScoreManager : Behaviour, IInitializable
{
    private int _gameScore;
    private int _levelScore;

    public event EventHandler? OnScoreIncreased;

    public event EventHandler? OnScoreDecreased;

    public int GameScore => _gameScore;

    public int LevelScore => _levelScore;

    public void Initialize()
    {
    }

    public void ResetLevelScore() => _levelScore = 0;

    public void SetScore(int valueToSet) => _gameScore = valueToSet;

    public void IncreaseScore(int valueToIncrease)
    {
        _gameScore += valueToIncrease;
        _levelScore += valueToIncrease;
        OnScoreIncreased?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The game score has no lower bound; the level score stops at 0.</summary>
    public void DecreaseScore(int valueToDecrease)
    {
        _gameScore -= valueToDecrease;
        _levelScore = Math.Max(0, _levelScore - valueToDecrease);
        OnScoreDecreased?.Invoke(this, EventArgs.Empty);
    }
}
