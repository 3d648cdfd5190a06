using System.Numerics;

namespace Emberline.Platform;

/// <summary>What the host last said about one finger, and what the current frame made of it.</summary>
internal sealed class FingerSlot
{
    public FingerSlot(int fingerId)
    {
        FingerId = fingerId;
    }

    public int FingerId { get; }

    /// <summary>The host's latest word: down or up, and where.</summary>
    public bool TargetDown { get; set; }

    public Vector2 TargetPosition { get; set; }

    /// <summary>Went down since the last frame, at <see cref="PressPosition"/>; survives a release before the frame.</summary>
    public bool Latched { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>On the screen as far as the game knows (from its first frame to its ended frame).</summary>
    public bool Tracked { get; set; }

    public Vector2 Position { get; set; }

    public TouchPhase Phase { get; set; }

    public bool OverUI { get; set; }
}
