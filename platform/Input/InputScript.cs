using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Timed input for the headless host: keys, the stick axis, touches, the wheel and the mouse,
/// each at a time in seconds after the script starts playing. <see cref="InputState.Play"/> feeds
/// the actions through the same setters the desktop host uses, at the first frame whose time has
/// reached them, so tests and autoplay exercise exactly what a player does.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputScriptStep> _steps = new();

    /// <summary>Time of the last action, in seconds after the start.</summary>
    public double Duration { get; private set; }

    public int Count => _steps.Count;

    internal IReadOnlyList<InputScriptStep> Steps => _steps;

    public InputScript KeyDown(double at, Key key) => Add(at, InputScriptStepKind.KeyDown, CheckKey(key), 0, Vector2.Zero);

    public InputScript KeyUp(double at, Key key) => Add(at, InputScriptStepKind.KeyUp, CheckKey(key), 0, Vector2.Zero);

    /// <summary>Holds <paramref name="key"/> from <paramref name="at"/> for <paramref name="holdSeconds"/>.</summary>
    public InputScript KeyPress(double at, Key key, double holdSeconds)
    {
        if (holdSeconds < 0 || double.IsNaN(holdSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(holdSeconds), holdSeconds, "A key cannot be held for a negative time.");
        }

        return KeyDown(at, key).KeyUp(at + holdSeconds, key);
    }

    /// <summary>Sets the keyboard/gamepad stick value (each axis -1..1) that the on-screen joystick falls back on.</summary>
    public InputScript Axis(double at, Vector2 value) => Add(at, InputScriptStepKind.Axis, Key.None, 0, CheckFinite(value, nameof(value)));

    public InputScript TouchDown(double at, int fingerId, Vector2 screenPosition) =>
        Add(at, InputScriptStepKind.TouchDown, Key.None, CheckFinger(fingerId), CheckFinite(screenPosition, nameof(screenPosition)));

    public InputScript TouchMove(double at, int fingerId, Vector2 screenPosition) =>
        Add(at, InputScriptStepKind.TouchMove, Key.None, CheckFinger(fingerId), CheckFinite(screenPosition, nameof(screenPosition)));

    public InputScript TouchUp(double at, int fingerId, Vector2 screenPosition) =>
        Add(at, InputScriptStepKind.TouchUp, Key.None, CheckFinger(fingerId), CheckFinite(screenPosition, nameof(screenPosition)));

    /// <summary>A finger that comes down and lifts at once: it begins on one frame and ends on the next.</summary>
    public InputScript Tap(double at, Vector2 screenPosition, int fingerId = 0) =>
        TouchDown(at, fingerId, screenPosition).TouchUp(at, fingerId, screenPosition);

    public InputScript Scroll(double at, float delta) =>
        Add(at, InputScriptStepKind.Scroll, Key.None, 0, CheckFinite(new Vector2(delta, 0f), nameof(delta)));

    public InputScript MouseMove(double at, Vector2 screenPosition) =>
        Add(at, InputScriptStepKind.MouseMove, Key.None, 0, CheckFinite(screenPosition, nameof(screenPosition)));

    private static Key CheckKey(Key key) =>
        key == Key.None || !Enum.IsDefined(key) ? throw new ArgumentOutOfRangeException(nameof(key), key, "A scripted key press needs a real key.") : key;

    private static int CheckFinger(int fingerId) =>
        fingerId < 0 ? throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, "Finger ids start at 0.") : fingerId;

    private static Vector2 CheckFinite(Vector2 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : throw new ArgumentOutOfRangeException(name, value, "Scripted values must be finite numbers.");

    private InputScript Add(double at, InputScriptStepKind kind, Key key, int fingerId, Vector2 value)
    {
        if (at < 0 || !double.IsFinite(at))
        {
            throw new ArgumentOutOfRangeException(nameof(at), at, "Script times are seconds after the start, zero or more.");
        }

        _steps.Add(new InputScriptStep(at, kind, key, fingerId, value));
        Duration = Math.Max(Duration, at);
        return this;
    }
}
