namespace _Game.Scripts.Flow;

public sealed class SpendBadgeSaveManager : CountFileManager
{
    public SpendBadgeSaveManager()
        : base("/EmberlineSpendBadge.quill")
    {
    }
}
