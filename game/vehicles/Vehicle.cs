/*
 * Runs a truck's driving sessions and parks it between them, leaving motion to VehicleMovement,
 * the spray to the muzzle controller and carried badges to the badge controller. OnPlayerEnter
 * opens a session; to end one, VehicleExit sets Controllable to false and CanTrig to true, then
 * calls OnPlayerExit. Controllable is the shared switch: it gates aiming and engine sound here and
 * steering in VehicleMovement, and a change of it also stops the muzzle. Update either times the
 * exit button by the stick or counts the wait until the truck is put back at its base.
 */
using System.Collections;
using System.Numerics;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Monetization;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Presentation;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Analytics;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>
/// A fire truck the player can drive. Walking up to it offers "上车"; driving hides the firefighter,
/// blinks the siren and lets the truck collect badges into its own stack, which it hands to the
/// player on the way out. A truck with a roof muzzle sprays a fire like a hose while it stands in the
/// fire's aiming box. Left away from its base, it goes back there after a minute.
/// </summary>
public sealed class Vehicle : Behaviour, IVehicle
{
    /// <summary>
    /// One BlinkSiren call switches the lamp once, so a full on-and-off cycle takes two of these,
    /// 0.4 seconds.
    /// </summary>
    public const float SirenBlinkTime = 0.2f;
    public const float ExitButtonStep = 0.1f;
    /// <summary>
    /// Ten steps of ExitButtonStep: the exit button comes about one second after its countdown
    /// starts.
    /// </summary>
    public const int ExitButtonSteps = 10;
    public const float ReturnToBaseTime = 60f;
    public const float DropDistance = 4f;
    public const float BaseYaw = 180f;
    public const string SirenClip = "SFX_CartoonTruckSiren";
    public const string EngineClip = "truckIdle";

    /// <summary>
    /// Local to the parent, and used for the truck and its sphere alike when ReturnToBaseClock puts
    /// them back.
    /// </summary>
    public static readonly Vector3 BaseLocalPosition = new(0f, 0.67f, 0f);

    public int vehicleID;
    public bool controllable = true;
    public VehicleMovement? vehicleMovement;
    public VehicleMuzzleController? vehicleMuzzleController;
    public VehicleBadgeController? vehicleBadgeController;
    public Renderer? rd;
    public GameObject? truckArrow;
    public GameObject? driver;
    public List<GameObject> holoList = new();
    public Transform? playerDropPoint;

    private UIManager? _ui;
    /// <summary>
    /// The camera state found on entering, put back on exit. OnPlayerEnter has to read it before it
    /// switches to Bonus, or the old state is lost.
    /// </summary>
    private CameraStateHelper _oldCameraState = CameraStateHelper.Preparing;
    private Routine? _exitButtonRoutine;
    private WaitForSeconds? _exitButtonStep;
    /// <summary>
    /// Tells the return clock that it has nothing to do, rather than where the truck stands: it is
    /// also true during a drive, and OnPlayerExit is what clears it.
    /// </summary>
    private bool _isVehicleOnBase = true;
    private float _waitingTime;
    private bool _sirenControl;
    /// <summary>
    /// True from the start of the exit button's countdown, not from the moment the button shows,
    /// until HideExitButton clears it. It keeps FollowStick from starting a new countdown every
    /// frame.
    /// </summary>
    private bool _carExitButton;

    public event Action? OnControllableChange;

    public int InstanceID { get; private set; }

    /// <summary>
    /// False from entering until VehicleExit or StopVehicle sets it back, so the enter area neither
    /// offers nor hides its button while the truck is driven.
    /// </summary>
    public bool CanTrig { get; set; } = true;

    public bool Controllable
    {
        get => controllable;
        set
        {
            // Writing the same value raises nothing, so listeners run on real changes only. A
            // truck that is already controllable raises no event when OnPlayerEnter sets true.
            if (controllable == value)
            {
                return;
            }

            controllable = value;
            OnControllableChange?.Invoke();
        }
    }

    /// <summary>
    /// A destroyed muzzle reads as null here, so callers need just a null test and no IsAlive check
    /// of their own.
    /// </summary>
    public VehicleMuzzleController? MuzzleController => EngineObject.IsAlive(vehicleMuzzleController) ? vehicleMuzzleController : null;

    public VehicleBadgeController? BadgeController => EngineObject.IsAlive(vehicleBadgeController) ? vehicleBadgeController : null;

    public bool IsVehicleOnBase => _isVehicleOnBase;

    /// <summary>Game seconds this truck has been driven.</summary>
    public double DrivenSeconds { get; private set; }

    /// <summary>Times the player got in.</summary>
    public int Enters { get; private set; }

    /// <summary>The run's unscaled second of the first time he got in; negative until then.</summary>
    public double FirstEnterSecond { get; private set; } = -1;

    /// <summary>Seconds the truck has stood parked away from its base.</summary>
    public float WaitingTime => _waitingTime;

    /// <summary>
    /// Where the player steps out: a few units from the truck towards the middle of the city, on the
    /// ground. A truck standing right over the middle has no such direction, and he steps out beside it.
    /// </summary>
    public static Vector3 DropPoint(Vector3 truckPosition)
    {
        // A truck at (30, 0.67, 40) gives the direction (-0.6, 0, -0.8) and the drop point (27.6,
        // 0, 36.8). The step is not shortened near the middle: from (3, 0, 0) he lands beyond it,
        // at (-1, 0, 0).
        var towardsMiddle = Mathq.SafeNormalize(new Vector3(-truckPosition.X, 0f, -truckPosition.Z));
        var drop = truckPosition + (towardsMiddle * DropDistance);
        return new Vector3(drop.X, 0f, drop.Z);
    }

    public Transform GetTransform() => Transform;

    /// <summary>
    /// The id alone is not enough: a parked truck answers false even to its own.
    /// </summary>
    public bool CheckVehicle(int id) => id == InstanceID && Controllable;

    /// <summary>The truck's enter-area trigger: the player walked up to it.</summary>
    public void OnEnterZone()
    {
        // The HUD is looked up in Start, so a trigger that comes earlier is ignored.
        if (CanTrig && EngineObject.IsAlive(_ui))
        {
            _ui.ActivateCarEnterButton(this);
        }
    }

    public void OnExitZone()
    {
        if (CanTrig && EngineObject.IsAlive(_ui))
        {
            _ui.DisableCarEnterButton();
        }
    }

    /// <summary>"上车" was pressed for this truck.</summary>
    public void OnPlayerEnter()
    {
        var player = Singleton.Get<Player>();
        // Nothing has been changed yet, so without a living player the truck stays parked and can
        // still be offered.
        if (!EngineObject.IsAlive(player))
        {
            return;
        }

        player.DeactivateAim();
        player.DeactivateHose();
        // The sphere is kinematic while parked and would not answer VehicleMovement's forces; it
        // has to be freed for the drive.
        SetSphereKinematic(false);
        SetActive(truckArrow, false);
        var water = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(water))
        {
            water.GiveBackAllRope();
        }

        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            _oldCameraState = cameraManager.CurrentCameraStateHelper;
            cameraManager.CurrentCameraStateHelper = CameraStateHelper.Bonus;
            cameraManager.ChangeCameraState(CameraStateHelper.Bonus);
            cameraManager.SetFollowForSingleCameraWithAutoFOV(CameraStateHelper.Bonus, Transform);
        }

        Controllable = true;
        Enters++;
        // The negative start value marks "not yet", so later entries leave the first time alone.
        if (FirstEnterSecond < 0)
        {
            FirstEnterSecond = World.Time.UnscaledTime;
        }

        _waitingTime = 0f;
        CanTrig = false;
        _isVehicleOnBase = true;
        _sirenControl = true;
        InvokeRepeating(nameof(BlinkSiren), 0f, SirenBlinkTime);
        // VehicleExit finds the truck to leave through ActiveVehicle; without it the exit button
        // does nothing.
        player.ActiveVehicle = this;
        player.ActivateVehicleMod = true;
        if (!_carExitButton)
        {
            StartExitButtonRoutine();
        }

        SetAll(holoList, false);
        SetActive(driver, true);
        PublisherEvents.SendEvent(EventKeys.VehicleEnter, null);
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.PlaySfxAudio(SirenClip, false);
            // The engine waits for the siren clip to end. Leaving earlier cancels this call by the
            // same method name in OnPlayerExit.
            Invoke(nameof(StartEngineSound), audio.GetSirenLength());
        }

        var haptic = Singleton.Get<HapticManager>();
        if (EngineObject.IsAlive(haptic))
        {
            haptic.GiveMediumHaptic();
        }
    }

    /// <summary>"下车": the exit button already took the wheel away (<see cref="Controllable"/> false).</summary>
    public void OnPlayerExit()
    {
        // From here the return clock runs, since Controllable is already false.
        _isVehicleOnBase = false;
        SetSphereKinematic(true);
        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            cameraManager.CurrentCameraStateHelper = _oldCameraState;
            cameraManager.ChangeCameraState(_oldCameraState);
        }

        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player))
        {
            player.ActivateVehicleMod = false;
            if (EngineObject.IsAlive(playerDropPoint))
            {
                // Only the yaw is taken from the truck, so the player stands upright even if it is
                // tilted. The target is set before ActivateTeleport asks for the jump.
                playerDropPoint.SetPositionAndRotation(DropPoint(Transform.Position), Rotation.Euler(0f, Transform.EulerAngles.Y, 0f));
                player.TeleportTargetPoint = playerDropPoint;
                player.ActivateTeleport = true;
            }

            player.ActiveVehicle = null;
        }

        PublisherEvents.SendEvent(EventKeys.VehicleExit, null);
        if (EngineObject.IsAlive(_ui))
        {
            _ui.DisableCarExitButton();
        }

        SetAll(holoList, true);
        SetActive(driver, false);
        StopSiren();
        if (EngineObject.IsAlive(vehicleBadgeController))
        {
            // Runs as a routine on the truck, so the truck has to stay alive and able to run
            // routines for the handover.
            StartRoutine(vehicleBadgeController.GiveBadgesToPlayer());
        }

        CancelInvoke(nameof(StartEngineSound));
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.StopTrucMoveSfxSource();
        }
    }

    /// <summary>Stops driving without the exit drop, and lets the enter button be offered again.</summary>
    public void StopVehicle()
    {
        // Raises OnControllableChange if the truck was driven, which ends a running spray. Camera,
        // siren and the player's vehicle mode are OnPlayerExit's work and are not touched here.
        Controllable = false;
        CanTrig = true;
    }

    public void ActivateAim(IAimable target)
    {
        var muzzle = MuzzleController;
        // The first target wins: while the muzzle has one, a second aiming box is turned away, and
        // so is any box when the water is out.
        if (!Controllable || muzzle is null || muzzle.HasAimTarget || !muzzle.HaveWater)
        {
            return;
        }

        SetInterAdPaused(true);
        muzzle.StartAim(target);
        HideExitButton();
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.StopTrucMoveSfxSource();
        }
    }

    public void DeactivateAim(IAimable target)
    {
        var muzzle = MuzzleController;
        // Only the box being sprayed may end the spray; leaving an overlapping box of another fire
        // changes nothing.
        if (!Controllable || muzzle is null || !muzzle.HasAimTarget || !ReferenceEquals(muzzle.AimTargetObj, target))
        {
            return;
        }

        muzzle.StopAim();
        var audio = Singleton.Get<AudioManager>();
        if (EngineObject.IsAlive(audio))
        {
            audio.PlayTruckMoveSfxSource();
        }
    }

    public void AddBadge(IBadge badge)
    {
        if (EngineObject.IsAlive(vehicleBadgeController))
        {
            vehicleBadgeController.AddBadge(badge);
        }
    }

    /// <summary>The interstitial timer waits while a truck sprays; whoever stops the spray lets it run again.</summary>
    internal static void SetInterAdPaused(bool paused)
    {
        var ads = AdsManager.Instance;
        if (EngineObject.IsAlive(ads))
        {
            ads.IsInterAdPaused = paused;
        }
    }

    protected override void Awake()
    {
        // VehicleHelper files the truck under this id, so it must be set before OnEnable registers
        // it.
        InstanceID = GameObject.InstanceId;
        if (vehicleID == 1 && PublisherExtension.GetRemoteBool(RemoteKeys.EnableLevelOneTruckHose, DefaultValueKeys.EnableLevelOneTruckHose))
        {
            // Searches inactive children too, and keeps the muzzle already assigned in the field
            // when none is found.
            vehicleMuzzleController = GetComponentInChildren<VehicleMuzzleController>(includeInactive: true) ?? vehicleMuzzleController;
        }

        SetSphereKinematic(!Controllable);
        OnControllableChange += () =>
        {
            // The field is read when the event fires, not when the handler is added, so a muzzle
            // assigned or destroyed later is handled too.
            if (EngineObject.IsAlive(vehicleMuzzleController))
            {
                vehicleMuzzleController.StopAim();
            }
        };
    }

    // Registered while enabled rather than from the wake alone: a truck shown again after being
    // hidden would otherwise stay unknown to the aiming boxes and the badges.
    protected override void OnEnable() => VehicleHelper.AddVehicle(this);

    protected override void OnDisable() => VehicleHelper.RemoveVehicle(this);

    protected override void Start() => _ui = Singleton.Get<UIManager>();

    protected override void Update()
    {
        if (Controllable)
        {
            // Counts standing still as well as moving, as long as Controllable is set.
            DrivenSeconds += World.Time.DeltaTime;
            FollowStick();
        }

        ReturnToBaseClock();
    }

    private void FollowStick()
    {
        var muzzleAiming = MuzzleController is { HasAimTarget: true };
        if (EngineObject.IsAlive(vehicleMovement) && vehicleMovement.IsCarMove)
        {
            // Runs every frame the stick is held, which restarts the one-second wait from zero at
            // the next standstill.
            HideExitButton();
        }
        else if (!muzzleAiming && !_carExitButton)
        {
            StartExitButtonRoutine();
        }
    }

    private void ReturnToBaseClock()
    {
        if (Controllable || _isVehicleOnBase)
        {
            return;
        }

        _waitingTime += World.Time.DeltaTime;
        // The wait has to exceed 60 seconds, and it starts again from zero after each entry.
        if (_waitingTime <= ReturnToBaseTime)
        {
            return;
        }

        _isVehicleOnBase = true;
        _waitingTime = 0f;
        var pose = Rotation.Euler(0f, BaseYaw, 0f);
        Transform.LocalPosition = BaseLocalPosition;
        Transform.LocalRotation = pose;
        // The sphere has to move along: VehicleMovement places the body on it at every driven
        // physics step, so a sphere left behind would pull the truck back to the old spot.
        if (EngineObject.IsAlive(vehicleMovement) && EngineObject.IsAlive(vehicleMovement.Sphere))
        {
            vehicleMovement.Sphere.Transform.LocalPosition = BaseLocalPosition;
            vehicleMovement.Sphere.Transform.LocalRotation = pose;
            vehicleMovement.Sphere.Velocity = Vector3.Zero;
        }

        SetActive(truckArrow, true);
    }

    private void StartExitButtonRoutine()
    {
        if (MuzzleController is { HasAimTarget: true } || _carExitButton)
        {
            return;
        }

        _carExitButton = true;
        _exitButtonRoutine = StartRoutine(ShowExitButtonSoon());
    }

    private IEnumerator ShowExitButtonSoon()
    {
        if (EngineObject.IsAlive(_ui))
        {
            _ui.DisableCarEnterButton();
        }

        var step = WaitForSeconds.Reuse(ref _exitButtonStep, ExitButtonStep);
        for (var i = 0; i < ExitButtonSteps; i++)
        {
            yield return step;
        }

        if (EngineObject.IsAlive(_ui))
        {
            _ui.ActivateCarExitButton();
        }
    }

    // The routine stops too, not only the button: one already counting would otherwise show the
    // button a moment later, while the truck drives or its muzzle sprays.
    private void HideExitButton()
    {
        StopRoutine(_exitButtonRoutine);
        _exitButtonRoutine = null;
        // Clearing the flag is what lets FollowStick begin a new countdown.
        _carExitButton = false;
        if (EngineObject.IsAlive(_ui))
        {
            _ui.DisableCarExitButton();
        }
    }

    private void BlinkSiren()
    {
        var siren = SirenMaterial();
        // StopSiren clears the flag as well as the repeating call, so a late blink cannot light
        // the lamp again.
        if (siren is null || !_sirenControl)
        {
            return;
        }

        if (siren.IsKeywordEnabled(Material.EmissionKeyword))
        {
            siren.DisableKeyword(Material.EmissionKeyword);
        }
        else
        {
            siren.EnableKeyword(Material.EmissionKeyword);
        }
    }

    private void StopSiren()
    {
        _sirenControl = false;
        CancelInvoke(nameof(BlinkSiren));
        SirenMaterial()?.DisableKeyword(Material.EmissionKeyword);
    }

    /// <summary>
    /// The siren is the second material slot, index 1; a renderer with fewer than two materials
    /// gives null and the truck does not blink.
    /// </summary>
    private Material? SirenMaterial() => EngineObject.IsAlive(rd) && rd.MaterialCount > 1 ? rd.GetSharedMaterial(1) : null;

    private void StartEngineSound()
    {
        var audio = Singleton.Get<AudioManager>();
        // Checked again because StopVehicle ends the drive without cancelling the delayed call.
        if (EngineObject.IsAlive(audio) && Controllable)
        {
            audio.ChangeTruckMoveClip(EngineClip);
            audio.PlayTruckMoveSfxSource();
        }
    }

    private void SetSphereKinematic(bool kinematic)
    {
        if (EngineObject.IsAlive(vehicleMovement) && EngineObject.IsAlive(vehicleMovement.Sphere))
        {
            vehicleMovement.Sphere.IsKinematic = kinematic;
        }
    }

    private static void SetAll(List<GameObject> objects, bool active)
    {
        foreach (var go in objects)
        {
            SetActive(go, active);
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        // Unset or destroyed scene objects are skipped, so a truck without an arrow, driver or
        // holograms still works.
        if (EngineObject.IsAlive(go))
        {
            go.SetActive(active);
        }
    }
}
