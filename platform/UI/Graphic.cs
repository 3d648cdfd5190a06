namespace Emberline.Platform;

/// <summary>
/// Something the UI draws: an image or a label. <see cref="Color"/> is what the game sets; a
/// button that targets this graphic multiplies its state tint on top (<see cref="EffectiveColor"/>),
/// and canvas groups multiply their alpha when it is drawn.
/// </summary>
public abstract class Graphic : Component
{
    [EditorField]
    private Color _color = Color.White;

    private protected Graphic()
    {
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour with the tint of the button that targets this graphic.</summary>
    public Color EffectiveColor => TintedBy is { IsActiveAndEnabled: true } selectable ? _color * selectable.CurrentTint : _color;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>The button, toggle or slider whose state tints this graphic.</summary>
    internal Selectable? TintedBy { get; set; }

    protected internal override void Awake() => RectTransform.Of(GameObject);
}
