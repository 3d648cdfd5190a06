using System.Numerics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Owner of the camera rig: it keeps the requested state and retargets its follow camera. The rig's
/// named cameras and timed trips are not driven from here.
/// </summary>
public sealed class CameraManager : Behaviour, IInitializable
{
    public Transform? followTarget;
    public FollowCamera? followCamera;

    private static readonly Vector3 ViewDirection = Vector3.Normalize(new Vector3(9f, 19f, -15f));

    public event EventHandler? OnChangeCameraFollowForAWhileStart;

    public event EventHandler? OnChangeCameraFollowForAWhileEnd;

    public CameraStateHelper CameraStateHelper { get; private set; } = CameraStateHelper.Preparing;

    public CameraStateHelper CurrentCameraStateHelper { get; set; } = CameraStateHelper.Preparing;

    public void Initialize()
    {
    }

    public void ChangeCameraState(CameraStateHelper cameraState)
    {
        CameraStateHelper = cameraState;
        if (EngineObject.IsAlive(followCamera))
        {
            followCamera.Offset = ViewDirection * DistanceOf(cameraState);
        }
    }

    /// <summary>How far the camera sits from what it follows in each state, along the game's fixed view angle.</summary>
    public static float DistanceOf(CameraStateHelper state) => state switch
    {
        CameraStateHelper.Preparing => 19f,
        CameraStateHelper.BeforeBonus => 40f,
        CameraStateHelper.Special1 => 30f,
        CameraStateHelper.Special3 => 17f,
        _ => 25f,
    };

    public void SetFollowForSingleCamera(CameraStateHelper state, Transform? target)
    {
        followTarget = target;
        if (EngineObject.IsAlive(followCamera))
        {
            followCamera.Target = target;
        }
    }

    public void FireOnChangeCameraFollowForAWhileStart() => OnChangeCameraFollowForAWhileStart?.Invoke(this, EventArgs.Empty);

    public void FireOnChangeCameraFollowForAWhileEnd() => OnChangeCameraFollowForAWhileEnd?.Invoke(this, EventArgs.Empty);
}
