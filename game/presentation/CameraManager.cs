using System.Collections;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.Presentation;

/// <summary>
/// Owner of the camera rig: a state-driven camera whose child cameras are the nine states' shots,
/// picked by the bools of the animator on the same object. Its own state machine raises one bool
/// per state; callers request a state and the machine follows on its next tick. It also retargets
/// single cameras and runs the short trips that show something and come back.
/// <para>
/// In this game <see cref="CameraStateHelper.Preparing"/> is the close view of the player,
/// <see cref="CameraStateHelper.BeforeBonus"/> the far one (the map button toggles them) and
/// <see cref="CameraStateHelper.Bonus"/> the driving view.
/// </para>
/// </summary>
public sealed class CameraManager : Behaviour, IInitializable
{
    public const string MissingCameraMessage = "Camera did not found";

    public int baseFOVValue = 65;
    public float zoomFactor = 1.2f;

    private readonly StateMachine _stateMachine = new();
    private bool _isInitialized;
    private int _statesEntered;

    public event EventHandler? OnCameraAtNewFollowTarget;

    public event EventHandler? OnCameraAtOldFollowTarget;

    public event EventHandler? OnCameraAtNewAimTarget;

    public event EventHandler? OnCameraAtOldAimTarget;

    public event EventHandler? OnCameraAtNewState;

    public event EventHandler? OnCameraAtOldState;

    public event EventHandler? OnChangeCameraFollowForAWhileStart;

    public event EventHandler? OnChangeCameraFollowForAWhileEnd;

    public Animator? CameraAnimator { get; private set; }

    public CameraRig? StateDrivenCamera { get; private set; }

    public List<string> ParameterNameList { get; } = new();

    public List<VirtualCamera> VirtualCameraList { get; } = new();

    public Camera? MainCamera { get; private set; }

    public bool IsInitialized => _isInitialized;

    /// <summary>The state asked for; the machine is in it after its next tick.</summary>
    public CameraStateHelper CameraStateHelper { get; private set; } = CameraStateHelper.Preparing;

    /// <summary>The state callers record as the normal one to come back to.</summary>
    public CameraStateHelper CurrentCameraStateHelper { get; set; } = CameraStateHelper.Preparing;

    public IState? CurrentState => _stateMachine.CurrentState;

    /// <summary>States the machine has moved into after its first one.</summary>
    public int StateChanges => Math.Max(0, _statesEntered - 1);

    /// <summary>Follow-for-a-while trips started (a cut one counts too).</summary>
    public int Trips { get; private set; }

    /// <summary>What the camera on screen follows now: the live state camera's own target, else the rig's.</summary>
    public Transform? FollowTarget
    {
        get
        {
            if (!EngineObject.IsAlive(StateDrivenCamera))
            {
                return null;
            }

            var live = StateDrivenCamera.LiveCamera;
            return live is not null && EngineObject.IsAlive(live.Follow) ? live.Follow : StateDrivenCamera.Follow;
        }
    }

    /// <summary>
    /// The lens for a screen: the base angle's tangent stretched by the screen's height over width,
    /// widened by the zoom factor, kept within 30..100 degrees; a screen wider than tall gets 10 more.
    /// </summary>
    public static int CalculateFOV(int baseFOVValue, float zoomFactor, int screenWidth, int screenHeight)
    {
        var t = MathF.Tan(baseFOVValue / 2f * Mathq.Deg2Rad);
        var r = t * Math.Max(1, screenHeight) / Math.Max(1, screenWidth);
        var v = Math.Clamp((int)(MathF.Atan(r) * Mathq.Rad2Deg * zoomFactor), 30, 100);
        return r < 0.95f ? v + 10 : v;
    }

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        CameraAnimator = GetComponent<Animator>();
        StateDrivenCamera = GetComponent<CameraRig>();
        VirtualCameraList.Clear();
        if (EngineObject.IsAlive(StateDrivenCamera))
        {
            VirtualCameraList.AddRange(StateDrivenCamera.ChildCameras);
        }

        ParameterNameList.Clear();
        if (EngineObject.IsAlive(CameraAnimator))
        {
            foreach (var parameter in CameraAnimator.Parameters)
            {
                ParameterNameList.Add(parameter.Name);
            }
        }

        _stateMachine.RegisterStates(new CameraTransitions(this));
        MainCamera = Camera.GetMain(World);
        _isInitialized = true;
    }

    public void ChangeCameraState(CameraStateHelper cameraState) => CameraStateHelper = cameraState;

    public VirtualCamera FindCamera(int index) =>
        index >= 0 && index < VirtualCameraList.Count
            ? VirtualCameraList[index]
            : throw new IndexOutOfRangeException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Camera list doesn't contain an item with this index: {0} !", index));

    public VirtualCamera FindCamera(string name) =>
        VirtualCameraList.Find(c => c.GameObject.Name == name)
        ?? throw new ArgumentNullException(name, "Camera list doesn't contain an item with this name: " + name + " !");

    /// <summary>The state's own camera, or none when the rig has fewer children.</summary>
    public VirtualCamera? GetCameraByState(CameraStateHelper state) => (int)state >= 0 && (int)state < VirtualCameraList.Count ? VirtualCameraList[(int)state] : null;

    public void SetAllFollowTarget(Transform? target)
    {
        if (EngineObject.IsAlive(StateDrivenCamera))
        {
            StateDrivenCamera.Follow = target;
        }
    }

    public void SetAllLookAtTarget(Transform? target)
    {
        if (EngineObject.IsAlive(StateDrivenCamera))
        {
            StateDrivenCamera.LookAt = target;
        }
    }

    public void SetFollowForSingleCamera(CameraStateHelper state, Transform? target)
    {
        if (Retarget(state) is { } camera)
        {
            camera.Follow = target;
        }
    }

    public void SetAimForSingleCamera(CameraStateHelper state, Transform? target)
    {
        if (Retarget(state) is { } camera)
        {
            camera.LookAt = target;
        }
    }

    public void SetBothForSingleCamera(CameraStateHelper state, Transform? target)
    {
        if (Retarget(state) is { } camera)
        {
            camera.Follow = target;
            camera.LookAt = target;
        }
    }

    /// <summary>As <see cref="SetFollowForSingleCamera"/>, and the camera's lens fits the screen; no target leaves the follow as it was.</summary>
    public void SetFollowForSingleCameraWithAutoFOV(CameraStateHelper state, Transform? target)
    {
        if (Retarget(state) is not { } camera)
        {
            return;
        }

        if (target is not null)
        {
            camera.Follow = target;
        }

        camera.FieldOfView = CalculateFOV();
    }

    public int CalculateFOV() => CalculateFOV(baseFOVValue, zoomFactor, World.Screen.Width, World.Screen.Height);

    public void ChangeEaseInOutTime(float time)
    {
        if (EngineObject.IsAlive(StateDrivenCamera))
        {
            StateDrivenCamera.DefaultBlendTime = time;
        }
    }

    /// <summary>
    /// Shows <paramref name="target"/> from the state's camera for a while, then comes back (to the
    /// driving view while the player drives). A trip already under way is cut off where it stands,
    /// without its end. <paramref name="returnState"/> is not used.
    /// </summary>
    public void ChangeCameraFollowForAWhile(CameraStateHelper state, Transform target, float betweenTime, float easeInOutTime, CameraStateHelper returnState)
    {
        StopAllRoutines();
        Trips++;
        StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, follow: true));
    }

    /// <summary>The same trip, turning the state's camera towards the target instead of moving it there.</summary>
    public void ChangeCameraAimForAWhile(CameraStateHelper state, Transform target, float betweenTime, float easeInOutTime, CameraStateHelper returnState)
    {
        StopAllRoutines();
        StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, follow: false));
    }

    /// <summary>Two states in turn, each camera aimed and moved at its target; other trips keep running.</summary>
    public void ChangeCameraStateInTime(
        CameraStateHelper firstState,
        CameraStateHelper secondState,
        float betweenTime,
        Transform target,
        float initialEaseInOutTime,
        float initialWaitTime,
        bool setSecondStateTarget,
        Transform? secondStateTarget) =>
        StartRoutine(StateInTime(firstState, secondState, betweenTime, target, initialEaseInOutTime, initialWaitTime, setSecondStateTarget, secondStateTarget));

    internal void CountStateEntered() => _statesEntered++;

    public void FireOnChangeCameraFollowForAWhileStart() => OnChangeCameraFollowForAWhileStart?.Invoke(this, EventArgs.Empty);

    public void FireOnChangeCameraFollowForAWhileEnd() => OnChangeCameraFollowForAWhileEnd?.Invoke(this, EventArgs.Empty);

    protected override void Update()
    {
        if (_isInitialized)
        {
            _stateMachine.Tick();
        }
    }

    private VirtualCamera? Retarget(CameraStateHelper state)
    {
        var camera = GetCameraByState(state);
        if (camera is null)
        {
            World.Log.Error(MissingCameraMessage);
        }

        return camera;
    }

    private float BlendTime => EngineObject.IsAlive(StateDrivenCamera) ? StateDrivenCamera.DefaultBlendTime : 0f;

    private IEnumerator ForAWhile(CameraStateHelper state, Transform target, float betweenTime, float easeInOutTime, bool follow)
    {
        if (follow)
        {
            FireOnChangeCameraFollowForAWhileStart();
        }

        var player = Singleton.Get<Player>();
        var blendTime = BlendTime;
        if (follow)
        {
            SetFollowForSingleCamera(state, target);
        }
        else
        {
            SetAimForSingleCamera(state, target);
        }

        ChangeEaseInOutTime(easeInOutTime);
        ChangeCameraState(state);
        yield return new WaitForSeconds(easeInOutTime);

        Raise(follow ? OnCameraAtNewFollowTarget : OnCameraAtNewState);
        Raise(follow ? OnCameraAtNewState : OnCameraAtNewAimTarget);
        yield return new WaitForSeconds(betweenTime);

        var driving = EngineObject.IsAlive(player) && player.ActivateVehicleMod;
        ChangeCameraState(driving ? CameraStateHelper.Bonus : follow ? CurrentCameraStateHelper : CameraStateHelper.Preparing);
        yield return new WaitForSeconds(easeInOutTime);

        Raise(follow ? OnCameraAtOldFollowTarget : OnCameraAtOldState);
        Raise(follow ? OnCameraAtOldState : OnCameraAtOldAimTarget);
        ChangeEaseInOutTime(blendTime);
        if (follow)
        {
            FireOnChangeCameraFollowForAWhileEnd();
        }
    }

    private IEnumerator StateInTime(
        CameraStateHelper firstState,
        CameraStateHelper secondState,
        float betweenTime,
        Transform target,
        float initialEaseInOutTime,
        float initialWaitTime,
        bool setSecondStateTarget,
        Transform? secondStateTarget)
    {
        SetBothForSingleCamera(firstState, target);
        ChangeEaseInOutTime(initialEaseInOutTime);
        yield return new WaitForSeconds(initialWaitTime);
        ChangeCameraState(firstState);
        yield return new WaitForSeconds(initialEaseInOutTime);
        if (setSecondStateTarget)
        {
            SetBothForSingleCamera(secondState, secondStateTarget);
        }

        Raise(OnCameraAtNewState);
        yield return new WaitForSeconds(betweenTime);
        ChangeCameraState(secondState);
        yield return new WaitForSeconds(initialEaseInOutTime);
        yield return new WaitForSeconds(0.5f);
        Raise(OnCameraAtOldState);
    }

    private void Raise(EventHandler? handler) => handler?.Invoke(this, EventArgs.Empty);
}
