using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The root of a UI tree, covering the whole screen. Its units are screen pixels divided by
/// <see cref="ScaleFactor"/>: with <see cref="ScaleWithScreenSize"/> the factor follows the screen
/// against <see cref="ReferenceResolution"/> (blending the width and height ratios in log space by
/// <see cref="MatchWidthOrHeight"/>, so a layout made for one phone fits another); without it the
/// factor is <see cref="ConstantScaleFactor"/>. Canvases draw in <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    [EditorField]
    private int _sortOrder;

    [EditorField]
    private bool _scaleWithScreenSize = true;

    [EditorField]
    private Vector2 _referenceResolution = new(1080f, 1920f);

    [EditorField]
    private float _matchWidthOrHeight = 0.5f;

    [EditorField]
    private float _constantScaleFactor = 1f;

    [EditorField]
    private float _referencePixelsPerUnit = 100f;

    private UiService? _service;

    /// <summary>Higher sort orders draw later and take pointers first; equal ones keep the order they were enabled in.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            _service?.CanvasOrderChanged();
        }
    }

    public bool ScaleWithScreenSize
    {
        get => _scaleWithScreenSize;
        set => _scaleWithScreenSize = value;
    }

    /// <summary>The screen size, in pixels, the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            UiGuard.Positive(value.X, nameof(ReferenceResolution));
            UiGuard.Positive(value.Y, nameof(ReferenceResolution));
            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Mathq.Clamp01(UiGuard.Finite(value, nameof(MatchWidthOrHeight)));
    }

    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => _constantScaleFactor = UiGuard.Positive(value, nameof(ConstantScaleFactor));
    }

    /// <summary>How many sprite pixels make one canvas unit; a hint for whoever sizes sprites and their borders.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = UiGuard.Positive(value, nameof(ReferencePixelsPerUnit));
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!_scaleWithScreenSize)
            {
                return _constantScaleFactor;
            }

            var screen = World.Screen;
            if (screen.Width <= 0 || screen.Height <= 0)
            {
                return 1f;
            }

            var logWidth = MathF.Log2(screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / _referenceResolution.Y);
            return MathF.Pow(2f, Mathq.LerpUnclamped(logWidth, logHeight, _matchWidthOrHeight));
        }
    }

    /// <summary>The canvas rect's width in canvas units.</summary>
    public float RectWidth => World.Screen.Width / ScaleFactor;

    /// <summary>The canvas rect's height in canvas units.</summary>
    public float RectHeight => World.Screen.Height / ScaleFactor;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    /// <summary>Enable order, the tie-breaker between canvases of one sort order.</summary>
    internal long EnableSequence { get; set; }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        _service = UiService.For(World);
        _service.Add(this);
    }

    protected internal override void OnDisable() => _service?.Remove(this);
}
