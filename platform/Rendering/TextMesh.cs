namespace Emberline.Platform;

/// <summary>
/// A line of text placed in the world (price labels over zones), drawn centred on the object.
/// <see cref="Size"/> is the height of a capital letter in world units before the object's scale; a
/// <see cref="Billboard"/> label turns to face the camera, otherwise it faces along the object's -z,
/// readable from a camera looking along +z.
/// </summary>
public sealed class TextMesh : Component, IRenderListItem
{
    [EditorField]
    private string _text = string.Empty;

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

    [field: EditorField]
    public Color Color { get; set; } = Color.White;

    [field: EditorField]
    public float Size { get; set; } = 1f;

    [field: EditorField]
    public bool Billboard { get; set; } = true;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    protected internal override void OnEnable() => RenderRegistry.Of(World).Labels.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(World).Labels.Remove(this);
}
