namespace Emberline.Platform;

/// <summary>
/// Base of the elements a player presses: buttons, toggles and sliders. Each takes pointers over
/// its rect (interactable or not, so a greyed-out button still blocks what is behind it) and, while
/// interactable, reports pointer enter, exit, down, up and click. Its state tints
/// <see cref="TargetGraphic"/> (the image on the same object unless set): normal, pressed or
/// disabled colour, multiplied onto the graphic's own colour.
/// </summary>
public abstract class Selectable : Component
{
    [EditorField]
    private bool _interactable = true;

    [EditorField]
    private Image? _targetGraphic;

    [EditorField]
    private Color _normalColor = Color.White;

    [EditorField]
    private Color _pressedColor = new(0.784f, 0.784f, 0.784f);

    [EditorField]
    private Color _disabledColor = new(0.784f, 0.784f, 0.784f, 0.5f);

    private protected Selectable()
    {
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public Image? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            Untint();
            _targetGraphic = value;
            if (IsLive)
            {
                Tint();
            }
        }
    }

    public Color NormalColor
    {
        get => _normalColor;
        set => _normalColor = value;
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set => _pressedColor = value;
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set => _disabledColor = value;
    }

    /// <summary>The keyboard and gamepad point at this element (<see cref="UiService.Focus"/>); it is drawn with a frame.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A finger went down on this element and has not lifted yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable itself, enabled, and not under a canvas group that switches interaction off.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!_interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The colour this element's state lays over its target graphic now.</summary>
    public Color CurrentTint => !IsInteractableInHierarchy ? _disabledColor : IsPressed ? _pressedColor : _normalColor;

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    public UiEvent OnPointerEnter { get; } = new();

    public UiEvent OnPointerExit { get; } = new();

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    public UiEvent OnPointerClick { get; } = new();

    internal void PointerEntered() => OnPointerEnter.Invoke();

    internal void PointerExited() => OnPointerExit.Invoke();

    internal void PointerWentDown()
    {
        IsPressed = true;
        OnPointerDown.Invoke();
    }

    internal void PointerWentUp()
    {
        IsPressed = false;
        OnPointerUp.Invoke();
    }

    /// <summary>What a tap on the element does, for a key or button that presses it.</summary>
    internal void PointerClicked()
    {
        OnPointerClick.Invoke();
        Clicked();
    }

    /// <summary>What a click does to this kind of element beyond telling the click listeners.</summary>
    private protected virtual void Clicked()
    {
    }

    protected internal override void Awake()
    {
        RectTransform.Of(GameObject);
        _targetGraphic ??= GetComponent<Image>();
    }

    protected internal override void OnEnable() => Tint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        Untint();
    }

    private void Tint()
    {
        if (_targetGraphic is not null)
        {
            _targetGraphic.TintedBy = this;
        }
    }

    private void Untint()
    {
        if (_targetGraphic is not null && _targetGraphic.TintedBy == this)
        {
            _targetGraphic.TintedBy = null;
        }
    }
}
