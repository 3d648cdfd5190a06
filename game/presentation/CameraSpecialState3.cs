/*
 * Names the "SpecialState3" animator bool, which CameraState sets on entry and clears on exit.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraSpecialState3 : CameraState
{
    public const string Parameter = "SpecialState3";

    public CameraSpecialState3(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
