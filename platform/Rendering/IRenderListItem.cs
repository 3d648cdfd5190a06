namespace Emberline.Platform;

/// <summary>Something kept in a <see cref="RenderList{T}"/>; the list stores the item's slot so removal is O(1).</summary>
internal interface IRenderListItem
{
    int RenderListIndex { get; set; }
}
