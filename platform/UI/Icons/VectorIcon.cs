namespace Emberline.Platform;

/// <summary>
/// A picture for a named sprite, made of simple shapes, for games that ship no image files: the
/// renderer draws its parts in order, each coloured from the image's tint.
/// </summary>
public sealed class VectorIcon(IconFit fit, IReadOnlyList<IconPart> parts)
{
    public IconFit Fit { get; } = fit;

    public IReadOnlyList<IconPart> Parts { get; } = parts;

    /// <summary>For a <see cref="IconFit.Row"/> icon: the fewest units it needs across, so a short image shrinks its height instead.</summary>
    public float RowLength { get; init; } = 1f;
}
