using System.Numerics;

namespace Emberline.Platform;

/// <summary>Finds the topmost element that takes pointers at a screen point: the last one hit in drawing order.</summary>
internal struct RaycastVisitor : IUiVisitor
{
    private readonly Vector2 _point;

    public RaycastVisitor(Vector2 point)
    {
        _point = point;
        Hit = null;
    }

    public GameObject? Hit { get; private set; }

    public void Visit(GameObject node, in UiFrame frame, float alpha, bool blocksRaycasts)
    {
        if (blocksRaycasts && TakesPointers(node) && frame.Contains(_point))
        {
            Hit = node;
        }
    }

    // Buttons, toggles and sliders always do; images only when marked; labels never.
    private static bool TakesPointers(GameObject node)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Selectable { IsActiveAndEnabled: true }:
                case Image { IsActiveAndEnabled: true, RaycastTarget: true }:
                    return true;
            }
        }

        return false;
    }
}
