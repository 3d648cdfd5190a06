/*
 * Names the "SpecialState1" animator bool, which CameraState sets on entry and clears on exit.
 */
namespace _Game.Scripts.Presentation;

public sealed class CameraSpecialState1 : CameraState
{
    public const string Parameter = "SpecialState1";

    public CameraSpecialState1(CameraManager cameraManager)
        : base(cameraManager, Parameter)
    {
    }
}
