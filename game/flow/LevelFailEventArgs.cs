/*
 * Carries a failed level's player and data, both held by LevelResultEventArgs.
 */
using Emberline.Platform;

namespace _Game.Scripts.Flow;

public sealed class LevelFailEventArgs : LevelResultEventArgs
{
    public LevelFailEventArgs(GameObject? player, Dictionary<string, object> data)
        : base(player, data)
    {
    }
}
