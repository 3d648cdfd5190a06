using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.Scenes.Hud;

/// <summary>Builders for canvas elements pinned to a point of their parent (0..1 of its size).</summary>
public static class UiKit
{
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = parent.CreateChild(name);
        RectTransform.Of(go).Anchor(anchor, offset, size);
        return go;
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, string? sprite = null)
    {
        var image = Box(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label Label(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text, float fontSize, Color color)
    {
        var label = Box(parent, name, anchor, offset, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    /// <summary>A button: a tinted image that takes the click, with a centred caption.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string caption, Color color)
    {
        var image = Image(parent, name, anchor, offset, size, color);
        image.CornerRadius = 12f;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
        {
            var label = Label(image.GameObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, size.Y * 0.45f, Color.White);
            label.Bold = true;
        }

        return button;
    }

    /// <summary>The caption label a <see cref="Button(GameObject, string, Vector2, Vector2, Vector2, string, Color)"/> made.</summary>
    public static Label? CaptionOf(Button button) => button.GameObject.Transform.Find("Caption")?.GameObject.GetComponent<Label>();
}
