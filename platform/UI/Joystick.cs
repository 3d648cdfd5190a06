using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The on-screen stick. It floats: a finger that comes down where no other UI element takes it
/// (anywhere on the screen with <see cref="WholeScreen"/>, else inside the joystick's own rect)
/// plants the stick there, and dragging away from that point gives the direction, full at
/// <see cref="HandleRadius"/> pixels and clamped to length 1; inside <see cref="DeadZone"/> it reads 0.
/// With no finger on it, it reads the host's keyboard/gamepad stick (<see cref="InputState.AxisOverride"/>).
/// <see cref="Background"/> and <see cref="Handle"/>, when set (children of the joystick), are moved
/// to follow the finger so the generic UI drawing shows the stick.
/// </summary>
public sealed class Joystick : Component
{
    [EditorField]
    private float _handleRadius = 100f;

    [EditorField]
    private float _deadZone = 0.05f;

    [EditorField]
    private bool _wholeScreen = true;

    [EditorField]
    private RectTransform? _background;

    [EditorField]
    private RectTransform? _handle;

    private UiService? _service;
    private Vector2 _origin;
    private Vector2 _handleOffset;
    private Vector2 _touchValue;

    /// <summary>How far, in screen pixels, the finger must drag for a full deflection.</summary>
    public float HandleRadius
    {
        get => _handleRadius;
        set => _handleRadius = UiGuard.Positive(value, nameof(HandleRadius));
    }

    /// <summary>Deflections shorter than this (0..1) read as no input at all.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = Mathq.Clamp01(UiGuard.Finite(value, nameof(DeadZone)));
    }

    public bool WholeScreen
    {
        get => _wholeScreen;
        set => _wholeScreen = value;
    }

    public RectTransform? Background
    {
        get => _background;
        set => _background = value;
    }

    public RectTransform? Handle
    {
        get => _handle;
        set => _handle = value;
    }

    /// <summary>A finger drives the stick.</summary>
    public bool IsActive => FingerId >= 0;

    /// <summary>The finger that drives the stick, or -1.</summary>
    public int FingerId { get; private set; } = -1;

    /// <summary>The stick's value: length at most 1, zero inside the dead zone.</summary>
    public Vector2 Direction => IsActive ? _touchValue : Shape(World.Input.AxisOverride);

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>Where the stick's base is on screen: the finger's first point while active, else the middle of the joystick's rect.</summary>
    public Vector2 BackgroundPosition => IsActive ? _origin : RectTransform.Of(GameObject).GetScreenRect().Center;

    /// <summary>Where the knob is on screen: the finger's point, held within <see cref="HandleRadius"/> of the base.</summary>
    public Vector2 HandlePosition => BackgroundPosition + _handleOffset;

    /// <summary>Whether a finger coming down at <paramref name="screenPoint"/> may plant the stick.</summary>
    internal bool Accepts(Vector2 screenPoint) => !IsActive && (_wholeScreen || RectTransform.Of(GameObject).ContainsScreenPoint(screenPoint));

    internal void Begin(int fingerId, Vector2 screenPoint)
    {
        FingerId = fingerId;
        _origin = screenPoint;
        Drag(screenPoint);
    }

    internal void Drag(Vector2 screenPoint)
    {
        var raw = ClampLength((screenPoint - _origin) / _handleRadius);
        _handleOffset = raw * _handleRadius;
        _touchValue = ApplyDeadZone(raw);
        PlaceVisuals();
    }

    internal void End()
    {
        FingerId = -1;
        _handleOffset = Vector2.Zero;
        _touchValue = Vector2.Zero;
        PlaceVisuals();
    }

    protected internal override void Awake() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        _service = UiService.For(World);
        _service.Add(this);
        PlaceVisuals();
    }

    protected internal override void OnDisable()
    {
        End();
        _service?.Remove(this);
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private Vector2 ApplyDeadZone(Vector2 v) => v.Length() < _deadZone ? Vector2.Zero : v;

    private Vector2 Shape(Vector2 stick) => ApplyDeadZone(ClampLength(stick));

    private void PlaceVisuals()
    {
        // A stick released because its object is being destroyed has nothing left to place.
        if (IsDestroyed)
        {
            return;
        }

        var basePoint = BackgroundPosition;
        if (EngineObject.IsAlive(_background))
        {
            _background.ScreenPosition = basePoint;
        }

        if (EngineObject.IsAlive(_handle))
        {
            _handle.ScreenPosition = basePoint + _handleOffset;
        }
    }
}
