using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The layout of a UI element inside its parent's rect. The anchors pick a point or a box of the
/// parent (0..1 of its width and height); <see cref="AnchoredPosition"/> moves the element's pivot
/// from there and <see cref="SizeDelta"/> adds to the anchored box's size. Scale and z rotation
/// come from the object's own <see cref="Transform"/>, so the usual scale and rotation tweens work on
/// UI too. Positions on screen are pixels, origin bottom-left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    [EditorField]
    private Vector2 _anchorMin = new(0.5f);

    [EditorField]
    private Vector2 _anchorMax = new(0.5f);

    [EditorField]
    private Vector2 _pivot = new(0.5f);

    [EditorField]
    private Vector2 _anchoredPosition;

    [EditorField]
    private Vector2 _sizeDelta = new(100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = UiGuard.Finite(value, nameof(AnchorMin));
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = UiGuard.Finite(value, nameof(AnchorMax));
    }

    /// <summary>The point of the element (0..1 of its own size) that it is placed, scaled and turned by.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => _pivot = UiGuard.Finite(value, nameof(Pivot));
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = UiGuard.Finite(value, nameof(AnchoredPosition));
    }

    /// <summary>Added to the size the anchors give; with both anchors on one point it is simply the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = UiGuard.Finite(value, nameof(SizeDelta));
    }

    /// <summary>The object's local scale in the screen plane.</summary>
    public Vector2 Scale
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>Turn in the screen plane, degrees counter-clockwise, read from and written to the object's local rotation.</summary>
    public float ZRotation
    {
        get => ZRotationRadians * Mathq.Rad2Deg;
        set => Transform.LocalRotation = Rotation.AngleAxis(UiGuard.Finite(value, nameof(ZRotation)), Vector3.UnitZ);
    }

    /// <summary>The current size in canvas units (anchored box plus <see cref="SizeDelta"/>).</summary>
    public Vector2 Size => Frame().Size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The element's rect in its own units, relative to its pivot (before scale and rotation).</summary>
    public UiRect Rect
    {
        get
        {
            var frame = Frame();
            return new UiRect(frame.LocalMin.X, frame.LocalMin.Y, frame.Size.X, frame.Size.Y);
        }
    }

    /// <summary>Where the pivot is on the screen, in pixels. Setting it moves the element by its anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get => Frame().PivotOnScreen;
        set => LocalPosition = ParentFrame().ToLocal(UiGuard.Finite(value, nameof(ScreenPosition)));
    }

    /// <summary>Where the pivot is relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get => ParentFrame().AnchorReference(this) + _anchoredPosition;
        set
        {
            var local = UiGuard.Finite(value, nameof(LocalPosition));
            if (GameObject.GetComponent<Canvas>() is not null)
            {
                throw new InvalidOperationException($"'{Name}' is a canvas; a canvas always covers the screen and cannot be moved.");
            }

            _anchoredPosition = local - ParentFrame().AnchorReference(this);
        }
    }

    /// <summary>The canvas this element is drawn on, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    internal float ZRotationRadians
    {
        get
        {
            var x = Rotation.Rotate(Transform.LocalRotation, Vector3.UnitX);
            return MathF.Atan2(x.Y, x.X);
        }
    }

    /// <summary>The rect object's layout component, added if the object has none yet (scene builders call this before setting anchors).</summary>
    public static RectTransform Of(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
    }

    /// <summary>The screen-aligned box the element covers, in pixels (its exact rect unless it is turned).</summary>
    public UiRect GetScreenRect() => Frame().ScreenBounds();

    /// <summary>Whether a screen point lies on the element, its rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Frame().Contains(screenPoint);

    /// <summary>Fills the parent's rect exactly.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
    }

    /// <summary>Pins the element to one point of its parent (0..1 of its size) with the same pivot, at <paramref name="offset"/>, sized <paramref name="size"/>.</summary>
    public void Anchor(Vector2 point, Vector2 offset, Vector2 size)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
        AnchoredPosition = offset;
        SizeDelta = size;
    }

    internal UiFrame Frame() => UiFrame.Of(Transform);

    private UiFrame ParentFrame() => Transform.Parent is { } parent ? UiFrame.Of(parent) : UiFrame.ForScreen(World.Screen);
}
