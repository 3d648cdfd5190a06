using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The short look at something newly opened that zones, the stage controller and the tutorial
/// take: the camera glides to it in <see cref="CameraStateHelper.Special1"/>, holds, and glides
/// back. A new tour cuts the running one short.
/// </summary>
public static class CameraTour
{
    public const float BetweenTime = 1.2f;
    public const float EaseInOutTime = 1f;

    public static void FollowForAWhile(Transform? focus)
    {
        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager) && EngineObject.IsAlive(focus))
        {
            cameraManager.ChangeCameraFollowForAWhile(CameraStateHelper.Special1, focus, BetweenTime, EaseInOutTime, cameraManager.CurrentCameraStateHelper);
        }
    }
}
