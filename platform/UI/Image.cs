namespace Emberline.Platform;

/// <summary>
/// A coloured rectangle, optionally showing a sprite (by name; the renderer looks it up) and
/// optionally only partly filled. An image takes pointers only when <see cref="RaycastTarget"/> is
/// set, so decorative icons never swallow a touch meant for the city; opaque panels set it.
/// </summary>
public sealed class Image : Graphic
{
    [EditorField]
    private string? _sprite;

    [EditorField]
    private bool _raycastTarget;

    [EditorField]
    private float _fillAmount = 1f;

    [EditorField]
    private FillMethod _fillMethod;

    [EditorField]
    private int _fillOrigin;

    [EditorField]
    private bool _fillClockwise = true;

    [EditorField]
    private float _cornerRadius;

    /// <summary>The sprite's name, or null for a plain colour.</summary>
    public string? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>Whether the image takes pointers (and so counts for pointer-over-UI) while enabled.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>How much of the image shows, 0..1, cut by <see cref="FillMethod"/> from <see cref="FillOrigin"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathq.Clamp01(UiGuard.Finite(value, nameof(FillAmount)));
    }

    /// <summary>Changing the method to one without the current origin puts the origin back to 0.</summary>
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            _fillMethod = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown fill method.");
            if (_fillOrigin >= OriginCount)
            {
                _fillOrigin = 0;
            }
        }
    }

    /// <summary>Where the fill starts; the meaning depends on <see cref="FillMethod"/> (see its values).</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set
        {
            _fillOrigin = value >= 0 && value < OriginCount ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"A {_fillMethod} fill has origins 0 to {OriginCount - 1}.");
        }
    }

    /// <summary>For radial fills: whether the slice grows clockwise from the origin.</summary>
    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    /// <summary>Rounded-corner radius in canvas units, a hint for the renderer (0 = square corners).</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0f, UiGuard.Finite(value, nameof(CornerRadius)));
    }

    private int OriginCount => _fillMethod == FillMethod.Radial360 ? 4 : 2;
}
