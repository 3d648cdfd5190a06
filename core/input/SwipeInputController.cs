/*
 * Remembers where and when a touch starts, then judges the whole gesture once, when the finger
 * lifts. EndTouch passes the two samples to DetectSwipe, which rejects short or slow travel and
 * compares the direction with each axis. Moves in between play no part. The result stays in Swipe
 * until another swipe replaces it, so reading it does not clear it.
 */
using System.Numerics;

namespace _QuillCore.Scripts.Input;

/// <summary>
/// Reads a quick flick as a swipe in one of four directions. A touch that is too short or too slow,
/// or that runs diagonally, leaves <see cref="Swipe"/> as it was.
/// </summary>
public sealed class SwipeInputController : InputControllerBase
{
    /// <summary>
    /// In the units of TouchEventArgs.Position, which are pixels.
    /// </summary>
    public const float MinimumSwipeDistance = 0.2f;
    public const float MaximumTime = 0.1f;
    /// <summary>
    /// Least cosine between travel and axis, roughly 26 degrees to either side. Above 0.71 no
    /// direction can match two axes, so the order of the four checks does not matter.
    /// </summary>
    public const float DirectionThreshold = 0.9f;

    private Vector2 _startPos;
    private float _startTime;
    private Vector2 _endPos;
    private float _endTime;

    public SwipeType Swipe { get; private set; }

    public override void StartTouch(object? sender, TouchEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (DisableInput)
        {
            return;
        }

        _startPos = args.Position;
        _startTime = args.Time;
        TouchStarted = true;
    }

    public override void PerformingTouch(object? sender, TouchEventArgs args)
    {
    }

    public override void EndTouch(object? sender, TouchEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        _endPos = args.Position;
        _endTime = args.Time;
        TouchStarted = false;
        DetectSwipe();
    }

    protected override void OnDisable() => StopListening();

    private void DetectSwipe()
    {
        var travel = _endPos - _startPos;
        // The length check also keeps zero travel away from Normalize, which would give NaN.
        if (travel.Length() < MinimumSwipeDistance || _endTime - _startTime > MaximumTime)
        {
            return;
        }

        // Screen y points up.
        var direction = Vector2.Normalize(travel);
        // Travel (30, 10) normalizes to about (0.95, 0.32) and counts as Right; (30, 20) gives
        // (0.83, 0.55) and matches nothing.
        SetIfAlong(direction, Vector2.UnitY, SwipeType.Up);
        SetIfAlong(direction, Vector2.UnitX, SwipeType.Right);
        SetIfAlong(direction, -Vector2.UnitX, SwipeType.Left);
        SetIfAlong(direction, -Vector2.UnitY, SwipeType.Down);
    }

    private void SetIfAlong(Vector2 direction, Vector2 axis, SwipeType swipe)
    {
        if (Vector2.Dot(direction, axis) > DirectionThreshold)
        {
            Swipe = swipe;
        }
    }
}
