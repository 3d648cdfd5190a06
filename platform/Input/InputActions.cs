using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A named action set (the game's is "TouchControls"): it can be switched on and off and reads
/// the primary touch's position. Nothing subscribes to its callbacks, so that is all it offers.
/// </summary>
public sealed class InputActions
{
    private readonly InputState _input;

    public InputActions(InputState input, string name = "TouchControls")
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _input = input;
        Name = name;
    }

    public string Name { get; }

    public bool Enabled { get; private set; }

    /// <summary>The "TouchPosition" value: where the primary touch is, or was last; zero while the set is off.</summary>
    public Vector2 TouchPosition => Enabled ? _input.PrimaryTouchPosition : Vector2.Zero;

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;
}
