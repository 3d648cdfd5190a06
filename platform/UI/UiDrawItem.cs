using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One thing for the renderer to draw over the 3D view, in screen pixels (origin bottom-left,
/// y up). <see cref="Rect"/> is the element as it would sit unturned; the renderer turns it by
/// <see cref="Rotation"/> degrees counter-clockwise about <see cref="Pivot"/>. <see cref="Color"/>
/// already carries the canvas groups' alpha and any button tint.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    public UiRect Rect { get; init; }

    public Vector2 Pivot { get; init; }

    public float Rotation { get; init; }

    public Color Color { get; init; }

    /// <summary>The image's sprite name, or null for a plain colour (and for text).</summary>
    public string? Sprite { get; init; }

    /// <summary>Rounded-corner radius in pixels.</summary>
    public float CornerRadius { get; init; }

    public float FillAmount { get; init; }

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public string? Text { get; init; }

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool Bold { get; init; }

    /// <summary>The text is to be drawn smaller when it is wider than <see cref="Rect"/> (<see cref="Label.ShrinkToFit"/>).</summary>
    public bool ShrinkToFit { get; init; }

    /// <summary>The image, label or (for a focus frame) selectable this item came from, for renderers that cache per element.</summary>
    public Component Source { get; init; }

    internal static UiDrawItem ForImage(Image image, in UiFrame frame, Color color)
    {
        var scale = frame.ScreenScale;
        return Placed(image, frame, color) with
        {
            Kind = image.FillAmount < 1f ? UiDrawKind.Fill : UiDrawKind.Image,
            Sprite = image.Sprite,
            CornerRadius = image.CornerRadius * MathF.Min(scale.X, scale.Y),
            FillAmount = image.FillAmount,
            FillMethod = image.FillMethod,
            FillOrigin = image.FillOrigin,
            FillClockwise = image.FillClockwise,
        };
    }

    internal static UiDrawItem ForOutline(Selectable focused, in UiFrame frame, Color color)
    {
        var scale = frame.ScreenScale;
        return Placed(focused, frame, color) with
        {
            Kind = UiDrawKind.Outline,
            CornerRadius = (focused.TargetGraphic?.CornerRadius ?? 0f) * MathF.Min(scale.X, scale.Y),
        };
    }

    internal static UiDrawItem ForLabel(Label label, in UiFrame frame, Color color) => Placed(label, frame, color) with
    {
        Kind = UiDrawKind.Text,
        Text = label.ShownText,
        FontSize = label.FontSize * frame.ScreenScale.Y,
        Alignment = label.Alignment,
        Bold = label.Bold,
        ShrinkToFit = label.ShrinkToFit,
    };

    private static UiDrawItem Placed(Component source, in UiFrame frame, Color color)
    {
        var size = frame.Size * frame.ScreenScale;
        var pivot = frame.PivotOnScreen;
        var min = pivot - (frame.Pivot * size);
        return new UiDrawItem
        {
            Rect = new UiRect(min.X, min.Y, size.X, size.Y),
            Pivot = pivot,
            Rotation = frame.ScreenRotationDegrees,
            Color = color,
            Source = source,
        };
    }
}
