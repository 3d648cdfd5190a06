namespace Emberline.Platform;

/// <summary>The shapes a vector icon is drawn from.</summary>
public enum IconPartKind
{
    /// <summary>A filled circle at A with radius <see cref="IconPart.Size"/>.</summary>
    Disc,

    /// <summary>The upper half of a disc at A with radius <see cref="IconPart.Size"/>.</summary>
    HalfDisc,

    /// <summary>A ring at A between radii <see cref="IconPart.Size"/> and <see cref="IconPart.Size2"/>.</summary>
    Ring,

    /// <summary>A line from A to B, <see cref="IconPart.Size"/> thick, with round ends.</summary>
    Capsule,

    /// <summary>The triangle A, B, C.</summary>
    Triangle,

    /// <summary>A star at A: <see cref="IconPart.Count"/> points of radius <see cref="IconPart.Size"/>, its inner corners at <see cref="IconPart.Size2"/> of it.</summary>
    Star,

    /// <summary>A box from A with size B, its corners rounded by <see cref="IconPart.Size"/> (0 square, 1 fully round).</summary>
    Box,
}
