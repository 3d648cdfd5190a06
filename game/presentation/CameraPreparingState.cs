/*
 * Names the "Preparing" animator bool, which CameraState sets on entry and clears on exit.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraPreparingState : CameraState
{
    public const string Parameter = "Preparing";

    public CameraPreparingState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
