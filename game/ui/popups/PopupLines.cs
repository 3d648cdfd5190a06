namespace _Game.Scripts.UI;

/// <summary>The popup framework's own texts in English.</summary>
internal sealed class PopupLines : ITextLines
{
    public IEnumerable<TextLine> Lines =>
    [
        new(PopupManager.DefaultUpgradeTitle, "Upgrades"),
    ];
}
