namespace Emberline.Platform;

/// <summary>The core of a <see cref="Shape"/>.</summary>
internal enum ShapeKind
{
    Point,
    Segment,
    Box,
}
