using Emberline.Platform;

namespace Emberline.Game.Tests.Harness;

/// <summary>A tap on a button as a finger makes it: down on its centre for a frame, then up.</summary>
internal static class PointerTaps
{
    public static void Tap(this GameHarness game, Button button)
    {
        var at = button.RectTransform.GetScreenRect().Center;
        game.World.Input.SetPointer(0, at, true);
        game.Step();
        game.World.Input.SetPointer(0, at, false);
        game.Step();
    }
}
