using System.Numerics;

namespace Emberline.Platform.Tests.UI;

/// <summary>Small builders for UI test scenes: canvases in plain pixels and boxes placed by their bottom-left corner.</summary>
internal static class UiBuild
{
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.ScaleWithScreenSize = false;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rect whose bottom-left corner sits at (x, y) units from its parent's bottom-left corner.</summary>
    public static GameObject Box(Component parent, string name, float x, float y, float width, float height)
    {
        var go = parent.GameObject.CreateChild(name);
        RectTransform.Of(go).Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return go;
    }

    public static Image Image(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).AddComponent<Image>();

    public static Button Button(Component parent, string name, float x, float y, float width, float height)
    {
        var go = Box(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }
}
