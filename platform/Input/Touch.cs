using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One finger on the screen during one frame. <see cref="Position"/> is in pixels with the origin
/// at the bottom-left and y up; <see cref="Time"/> is the game time of the frame that saw the phase.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, double Time);
