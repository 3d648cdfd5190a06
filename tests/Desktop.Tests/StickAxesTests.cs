using System.Numerics;
using Emberline.Desktop.Input;

namespace Emberline.Desktop.Tests;

public class StickAxesTests
{
    public static TheoryData<bool, bool, bool, bool, float, float, Vector2> Cases => new()
    {
        { false, false, false, false, 0f, 0f, Vector2.Zero },
        { false, true, false, false, 0f, 0f, Vector2.UnitX },
        { true, false, false, false, 0f, 0f, -Vector2.UnitX },
        { false, false, true, false, 0f, 0f, Vector2.UnitY },
        { false, false, false, true, 0f, 0f, -Vector2.UnitY },
        // A diagonal is as long as a straight push, not 1.41 times it.
        { false, true, true, false, 0f, 0f, Vector2.Normalize(Vector2.One) },
        // Opposite keys cancel.
        { true, true, false, false, 0f, 0f, Vector2.Zero },
        // The pad's y grows downwards; the stick's grows forwards.
        { false, false, false, false, 0.5f, -0.5f, new Vector2(0.5f, 0.5f) },
        // Resting drift of a worn pad reads as centred.
        { false, false, false, false, 0.1f, 0.05f, Vector2.Zero },
        { false, false, false, false, float.NaN, 0.5f, Vector2.Zero },
        // Keys and pad together never go past full deflection.
        { false, true, false, false, 0.9f, 0f, Vector2.UnitX },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void KeysAndPadMakeOneStick(bool left, bool right, bool up, bool down, float padX, float padDown, Vector2 expected)
    {
        var stick = StickAxes.Combine(left, right, up, down, padX, padDown);
        Assert.True(Vector2.Distance(expected, stick) < 1e-5f, $"got {stick}, expected {expected}");
    }
}
