namespace _Game.Scripts.UI;

/// <summary>
/// The English lines of one area of the game. Every class of the game that implements it (with a
/// parameterless constructor) is found by <see cref="TextTable"/> when the table is first used, so
/// an area adds its texts in its own file and never edits a shared list.
/// </summary>
public interface ITextLines
{
    IEnumerable<TextLine> Lines { get; }
}
