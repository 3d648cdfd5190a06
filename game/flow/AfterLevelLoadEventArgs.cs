/*
 * Carries the newly instantiated level to handlers of BaseLevelManager.OnAfterLevelLoad; it is
 * read-only once built.
 */
namespace _Game.Scripts.Flow;

public sealed class AfterLevelLoadEventArgs : EventArgs
{
    public AfterLevelLoadEventArgs(LevelMono currentLevelMono)
    {
        CurrentLevelMono = currentLevelMono;
    }

    public LevelMono CurrentLevelMono { get; }
}
