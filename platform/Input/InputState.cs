using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// What the player is doing with keys, fingers, the mouse, the wheel and the stick, as one
/// snapshot per frame. Hosts call the setters whenever they like (the desktop maps the left mouse
/// button to finger 0, the headless host plays an <see cref="InputScript"/>); the snapshot is taken
/// when the frame begins, so every hook of a frame sees the same input, and "went down" facts last
/// exactly one frame. Screen positions are pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    // Scripts are timed against the frame clock; this slack absorbs float steps like 1/60.
    private const double ScriptTimeSlack = 1e-6;

    private static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    private readonly Clock? _clock;
    private readonly PressTracker _keys = new(s_keyCount);
    private readonly List<FingerSlot> _fingers = new();
    private readonly List<Touch> _touches = new();
    private readonly List<ScriptPlayback> _scripts = new();
    private Vector2 _axisOverride;
    private Vector2 _mouseTarget;
    private Vector2 _mouseLastFrame;
    private float _scrollPending;
    private double _frameTime;

    public InputState()
    {
    }

    /// <summary>Stamps touches with the clock's scaled game time instead of the frame's unscaled time.</summary>
    public InputState(Clock clock)
    {
        _clock = clock;
    }

    // ---------------------------------------------------------------- touches

    /// <summary>Fingers on the screen this frame, in the order they first came down.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Switched by the game's input layer; the host may read it. The UI keeps working on touches either way.</summary>
    public bool EnhancedTouchEnabled { get; set; }

    /// <summary>Switched by the game's input layer; the desktop host feeds the mouse as finger 0 regardless, because the UI runs on touches.</summary>
    public bool MouseAsTouch { get; set; }

    /// <summary>True when a finger on the screen (or, with none, the mouse) is over a UI element that takes pointers.</summary>
    public bool PointerOverUI { get; internal set; }

    /// <summary>Where the primary (first) touch is, or was last.</summary>
    public Vector2 PrimaryTouchPosition { get; private set; }

    /// <summary>The host reports one finger: down at a position, or lifted. Ids are 0 and up; the desktop's mouse is 0.</summary>
    public void SetPointer(int fingerId, Vector2 screenPosPx, bool down)
    {
        if (fingerId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, "Finger ids start at 0.");
        }

        if (!float.IsFinite(screenPosPx.X) || !float.IsFinite(screenPosPx.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(screenPosPx), screenPosPx, "A pointer position must be finite.");
        }

        var slot = SlotOf(fingerId, create: true)!;
        if (down && !slot.TargetDown)
        {
            slot.Latched = true;
            slot.PressPosition = screenPosPx;
        }

        slot.TargetDown = down;
        slot.TargetPosition = screenPosPx;
    }

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }

        touch = default;
        return false;
    }

    /// <summary>The finger came down this frame.</summary>
    public bool GetTouchDown(int fingerId) => TryGetTouch(fingerId, out var t) && t.Phase == TouchPhase.Began;

    /// <summary>The finger lifted this frame.</summary>
    public bool GetTouchUp(int fingerId) => TryGetTouch(fingerId, out var t) && t.Phase == TouchPhase.Ended;

    public bool IsPointerOverUI(int fingerId) => SlotOf(fingerId, create: false) is { Tracked: true, OverUI: true };

    // ---------------------------------------------------------------- keyboard

    public void SetKey(Key key, bool down) => _keys.Set(IndexOf(key), down);

    public bool GetKey(Key key) => _keys.Held(IndexOf(key));

    /// <summary>The key went down this frame (true for exactly one frame per press).</summary>
    public bool GetKeyDown(Key key) => _keys.WentDown(IndexOf(key));

    public bool GetKeyUp(Key key) => _keys.WentUp(IndexOf(key));

    // ---------------------------------------------------------------- stick, mouse, wheel

    /// <summary>
    /// The game uses the arrow keys and the d-pad for its UI now (moving between a popup's buttons), so a
    /// host leaves them out of <see cref="AxisOverride"/>: a player choosing a button does not walk away.
    /// </summary>
    public bool ArrowsForUI { get; set; }

    /// <summary>The keyboard or gamepad stick, each axis -1..1, set by the host; the on-screen joystick reads it when no finger drives it.</summary>
    public Vector2 AxisOverride
    {
        get => _axisOverride;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Axis values must be finite.");
            }

            _axisOverride = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        }
    }

    /// <summary>False until the host reports a mouse; headless runs have none.</summary>
    public bool MousePresent { get; private set; }

    public Vector2 MousePosition { get; private set; }

    /// <summary>How far the mouse moved since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel movement this frame (positive away from the player); the game zooms with it.</summary>
    public float ScrollDelta { get; private set; }

    public void SetMousePosition(Vector2 screenPosPx)
    {
        if (!float.IsFinite(screenPosPx.X) || !float.IsFinite(screenPosPx.Y))
        {
            throw new ArgumentOutOfRangeException(nameof(screenPosPx), screenPosPx, "A mouse position must be finite.");
        }

        if (!MousePresent)
        {
            // The first report is where the mouse is, not a jump from the corner.
            _mouseLastFrame = screenPosPx;
            MousePresent = true;
        }

        _mouseTarget = screenPosPx;
    }

    /// <summary>Adds wheel movement; several reports before a frame add up.</summary>
    public void AddScroll(float delta)
    {
        if (!float.IsFinite(delta))
        {
            throw new ArgumentOutOfRangeException(nameof(delta), delta, "Wheel movement must be finite.");
        }

        _scrollPending += delta;
    }

    // ---------------------------------------------------------------- scripts

    /// <summary>True while a played script still has actions to come.</summary>
    public bool IsPlayingScript => _scripts.Count > 0;

    /// <summary>Plays <paramref name="script"/> with its times counted from the latest frame; several scripts may run at once.</summary>
    public void Play(InputScript script)
    {
        ArgumentNullException.ThrowIfNull(script);
        _scripts.Add(new ScriptPlayback(script, _frameTime));
    }

    public void StopScripts() => _scripts.Clear();

    // ---------------------------------------------------------------- frame

    internal IInputFrameListener? FrameListener { get; set; }

    internal void SetOverUI(int fingerId, bool overUI)
    {
        if (SlotOf(fingerId, create: false) is { } slot)
        {
            slot.OverUI = overUI;
        }
    }

    internal void BeginFrame(double unscaledTime)
    {
        _frameTime = unscaledTime;
        RunScripts(unscaledTime);
        _keys.BeginFrame();

        MousePosition = _mouseTarget;
        MouseDelta = _mouseTarget - _mouseLastFrame;
        _mouseLastFrame = _mouseTarget;
        ScrollDelta = _scrollPending;
        _scrollPending = 0f;

        SnapshotTouches(_clock?.Time ?? unscaledTime);
        PointerOverUI = false;
        FrameListener?.OnInputFrame(this);
    }

    internal void EndFrame()
    {
        _keys.EndFrame();
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        _touches.Clear();
        foreach (var slot in _fingers)
        {
            if (slot.Tracked && slot.Phase == TouchPhase.Ended)
            {
                slot.Tracked = false;
                slot.OverUI = false;
            }
        }
    }

    private static int IndexOf(Key key) =>
        (uint)key < (uint)s_keyCount ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key this game knows.");

    private FingerSlot? SlotOf(int fingerId, bool create)
    {
        foreach (var slot in _fingers)
        {
            if (slot.FingerId == fingerId)
            {
                return slot;
            }
        }

        if (!create)
        {
            return null;
        }

        var added = new FingerSlot(fingerId);
        _fingers.Add(added);
        return added;
    }

    private void SnapshotTouches(double stamp)
    {
        _touches.Clear();
        foreach (var slot in _fingers)
        {
            var previous = slot.Position;
            if (!slot.Tracked)
            {
                if (!slot.Latched)
                {
                    continue;
                }

                slot.Tracked = true;
                slot.Phase = TouchPhase.Began;
                slot.Position = slot.PressPosition;
                previous = slot.PressPosition;
            }
            else if (!slot.TargetDown)
            {
                slot.Phase = TouchPhase.Ended;
                slot.Position = slot.TargetPosition;
            }
            else
            {
                slot.Phase = slot.TargetPosition == slot.Position ? TouchPhase.Stationary : TouchPhase.Moved;
                slot.Position = slot.TargetPosition;
            }

            slot.Latched = false;
            slot.OverUI = false;
            _touches.Add(new Touch(slot.FingerId, slot.Position, slot.Position - previous, slot.Phase, stamp));
        }

        if (_touches.Count > 0)
        {
            PrimaryTouchPosition = _touches[0].Position;
        }
    }

    private void RunScripts(double now)
    {
        for (var i = 0; i < _scripts.Count; i++)
        {
            var playback = _scripts[i];
            while (!playback.Finished && playback.StartTime + playback.Steps[playback.Next].Time <= now + ScriptTimeSlack)
            {
                Apply(playback.Steps[playback.Next]);
                playback.Next++;
            }

            if (playback.Finished)
            {
                _scripts.RemoveAt(i--);
            }
        }
    }

    private void Apply(in InputScriptStep step)
    {
        switch (step.Kind)
        {
            case InputScriptStepKind.KeyDown:
                SetKey(step.Key, true);
                break;
            case InputScriptStepKind.KeyUp:
                SetKey(step.Key, false);
                break;
            case InputScriptStepKind.Axis:
                AxisOverride = step.Value;
                break;
            case InputScriptStepKind.TouchDown:
            case InputScriptStepKind.TouchMove:
                SetPointer(step.FingerId, step.Value, true);
                break;
            case InputScriptStepKind.TouchUp:
                SetPointer(step.FingerId, step.Value, false);
                break;
            case InputScriptStepKind.Scroll:
                AddScroll(step.Value.X);
                break;
            case InputScriptStepKind.MouseMove:
                SetMousePosition(step.Value);
                break;
        }
    }
}
