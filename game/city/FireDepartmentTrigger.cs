using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// The station grounds: while the player walks on them both the close and the far camera pull out
/// to one distance, so the whole yard shows; leaving (or stepping out of a vehicle) puts back the
/// distances the cameras had when the scene started.
/// </summary>
public sealed class FireDepartmentTrigger : Behaviour
{
    public const float StartDelay = 0.25f;
    public const float DefaultStationDistance = 25f;

    public BoxCollider? collider;
    public Player? player;

    private float _originalDistancePreparing = 19f;
    private float _originalDistanceBeforeBonus = 40f;
    private bool _isStarted;

    public bool IsStarted => _isStarted;

    /// <summary>Both cameras back at their distances from before the player came onto the grounds.</summary>
    public void BackToNormal()
    {
        SetDistance(CameraStateHelper.Preparing, PublisherExtension.GetRemoteFloat(RemoteKeys.FireDeptInitalCameraDistanceZoomInValue, _originalDistancePreparing));
        SetDistance(CameraStateHelper.BeforeBonus, PublisherExtension.GetRemoteFloat(RemoteKeys.FireDeptInitalCameraDistanceZoomOutValue, _originalDistanceBeforeBonus));
    }

    /// <summary>Switches the trigger on once the cameras have settled.</summary>
    public void StartTrigger()
    {
        if (IsAlive(collider))
        {
            collider.Enabled = true;
        }

        _isStarted = true;
    }

    protected override void Start()
    {
        if (IsAlive(collider))
        {
            collider.Enabled = false;
        }

        player = Singleton.Get<Player>();
        if (IsAlive(player))
        {
            player.FireDepartmentTrigger = this;
        }

        _originalDistancePreparing = DistanceOf(CameraStateHelper.Preparing) ?? _originalDistancePreparing;
        _originalDistanceBeforeBonus = DistanceOf(CameraStateHelper.BeforeBonus) ?? _originalDistanceBeforeBonus;
        Invoke(nameof(StartTrigger), StartDelay);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        SetDistance(CameraStateHelper.Preparing, PublisherExtension.GetRemoteFloat(RemoteKeys.FireDeptBaseCameraDistanceZoomInValue, DefaultStationDistance));
        SetDistance(CameraStateHelper.BeforeBonus, PublisherExtension.GetRemoteFloat(RemoteKeys.FireDeptBaseCameraDistanceZoomOutValue, DefaultStationDistance));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsPlayer(other))
        {
            BackToNormal();
        }
    }

    private bool IsPlayer(Collider other) => _isStarted && IsAlive(player) && player.CheckPlayer(other.GameObject.InstanceId);

    // The distance is the camera rig's: the follow distance of the state's own virtual camera.
    private static float? DistanceOf(CameraStateHelper state)
    {
        var cameras = Singleton.Get<CameraManager>();
        return IsAlive(cameras) && cameras.GetCameraByState(state) is { } shot ? shot.FollowDistance : null;
    }

    private static void SetDistance(CameraStateHelper state, float distance)
    {
        var cameras = Singleton.Get<CameraManager>();
        if (IsAlive(cameras) && cameras.GetCameraByState(state) is { } shot)
        {
            shot.FollowDistance = distance;
        }
    }
}
