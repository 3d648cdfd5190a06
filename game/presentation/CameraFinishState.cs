/*
 * Ties a camera state to the "Finish" parameter, leaving behaviour to CameraState.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraFinishState : CameraState
{
    public const string Parameter = "Finish";

    public CameraFinishState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
