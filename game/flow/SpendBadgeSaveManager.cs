/*
 * Gives the inherited count file handling its own file name.
 */
namespace _Game.Scripts.Flow;

public sealed class SpendBadgeSaveManager : CountFileManager
{
    public const string FileName = "/EmberlineSpendBadge.quill";

    public SpendBadgeSaveManager()
        : base(FileName)
    {
    }
}
