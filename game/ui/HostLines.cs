namespace _Game.Scripts.UI;

/// <summary>Texts the desktop host draws itself (the pause screen), in English.</summary>
internal sealed class HostLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new("暂停", "Paused"),
    ];
}
