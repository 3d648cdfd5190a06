/*
 * Carries a started level's player and data, both held by LevelResultEventArgs.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class LevelStartedEventArgs : LevelResultEventArgs
{
    public LevelStartedEventArgs(GameObject? player, Dictionary<string, object> data)
        : base(player, data)
    {
    }
}
