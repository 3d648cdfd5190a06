using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Input;

/// <summary>
/// A behaviour fed by the input manager's touch events. It hooks itself up once the scene runs;
/// each controller decides whether it unhooks when disabled or only when destroyed.
/// </summary>
public abstract class InputControllerBase : Behaviour, IInputController
{
    private InputManager? _inputManager;

    public bool DisableInput { get; set; }

    public bool TouchStarted { get; set; }

    public abstract void StartTouch(object? sender, TouchEventArgs args);

    public abstract void PerformingTouch(object? sender, TouchEventArgs args);

    public abstract void EndTouch(object? sender, TouchEventArgs args);

    protected override void Start()
    {
        _inputManager = Singleton.Get<InputManager>();
        if (EngineObject.IsAlive(_inputManager))
        {
            _inputManager.OnStartTouch += StartTouch;
            _inputManager.OnPerformingTouch += PerformingTouch;
            _inputManager.OnEndTouch += EndTouch;
        }
    }

    protected void StopListening()
    {
        if (_inputManager is not null)
        {
            _inputManager.OnStartTouch -= StartTouch;
            _inputManager.OnPerformingTouch -= PerformingTouch;
            _inputManager.OnEndTouch -= EndTouch;
        }
    }
}
