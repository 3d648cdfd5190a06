namespace Emberline.Platform;

/// <summary>The drawing surface's size in pixels; the host keeps it current (headless runs keep the default).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Dpi { get; set; } = 96f;
}
