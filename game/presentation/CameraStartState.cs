/*
 * Names the "Start" animator bool, which CameraState sets on entry and clears on exit.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraStartState : CameraState
{
    public const string Parameter = "Start";

    public CameraStartState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
