using Emberline.Platform;
using Raylib_cs;

namespace Emberline.Desktop.Input;

/// <summary>Which keyboard key is which of the game's keys.</summary>
public static class KeyTable
{
    private static readonly (Key Key, KeyboardKey Keyboard)[] s_pairs = Build();

    /// <summary>Every game key but <see cref="Key.None"/>, with the keyboard key that presses it (a span, so walking it every frame allocates nothing).</summary>
    public static ReadOnlySpan<(Key Key, KeyboardKey Keyboard)> Pairs => s_pairs;

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        pairs.AddRange(
        [
            (Key.UpArrow, KeyboardKey.Up),
            (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left),
            (Key.RightArrow, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. pairs];
    }
}
