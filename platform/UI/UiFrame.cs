using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Where one UI element sits: a map from its own units (origin at its pivot) to screen pixels,
/// plus its size and pivot. Children are laid out inside their parent's frame, so a whole tree is
/// placed by walking down it once.
/// </summary>
internal readonly struct UiFrame
{
    public UiFrame(Matrix3x2 toScreen, Vector2 size, Vector2 pivot)
    {
        ToScreen = toScreen;
        Size = size;
        Pivot = pivot;
    }

    public Matrix3x2 ToScreen { get; }

    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>The bottom-left corner of the rect in its own units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public Vector2 PivotOnScreen => ToScreen.Translation;

    /// <summary>The whole screen, one unit per pixel: the parent of anything outside a canvas.</summary>
    public static UiFrame ForScreen(ScreenInfo screen) => new(Matrix3x2.Identity, new Vector2(screen.Width, screen.Height), Vector2.Zero);

    /// <summary>A canvas covers the screen; its units are pixels divided by its scale factor.</summary>
    public static UiFrame ForCanvas(Canvas canvas, Vector2 pivot)
    {
        var screen = canvas.World.Screen;
        var pixels = new Vector2(screen.Width, screen.Height);
        var scale = canvas.ScaleFactor;
        return new UiFrame(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(pivot * pixels), pixels / scale, pivot);
    }

    /// <summary>The frame of any object: its canvas's frame, its rect inside its parent's frame, or its parent's frame when it has no rect.</summary>
    public static UiFrame Of(Transform transform)
    {
        var go = transform.GameObject;
        var rect = go.GetComponent<RectTransform>();
        if (go.GetComponent<Canvas>() is { } canvas)
        {
            return ForCanvas(canvas, rect?.Pivot ?? new Vector2(0.5f, 0.5f));
        }

        var parent = transform.Parent is null ? ForScreen(go.World.Screen) : Of(transform.Parent);
        return rect is null ? parent : parent.Child(rect);
    }

    /// <summary>The frame of <paramref name="rect"/> laid out inside this one by its anchors, offsets, scale and z rotation.</summary>
    public UiFrame Child(RectTransform rect)
    {
        var size = (Size * (rect.AnchorMax - rect.AnchorMin)) + rect.SizeDelta;
        var local = Matrix3x2.CreateScale(rect.Scale) * Matrix3x2.CreateRotation(rect.ZRotationRadians) * Matrix3x2.CreateTranslation(AnchorReference(rect) + rect.AnchoredPosition);
        return new UiFrame(local * ToScreen, size, rect.Pivot);
    }

    /// <summary>Where a child's anchors put its pivot when its anchored position is zero, in this frame's units.</summary>
    public Vector2 AnchorReference(RectTransform child) => LocalMin + (Size * Vector2.Lerp(child.AnchorMin, child.AnchorMax, child.Pivot));

    public Vector2 ToLocal(Vector2 screenPoint) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(screenPoint, inverse) : new Vector2(float.NaN);

    /// <summary>Whether a screen point falls on the rect, rotation included; a rect scaled to nothing contains nothing.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(ToScreen, out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(screenPoint, inverse) - LocalMin;
        return local.X >= 0f && local.Y >= 0f && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>The screen-aligned box around the rect's four corners.</summary>
    public UiRect ScreenBounds()
    {
        var min = LocalMin;
        var max = min + Size;
        var a = Vector2.Transform(min, ToScreen);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), ToScreen);
        var c = Vector2.Transform(max, ToScreen);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), ToScreen);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Pixels per unit along the element's own x and y axes.</summary>
    public Vector2 ScreenScale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>How far the element's x axis is turned on screen, degrees counter-clockwise.</summary>
    public float ScreenRotationDegrees => MathF.Atan2(ToScreen.M12, ToScreen.M11) * Mathq.Rad2Deg;
}
