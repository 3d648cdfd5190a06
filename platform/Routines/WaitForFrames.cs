namespace Emberline.Platform;

/// <summary>Waits this many frames; yielding null waits one.</summary>
public sealed class WaitForFrames(int frames)
{
    public int Frames { get; } = frames;
}
