namespace Emberline.Platform;

/// <summary>How a vector icon's units map onto the image it is drawn in.</summary>
public enum IconFit
{
    /// <summary>The unit square, y down, fitted and centred in the image: a badge, a drop.</summary>
    Square,

    /// <summary>
    /// A row across the whole image: one unit is its height (at most its width over the icon's
    /// <see cref="VectorIcon.RowLength"/>); x counts from the left edge, or from the right for a point that says so.
    /// </summary>
    Row,
}
