/*
 * Ties a camera state to the "Game" parameter, leaving behaviour to CameraState.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraGameState : CameraState
{
    public const string Parameter = "Game";

    public CameraGameState(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
