/*
 * Defines the handlers InputControllerBase subscribes to InputManager's events; honouring
 * DisableInput is left to each implementation.
 */
namespace _QuillCore.Scripts.Input;

public interface IInputController
{
    bool DisableInput { get; set; }

    bool TouchStarted { get; set; }

    void StartTouch(object? sender, TouchEventArgs args);

    void PerformingTouch(object? sender, TouchEventArgs args);

    void EndTouch(object? sender, TouchEventArgs args);
}
