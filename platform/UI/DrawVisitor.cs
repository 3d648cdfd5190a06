/*
 * Flattens the UI walk into draw items: a visited node's components are tested in list order and
 * those that would show are appended to the list passed in, so paint order follows visit order.
 */
namespace Emberline.Platform;

/// <summary>Appends a draw item for every enabled, visible image and label, and the focus frame, in drawing order.</summary>
internal readonly struct DrawVisitor : IUiVisitor
{
    private readonly List<UiDrawItem> _items;
    private readonly Color _focusColor;

    public DrawVisitor(List<UiDrawItem> items, Color focusColor)
    {
        _items = items;
        _focusColor = focusColor;
    }

    public void Visit(GameObject node, in UiFrame frame, float alpha, bool blocksRaycasts)
    {
        // Group alpha multiplies into every colour below, so at 0 not even the focus frame could
        // show.
        if (alpha <= 0f)
        {
            return;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsActiveAndEnabled: true } image when Visible(image, alpha, out var color):
                    _items.Add(UiDrawItem.ForImage(image, frame, color));
                    break;
                // The length pattern also fails on null text, so a label without characters adds
                // no item.
                case Label { IsActiveAndEnabled: true, Text.Length: > 0 } label when Visible(label, alpha, out var color):
                    _items.Add(UiDrawItem.ForLabel(label, frame, color));
                    break;
                case Selectable { IsFocused: true, IsActiveAndEnabled: true } focused:
                    _items.Add(UiDrawItem.ForOutline(focused, frame, _focusColor.WithAlpha(_focusColor.A * alpha)));
                    break;
            }
        }
    }

    private static bool Visible(Graphic graphic, float alpha, out Color color)
    {
        // EffectiveColor already holds the button tint; group alpha comes on top, so 0.5 under a
        // 0.5 group draws at 0.25.
        color = graphic.EffectiveColor;
        color = color.WithAlpha(color.A * alpha);
        return color.A > 0f;
    }
}
