using System.Numerics;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// One screen pin for one target. While the target is on screen the pin sits over it; otherwise the
/// indicator slides to the screen border on the line from the centre towards the target and shows
/// an arrow pointing that way. A target behind the camera is mirrored first, so the arrow points to
/// the side the player has to turn to. Targets come and go all game long, so an indicator whose
/// target went waits in the pool for the next one.
/// </summary>
public class UITargetIndicator : Behaviour, IPoolable
{
    public GameObject? TargetIndicatorImage;
    public GameObject? OffScreenTargetIndicator;
    public float OutOfSightOffset = 20f;

    public Transform? target;
    public Camera? mainCamera;
    public RectTransform? canvasRect;
    public RectTransform? rectTransform;

    // How a new copy stands, so one back from the pool stands the same until it is first placed.
    private Vector2 _freshPlace;
    private Quaternion _freshArrowTurn = Quaternion.Identity;
    private bool _freshPinShown;
    private bool _freshArrowShown;

    /// <summary>True while the indicator stands on the screen border as an arrow.</summary>
    public bool IsOffScreen { get; private set; }

    /// <summary>Back from the pool as a new copy stands: pin or arrow as the template shows them, where the template puts it.</summary>
    public void Pool()
    {
        IsOffScreen = false;
        if (IsAlive(rectTransform))
        {
            rectTransform.AnchoredPosition = _freshPlace;
        }

        if (IsAlive(TargetIndicatorImage))
        {
            TargetIndicatorImage.SetActive(_freshPinShown);
        }

        if (IsAlive(OffScreenTargetIndicator))
        {
            OffScreenTargetIndicator.SetActive(_freshArrowShown);
            OffScreenTargetIndicator.Transform.LocalRotation = _freshArrowTurn;
        }
    }

    /// <summary>Parked, it points at nothing and holds on to no camera or canvas.</summary>
    public void Drop()
    {
        target = null;
        mainCamera = null;
        canvasRect = null;
    }

    protected override void Awake()
    {
        rectTransform = RectTransform.Of(GameObject);
        _freshPlace = rectTransform.AnchoredPosition;
        _freshPinShown = IsAlive(TargetIndicatorImage) && TargetIndicatorImage.ActiveSelf;
        _freshArrowShown = IsAlive(OffScreenTargetIndicator) && OffScreenTargetIndicator.ActiveSelf;
        if (IsAlive(OffScreenTargetIndicator))
        {
            _freshArrowTurn = OffScreenTargetIndicator.Transform.LocalRotation;
        }
    }

    public void Construct(Transform indicatorTarget, Camera? camera, RectTransform canvas)
    {
        target = indicatorTarget;
        mainCamera = camera;
        canvasRect = canvas;
        rectTransform = RectTransform.Of(GameObject);
    }

    /// <summary>Places the indicator for this frame; nothing moves while the target, the camera or the canvas is missing.</summary>
    public void UpdateTargetIndicator()
    {
        if (!IsAlive(target) || !IsAlive(mainCamera) || !IsAlive(canvasRect) || !IsAlive(rectTransform))
        {
            return;
        }

        var canvas = canvasRect.Canvas;
        var scale = IsAlive(canvas) ? canvas.ScaleFactor : 1f;
        var size = canvasRect.Size;
        var screen = mainCamera.WorldToScreenPoint(target.Position);
        if (IsInSight(screen, size.X * scale, size.Y * scale))
        {
            Show(offScreen: false);
            rectTransform.ScreenPosition = new Vector2(screen.X, screen.Y);
            return;
        }

        var (position, arrowAngle) = EdgePlacement(screen, size, scale, OutOfSightOffset);
        Show(offScreen: true);
        rectTransform.ScreenPosition = position;
        if (IsAlive(OffScreenTargetIndicator))
        {
            RectTransform.Of(OffScreenTargetIndicator).ZRotation = arrowAngle;
        }
    }

    /// <summary>On screen and in front of the camera; a point exactly on the edge counts as in sight.</summary>
    public static bool IsInSight(Vector3 screen, float width, float height) =>
        screen.X >= 0f && screen.Y >= 0f && screen.Z >= 0f && screen.X <= width && screen.Y <= height;

    /// <summary>
    /// Where on the border of a <paramref name="canvasSize"/> canvas (of <paramref name="scale"/>) an
    /// off-screen point at <paramref name="screen"/> is shown, <paramref name="offset"/> in from the
    /// edge, and the arrow's turn in degrees (counter-clockwise from up) towards it. A point that
    /// lands exactly on the centre has no direction: it is shown at the centre pointing up.
    /// </summary>
    public static (Vector2 Position, float ArrowAngle) EdgePlacement(Vector3 screen, Vector2 canvasSize, float scale, float offset)
    {
        if (screen.Z < 0f)
        {
            screen = -screen;
        }

        var halfWidth = canvasSize.X / 2f;
        var halfHeight = canvasSize.Y / 2f;
        var centre = new Vector2(halfWidth * scale, halfHeight * scale);
        var d = new Vector2(screen.X, screen.Y) - centre;
        if (d == Vector2.Zero || !float.IsFinite(d.X) || !float.IsFinite(d.Y))
        {
            return (centre, 0f);
        }

        Vector2 edge;
        if ((halfWidth - offset) / MathF.Abs(d.X) < (halfHeight - offset) / MathF.Abs(d.Y))
        {
            // Leaves through a side: dx cannot be 0 here, or the side would never be nearer.
            var x = MathF.Sign(d.X) * (halfWidth - offset) * scale;
            edge = new Vector2(x, d.Y / d.X * x);
        }
        else
        {
            var y = MathF.Sign(d.Y) * (halfHeight - offset) * scale;
            edge = new Vector2(d.X / d.Y * y, y);
        }

        return (centre + edge, MathF.Atan2(-edge.X, edge.Y) * Mathq.Rad2Deg);
    }

    private void Show(bool offScreen)
    {
        IsOffScreen = offScreen;
        if (IsAlive(TargetIndicatorImage) && TargetIndicatorImage.ActiveSelf == offScreen)
        {
            TargetIndicatorImage.SetActive(!offScreen);
        }

        if (IsAlive(OffScreenTargetIndicator) && OffScreenTargetIndicator.ActiveSelf != offScreen)
        {
            OffScreenTargetIndicator.SetActive(offScreen);
        }
    }
}
