namespace Emberline.Platform;

/// <summary>
/// Sees every active node of the UI in drawing order (canvases by sort order, parents before
/// children, earlier siblings first), with its frame, the alpha of its canvas groups and whether
/// they let pointers hit it. Implemented by structs so walking the UI allocates nothing.
/// </summary>
internal interface IUiVisitor
{
    void Visit(GameObject node, in UiFrame frame, float alpha, bool blocksRaycasts);
}
