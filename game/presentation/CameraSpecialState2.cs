/*
 * Names the "SpecialState2" animator bool, which CameraState sets on entry and clears on exit.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraSpecialState2 : CameraState
{
    public const string Parameter = "SpecialState2";

    public CameraSpecialState2(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
