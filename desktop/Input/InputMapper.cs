using System.Numerics;
using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Desktop.Input;

/// <summary>
/// Hands the window's keyboard, mouse, wheel and first gamepad to the game's input state once a
/// frame. The game was made for a touch screen, so the left mouse button is finger 0 (a drag on
/// open ground plants the on-screen joystick, a click on a button presses it); WASD, the arrows
/// and the gamepad's left stick push the joystick without a finger. The gamepad's d-pad, A and B
/// reach the game as keys (they move between a popup's buttons and press one; Y is the map button).
/// </summary>
public sealed class InputMapper
{
    private const int Gamepad = 0;

    // Raylib's key codes all lie below this; a code past it is ignored rather than trusted.
    private const int KeyCodes = 512;

    // A is the bottom face button and B the right one on every layout raylib knows.
    private static readonly (Key Key, GamepadButton Pad)[] s_padButtons =
    [
        (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadY, GamepadButton.RightFaceUp),
    ];

    private readonly bool _stickTaken;

    // Keys raylib queued as pressed since the last frame. IsKeyPressed misses a key that went down and
    // up between two polls; the queue keeps it.
    private readonly bool[] _queued = new bool[KeyCodes];

    /// <param name="stickTaken">The built-in player holds the stick: keys, mouse and wheel still reach the game, the stick is left to it.</param>
    public InputMapper(bool stickTaken = false) => _stickTaken = stickTaken;

    /// <summary>Reads the devices raylib polled at the end of the last frame; screen origin moves to bottom-left.</summary>
    public void Apply(InputState input, int screenHeight)
    {
        DrainKeyQueue();
        var mouse = Raylib.GetMousePosition();
        var point = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (float.IsFinite(point.X) && float.IsFinite(point.Y))
        {
            input.SetMousePosition(point);
            // A press seen down and up again by the next frame latches, so the game sees it go down
            // and up. Raylib keeps no queue of mouse presses as it does of keys: a click that starts
            // and ends between two polls leaves no trace and cannot be recovered here.
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                input.SetPointer(0, point, down: true);
            }

            // While the built-in player taps the screen itself, an idle mouse must not lift its finger.
            var mouseInUse = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
            if (!_stickTaken || mouseInUse)
            {
                input.SetPointer(0, point, Raylib.IsMouseButtonDown(MouseButton.Left));
            }
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && float.IsFinite(wheel))
        {
            input.AddScroll(wheel);
        }

        foreach (var (key, keyboard) in KeyTable.Pairs)
        {
            if (WasPressed(keyboard))
            {
                input.SetKey(key, down: true);
            }

            input.SetKey(key, Raylib.IsKeyDown(keyboard));
        }

        var hasPad = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (key, pad) in s_padButtons)
        {
            var pressed = hasPad && Raylib.IsGamepadButtonPressed(Gamepad, pad);
            if (pressed)
            {
                input.SetKey(key, down: true);
            }

            input.SetKey(key, hasPad && (pressed || Raylib.IsGamepadButtonDown(Gamepad, pad)));
        }

        if (_stickTaken)
        {
            return;
        }

        input.AxisOverride = StickAxes.Combine(
            Held(KeyboardKey.A, KeyboardKey.Left),
            Held(KeyboardKey.D, KeyboardKey.Right),
            Held(KeyboardKey.W, KeyboardKey.Up),
            Held(KeyboardKey.S, KeyboardKey.Down),
            hasPad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f,
            hasPad ? Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f);
    }

    /// <summary>Esc or the gamepad's B went down since the last frame; valid after <see cref="Apply"/>.</summary>
    public bool BackPressed => WasPressed(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(Gamepad) && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight));

    /// <summary>The key went down since the last frame, even if it is already up again; valid after <see cref="Apply"/>.</summary>
    public bool WasPressed(KeyboardKey key)
    {
        var code = (int)key;
        return (code is > 0 and < KeyCodes && _queued[code]) || Raylib.IsKeyPressed(key);
    }

    private void DrainKeyQueue()
    {
        Array.Clear(_queued);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code is > 0 and < KeyCodes)
            {
                _queued[code] = true;
            }
        }
    }

    // A key tapped and released within one frame still pushes the stick for that frame.
    private bool Held(KeyboardKey a, KeyboardKey b) =>
        Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) || WasPressed(a) || WasPressed(b);
}
