namespace _Game.Scripts.Flow;

public sealed class BadgeSaveManager : CountFileManager
{
    public BadgeSaveManager()
        : base("/EmberlineBadge.quill")
    {
    }
}
