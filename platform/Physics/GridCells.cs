namespace Emberline.Platform;

/// <summary>The block of grid cells a collider is filed under, or its place on the oversized list.</summary>
internal struct GridCells
{
    public int MinX;
    public int MinZ;
    public int MaxX;
    public int MaxZ;
    public bool Filed;
    public bool Oversized;

    public readonly bool SameBlock(in GridCells other) =>
        Oversized == other.Oversized && (Oversized || (MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ));
}
