/*
 * Stores one count in its own file through CountFileManager's encoding.
 */
namespace _Game.Scripts.Flow;

public sealed class BadgeSaveManager : CountFileManager
{
    public const string FileName = "/EmberlineBadge.quill";

    public BadgeSaveManager()
        : base(FileName)
    {
    }
}
