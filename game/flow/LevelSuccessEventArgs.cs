/*
 * Carries a won level's player and data, both held by LevelResultEventArgs.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class LevelSuccessEventArgs : LevelResultEventArgs
{
    public LevelSuccessEventArgs(GameObject? player, Dictionary<string, object> data)
        : base(player, data)
    {
    }
}
