/*
 * Ties a camera state to the "Bonus" parameter, leaving behaviour to CameraState.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraBonusState : CameraState
{
    public const string Parameter = "Bonus";

    public CameraBonusState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
