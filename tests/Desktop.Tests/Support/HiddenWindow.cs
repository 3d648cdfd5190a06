using Raylib_cs;

namespace Emberline.Desktop.Tests.Support;

/// <summary>
/// One small hidden raylib window for a test class to draw into and read back. It opens on
/// first use and closes with the class: opening and closing a GL window per test brings the
/// test host down now and then.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    public const int Width = 200;
    public const int Height = 120;

    private bool _open;

    /// <summary>Clears the window, runs <paramref name="draw"/>, and returns the colour of the pixel at (x, y).</summary>
    public Color DrawAndRead(string display, Color background, Action draw, int x, int y)
    {
        Open(display);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        draw();
        // Read before the buffers swap, as the screenshot does.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            return Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window on <paramref name="display"/> unless it is open, for tests that need a GL context but draw nothing.</summary>
    public void Open(string display)
    {
        if (_open)
        {
            return;
        }

        NativeEnvironment.Set("DISPLAY", display);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "emberline-tests");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"Could not open a window on display {display}.");
        }

        _open = true;
    }
}
