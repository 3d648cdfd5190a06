/*
 * Ties a camera state to the "BeforeBonus" parameter, leaving behaviour to CameraState.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraBeforeBonusState : CameraState
{
    public const string Parameter = "BeforeBonus";

    public CameraBeforeBonusState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
