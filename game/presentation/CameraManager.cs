using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Owner of the camera rig. For now it keeps the requested state and retargets its follow camera;
/// the state machine over the rig's nine cameras and the timed trips arrive with the camera work.
/// </summary>
public sealed class CameraManager : Behaviour, IInitializable
{
    public Transform? followTarget;

    public event EventHandler? OnChangeCameraFollowForAWhileStart;

    public event EventHandler? OnChangeCameraFollowForAWhileEnd;

    public CameraStateHelper CameraStateHelper { get; private set; } = CameraStateHelper.Preparing;

    public CameraStateHelper CurrentCameraStateHelper { get; set; } = CameraStateHelper.Preparing;

    public void Initialize()
    {
    }

    public void ChangeCameraState(CameraStateHelper cameraState) => CameraStateHelper = cameraState;

    public void SetFollowForSingleCamera(CameraStateHelper state, Transform? target) => followTarget = target;

    public void FireOnChangeCameraFollowForAWhileStart() => OnChangeCameraFollowForAWhileStart?.Invoke(this, EventArgs.Empty);

    public void FireOnChangeCameraFollowForAWhileEnd() => OnChangeCameraFollowForAWhileEnd?.Invoke(this, EventArgs.Empty);
}
