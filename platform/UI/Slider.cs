namespace Emberline.Platform;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by <see cref="FillImage"/>'s
/// fill amount. The game drives it (loading progress, tank levels), so a click does not change it;
/// it still takes pointers, like any panel the player can see.
/// </summary>
public sealed class Slider : Selectable
{
    [EditorField]
    private float _minValue;

    [EditorField]
    private float _maxValue = 1f;

    [EditorField]
    private float _value;

    [EditorField]
    private bool _wholeNumbers;

    [EditorField]
    private Image? _fillImage;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = UiGuard.Finite(value, nameof(MinValue));
            SetValueWithoutNotify(_value);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = UiGuard.Finite(value, nameof(MaxValue));
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>Rounds every value to a whole number (halves to even, like every count in the game).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>The value, kept inside the range; listeners hear about real changes only.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var old = _value;
            SetValueWithoutNotify(value);
            if (_value != old)
            {
                OnValueChanged.Invoke(_value);
            }
        }
    }

    /// <summary>Where the value lies in the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathq.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathq.Lerp(_minValue, _maxValue, UiGuard.Finite(value, nameof(NormalizedValue)));
    }

    public Image? FillImage
    {
        get => _fillImage;
        set
        {
            _fillImage = value;
            ShowValue();
        }
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value)
    {
        value = UiGuard.Finite(value, nameof(value));
        value = Mathq.Clamp(value, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        _value = _wholeNumbers ? Mathq.RoundToInt(value) : value;
        ShowValue();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void ShowValue()
    {
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = NormalizedValue;
        }
    }
}
