namespace Emberline.Platform;

/// <summary>
/// How a part of an icon is coloured from the image's tint, so button states and fades carry
/// through: the tint itself, or an own <see cref="Hue"/> that keeps only the tint's brightness
/// and alpha; then darkened by <see cref="Shade"/>, lightened towards white by <see cref="Lift"/>
/// and made see-through by <see cref="Fade"/>.
/// </summary>
public sealed record IconPaint
{
    /// <summary>The image's tint as it is.</summary>
    public static readonly IconPaint Tint = new();

    public Color? Hue { get; init; }

    public float Shade { get; init; } = 1f;

    public float Lift { get; init; }

    public float Fade { get; init; } = 1f;
}
