/*
 * Polls the platform's touch input once per frame in Update and routes it by phase to a handler
 * that raises the matching event. Nothing is raised until Initialize has run, and OnDisable ends
 * the polling again. The handlers share one filter, Ignored, and moves and ends also need an
 * earlier accepted finger down. Controllers derived from InputControllerBase subscribe to the
 * three events in their Start.
 */
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Input;

/// <summary>
/// Turns the primary finger into start, moving and end events stamped with game time; a finger
/// held still raises nothing. A second finger, a touch over a UI element, or a switched-off manager
/// raises nothing either.
/// </summary>
public sealed class InputManager : Behaviour, IInitializable
{
    private const int PrimaryFinger = 0;

    private bool _touchStarted;
    private bool _disableInput;
    private bool _listening;

    public event EventHandler<TouchEventArgs>? OnStartTouch;

    public event EventHandler<TouchEventArgs>? OnPerformingTouch;

    public event EventHandler<TouchEventArgs>? OnEndTouch;

    /// <summary>
    /// The last touch that raised an event; null until the first one, and unchanged by ignored
    /// touches.
    /// </summary>
    public TouchEventArgs? TouchEventArgs { get; private set; }

    public bool DisableInput
    {
        get => _disableInput;
        set => _disableInput = value;
    }

    public bool TouchStarted => _touchStarted;

    public void Initialize()
    {
        World.Input.EnhancedTouchEnabled = true;
        World.Input.MouseAsTouch = true;
        _listening = true;
    }

    /// <summary>
    /// The value becomes the disable flag itself, so true silences the events and false lets them
    /// through.
    /// </summary>
    public void ListenInputStatus(bool status) => _disableInput = status;

    protected override void Update()
    {
        if (!_listening || !World.Input.TryGetTouch(PrimaryFinger, out var touch))
        {
            return;
        }

        // Other phases, such as a resting finger, match no case and raise nothing.
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                FingerDown(touch);
                break;
            case TouchPhase.Moved:
                FingerTouching(touch);
                break;
            case TouchPhase.Ended:
                FingerUp(touch);
                break;
        }
    }

    protected override void OnDisable()
    {
        _listening = false;
        World.Input.MouseAsTouch = false;
        World.Input.EnhancedTouchEnabled = false;
    }

    private bool Ignored(Touch touch) => _disableInput || touch.FingerId != PrimaryFinger || World.Input.IsPointerOverUI(touch.FingerId);

    private void FingerDown(Touch touch)
    {
        if (Ignored(touch))
        {
            return;
        }

        _touchStarted = true;
        OnStartTouch?.Invoke(this, Record(touch));
    }

    private void FingerTouching(Touch touch)
    {
        if (!Ignored(touch) && _touchStarted)
        {
            OnPerformingTouch?.Invoke(this, Record(touch));
        }
    }

    private void FingerUp(Touch touch)
    {
        if (!Ignored(touch) && _touchStarted)
        {
            OnEndTouch?.Invoke(this, Record(touch));
        }
    }

    private TouchEventArgs Record(Touch touch)
    {
        // A new object per event matters: the swerve controllers keep the previous one as their
        // anchor and measure travel against it, so reusing one instance would make that distance
        // zero.
        TouchEventArgs = new TouchEventArgs(touch.Position, (float)World.Time.Time);
        return TouchEventArgs;
    }
}
