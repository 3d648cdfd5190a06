/*
 * Carries one touch sample to the controllers; being read-only, it can be kept as an anchor for
 * later moves.
 */
using System.Numerics;

namespace _QuillCore.Scripts.Input;

public sealed class TouchEventArgs : EventArgs
{
    public TouchEventArgs(Vector2 position, float time)
    {
        Position = position;
        Time = time;
    }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; }

    public float Time { get; }
}
