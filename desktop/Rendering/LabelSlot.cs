using System.Numerics;

namespace Emberline.Desktop.Rendering;

/// <summary>One world label in <see cref="LabelLayout"/>: who it is, where it wanted to be, its size and depth, and where it went.</summary>
internal readonly record struct LabelSlot(int Id, Vector2 Anchor, Vector2 Extent, float Depth, Vector2 TopLeft, bool Shown);
