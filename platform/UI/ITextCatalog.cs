namespace Emberline.Platform;

/// <summary>
/// Turns a text as the game writes it into the text the player sees (its translation). A world
/// holds at most one, as the service <see cref="ITextCatalog"/>; labels and world texts ask it when
/// their text is set and again whenever <see cref="Revision"/> moves (the player chose another
/// language), so a scene never has to set its texts twice. Without one, texts show as written.
/// </summary>
public interface ITextCatalog
{
    /// <summary>Moves whenever the same text may now show differently.</summary>
    int Revision { get; }

    /// <summary>The text to show for <paramref name="text"/>; must not allocate for a text it knows.</summary>
    string Shown(string text);
}
