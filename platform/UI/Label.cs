namespace Emberline.Platform;

/// <summary>A line or block of text inside its rect. Labels never take pointers, so text on a button never blocks it.</summary>
public sealed class Label : Graphic
{
    [EditorField]
    private string _text = string.Empty;

    [EditorField]
    private float _fontSize = 14f;

    [EditorField]
    private TextAlignment _alignment;

    [EditorField]
    private bool _bold;

    [EditorField]
    private bool _shrinkToFit;

    private ShownText _shown = new();

    /// <summary>The text as the game writes it; what the player reads is <see cref="ShownText"/>.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;

            // Asked at once, so a text that was written is looked up even when nothing draws it.
            _ = ShownText;
        }
    }

    /// <summary>The text through the world's <see cref="ITextCatalog"/> (its current language).</summary>
    public string ShownText => _shown.Read(_text, World);

    /// <summary>Size in canvas units; the renderer gets it in pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = UiGuard.Positive(value, nameof(FontSize));
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown text alignment.");
    }

    public bool Bold
    {
        get => _bold;
        set => _bold = value;
    }

    /// <summary>
    /// Drawn smaller, never larger, when the text is wider than the rect: for a name whose length
    /// depends on the language, so it stays inside its box rather than running under its neighbours.
    /// </summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => _shrinkToFit = value;
    }
}
