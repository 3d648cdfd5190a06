/*
 * Carries the old, new and last level indexes of a level change, fixed at construction.
 */
namespace _Game.Scripts.Flow;

public class LevelEventArgs : EventArgs
{
    public LevelEventArgs(int oldLevelIndex, int newLevelIndex, int lastLevelIndex)
    {
        OldLevelIndex = oldLevelIndex;
        NewLevelIndex = newLevelIndex;
        LastLevelIndex = lastLevelIndex;
    }

    public int OldLevelIndex { get; }

    public int NewLevelIndex { get; }

    public int LastLevelIndex { get; }

    /// <summary>
    /// With a last index of 4, new index 3 gives true and 4 gives false.
    /// </summary>
    public bool HasNextLevel => NewLevelIndex < LastLevelIndex;
}
