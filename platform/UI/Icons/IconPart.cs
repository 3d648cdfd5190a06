/*
 * Stores seven kinds of shape in one flat record, so a single list can hold them all; each factory
 * sets the slots its kind reads and leaves the others at default or 0.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>One shape of a <see cref="VectorIcon"/>; see <see cref="IconPartKind"/> for what its points and sizes mean.</summary>
public readonly record struct IconPart(IconPartKind Kind, IconPoint A, IconPoint B, IconPoint C, float Size, float Size2, int Count, IconPaint Paint)
{
    public static IconPart Disc(IconPoint centre, float radius, IconPaint paint) => new(IconPartKind.Disc, centre, default, default, radius, 0f, 0, paint);

    public static IconPart HalfDisc(IconPoint centre, float radius, IconPaint paint) => new(IconPartKind.HalfDisc, centre, default, default, radius, 0f, 0, paint);

    /// <summary>
    /// Size holds the inner radius here, where a disc keeps its only radius.
    /// </summary>
    public static IconPart Ring(IconPoint centre, float inner, float outer, IconPaint paint) => new(IconPartKind.Ring, centre, default, default, inner, outer, 0, paint);

    public static IconPart Capsule(IconPoint from, IconPoint to, float width, IconPaint paint) => new(IconPartKind.Capsule, from, to, default, width, 0f, 0, paint);

    public static IconPart Triangle(IconPoint a, IconPoint b, IconPoint c, IconPaint paint) => new(IconPartKind.Triangle, a, b, c, 0f, 0f, 0, paint);

    /// <summary>
    /// The share is relative: radius 0.4 with share 0.5 puts the inner corners 0.2 from the centre.
    /// </summary>
    public static IconPart Star(IconPoint centre, float radius, int points, float innerShare, IconPaint paint) => new(IconPartKind.Star, centre, default, default, radius, innerShare, points, paint);

    /// <summary>
    /// B carries width and height, not a corner, and its FromRight stays false; only the top left
    /// can count from the right.
    /// </summary>
    public static IconPart Box(IconPoint topLeft, Vector2 size, float roundness, IconPaint paint) => new(IconPartKind.Box, topLeft, new IconPoint(size), default, roundness, 0f, 0, paint);
}
