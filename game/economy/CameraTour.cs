using System.Collections;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// The short look at something newly opened: the camera glides to it, holds, and glides back to
/// the player (to the truck's view while he drives). A new tour cuts the running one short.
/// </summary>
public static class CameraTour
{
    public const float BetweenTime = 1.2f;
    public const float EaseInOutTime = 1f;

    public static void FollowForAWhile(Transform? focus)
    {
        var cameraManager = Singleton.Get<CameraManager>();
        if (!EngineObject.IsAlive(cameraManager) || !EngineObject.IsAlive(focus))
        {
            return;
        }

        cameraManager.StopAllRoutines();
        cameraManager.StartRoutine(Run(cameraManager, focus));
    }

    private static IEnumerator Run(CameraManager cameraManager, Transform focus)
    {
        cameraManager.FireOnChangeCameraFollowForAWhileStart();
        var previousTarget = cameraManager.followTarget;
        cameraManager.SetFollowForSingleCamera(CameraStateHelper.Special1, focus);
        cameraManager.ChangeCameraState(CameraStateHelper.Special1);
        yield return new WaitForSeconds(EaseInOutTime + BetweenTime);

        // Back to the player rather than to whatever was followed, which may be a tour this one cut short.
        var player = Singleton.Get<Player>();
        var walking = EngineObject.IsAlive(player) && !player.ActivateVehicleMod;
        var returnState = walking ? cameraManager.CurrentCameraStateHelper : CameraStateHelper.Bonus;
        cameraManager.SetFollowForSingleCamera(returnState, walking ? player!.Transform : previousTarget);
        cameraManager.ChangeCameraState(returnState);
        yield return new WaitForSeconds(EaseInOutTime);
        cameraManager.FireOnChangeCameraFollowForAWhileEnd();
    }
}
