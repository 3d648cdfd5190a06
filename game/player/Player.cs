using System.Numerics;
using _Game.Scripts.AI.Assistant;
using _Game.Scripts.AI.Volunteer;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Vehicles;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The firefighter. He carries at most one hose: from a hydrant or truck outlet to spray fires, or
/// from a water tanker to refill a silo. His state machine switches between walking about, aiming
/// at a fire, driving, carrying a tanker hose and being put somewhere. Nothing moves him but the
/// joystick: an autoplayer sees what a person sees through the read-only state below.
/// </summary>
public sealed class Player : Behaviour, IInitializable
{
    /// <summary>Walking further than this from the coupling pulls the hose out of the player's hand.</summary>
    public const float HoseLeashDistance = 25f;

    private const string HoseLayer = "Hose";
    private const string GingerLayer = "Ginger";

    private static readonly int HoseUsingHash = Animator.StringToHash("HoseUsing");

    public NewRopeBundle? ropeBundle;
    public Transform? hoseParent;
    public PlayerMovement? movement;
    public HoseHeadController? hoseHeadController;
    public PlayerBadgeController? badgeController;
    public List<GameObject> playerModelList = new();
    public Animator? animator;
    public GameObject? gun;
    public GingerPlayer? playerGinger;

    private StateMachine? _stateMachine;
    private Transform? _teleportTargetPoint;
    private bool _isConnectedWaterTank;
    private Vector3 _cameraAimTarget;
    private GameObject? _cameraAimObject;
    private bool _gingerEnabled;
    private bool _gingerActivated;
    private bool _gingerWasActive;
    private bool _isInitialized;
    private PlayerHydrantRope? _hose;
    private int _hoseLife;

    public PlayerMovement? Movement => movement;

    public HoseHeadController? HoseHeadController => hoseHeadController;

    public PlayerBadgeController? BadgeController => badgeController;

    public List<GameObject> PlayerModelList => playerModelList;

    public bool HasAimTarget { get; private set; }

    public bool IsActiveHose { get; private set; }

    public bool ActivateTeleport { get; set; }

    public bool ActivateVehicleMod { get; set; }

    public bool ActivateWaterTankerState { get; set; }

    /// <summary>The incident served by the source whose hose the player holds; the only one he can aim at.</summary>
    public Incident? CurrentIncident { get; set; }

    public Vehicle? ActiveVehicle { get; set; }

    /// <summary>The station grounds the player last used; stepping out of a vehicle puts their camera back.</summary>
    public FireDepartmentTrigger? FireDepartmentTrigger { get; set; }

    public bool IsIncidentState { get; set; }

    /// <summary>The hose in his hand; none once it went back, though the same hose may be out again for someone else.</summary>
    public PlayerHydrantRope? PlayerHydrantRope
    {
        get => PlayerHydrantRope.IsStill(_hose, _hoseLife) ? _hose : null;
        private set
        {
            _hose = value;
            _hoseLife = value?.Life ?? 0;
        }
    }

    public bool IsConnectedWaterTank => _isConnectedWaterTank;

    public bool HasHose { get; private set; }

    public Transform? TeleportTargetPoint
    {
        get => _teleportTargetPoint;
        set => _teleportTargetPoint = value;
    }

    public bool IsInitialized => _isInitialized;

    public bool GingerEnabled => _gingerEnabled;

    public bool GingerActivated => _gingerActivated;

    /// <summary>The state the player is in now: one of the five player state classes.</summary>
    public IState? CurrentState => _stateMachine?.CurrentState;

    /// <summary>What the player aims at now; none while not aiming.</summary>
    public IAimable? AimTarget => EngineObject.IsAlive(movement) ? movement.aimTarget : null;

    /// <summary>The hydrant or truck outlet whose hose the player holds; none without a hose or with a tanker hose.</summary>
    public FireHoseSource? HeldHoseSource =>
        HasHose && EngineObject.IsAlive(PlayerHydrantRope) && EngineObject.IsAlive(PlayerHydrantRope.FireHoseSource) ? PlayerHydrantRope.FireHoseSource : null;

    /// <summary>How much further the player may walk from the hose's coupling before the hose is pulled away; 0 without a hose.</summary>
    public float RemainingHoseLength =>
        HasHose && EngineObject.IsAlive(PlayerHydrantRope) && EngineObject.IsAlive(PlayerHydrantRope.Character)
            ? MathF.Max(0f, HoseLeashDistance - Vector3.Distance(PlayerHydrantRope.Character.Position, Transform.Position))
            : 0f;

    public Vector3 CameraAimTarget => _cameraAimTarget;

    /// <summary>The point the camera looks at, while an aiming spell shows it.</summary>
    public GameObject? CameraAimObject => EngineObject.IsAlive(_cameraAimObject) && _cameraAimObject.ActiveSelf ? _cameraAimObject : null;

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _stateMachine = new StateMachine();
        _stateMachine.RegisterStates(new PlayerStateTransitions(this));
        var cameraManager = Singleton.Get<CameraManager>();
        if (EngineObject.IsAlive(cameraManager))
        {
            var startState = PublisherExtension.GetRemoteBool(RemoteKeys.EnablePlayerZoomStart, DefaultValueKeys.EnablePlayerZoomStart)
                ? CameraStateHelper.Preparing
                : CameraStateHelper.BeforeBonus;
            cameraManager.SetAllFollowTarget(Transform);
            cameraManager.ChangeCameraState(startState);
            cameraManager.CurrentCameraStateHelper = startState;
        }

        _isInitialized = true;
    }

    protected override void Start()
    {
        // Whoever asks first initialises the player; a scene where nobody asks still gets a working one.
        Singleton.Get<Player>();
        NewRopeBundle.PrefillFor(ropeBundle);
        var gameManager = Singleton.Get<GameManager>();
        if (EngineObject.IsAlive(gameManager) && gameManager.ActiveSaveData.isGingerPurchased)
        {
            EnableGinger();
        }
    }

    protected override void Update()
    {
        if (!_isInitialized)
        {
            return;
        }

        _stateMachine!.Tick();
        CheckHoseLeash();
    }

    /// <summary>True for the player's own object while he walks: driving or being teleported does not count.</summary>
    public bool CheckPlayer(int id) => id == GameObject.InstanceId && !ActivateTeleport && !ActivateVehicleMod;

    /// <summary>
    /// Takes a new hose whose far end hangs on <paramref name="target"/>; the near end goes into the
    /// player's hand. He has one hand for a hose: one already held goes back where it came from first.
    /// </summary>
    public PlayerHydrantRope ActivateNewHose(Transform target, float length, bool isConnectedWaterTank)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EngineObject.IsAlive(ropeBundle))
        {
            throw new InvalidOperationException("Player rope bundle cannot be null.");
        }

        ReleaseHose();
        HasHose = true;
        if (_gingerEnabled)
        {
            _gingerWasActive = _gingerActivated;
            HideGingerButton();
            DeactivateGinger();
        }

        SetLayerWeight(HoseLayer, 1f);
        SetActive(gun, true);
        _isConnectedWaterTank = isConnectedWaterTank;

        var gameManager = Singleton.Get<GameManager>();
        var solver = EngineObject.IsAlive(gameManager) ? gameManager.RopeSolver : null;
        var bundle = Recycler.Copy(ropeBundle!, Transform.Position, Quaternion.Identity, EngineObject.IsAlive(solver) ? solver : null);
        var hose = bundle.HydrantRope ?? throw new InvalidOperationException("Player rope bundle has no hose.");
        hose.GameObject.SetActive(true);
        hose.AttachRope(out var far, out var near, length, !isConnectedWaterTank);
        Hang(far, target);
        Hang(near, EngineObject.IsAlive(hoseParent) ? hoseParent : Transform);
        hose.SettleShape();
        PlayerHydrantRope = hose;
        return hose;
    }

    /// <summary>The held hose may spray.</summary>
    public void ActivateHose()
    {
        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.ActivateHose();
        }

        IsActiveHose = true;
    }

    public void DeactivateHose()
    {
        if (!HasHose)
        {
            return;
        }

        EmptyHand();
        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.DeactivateHose();
        }

        if (!EngineObject.IsAlive(PlayerHydrantRope))
        {
            return;
        }

        RestoreGinger();
        DeactivateAim();
        PlayerHydrantRope.DisableRope();
        PlayerHydrantRope = null;
        IsActiveHose = false;
    }

    /// <summary>A silo took the tanker hose: it stays in the world between tanker and silo and the player is free again.</summary>
    public void ConnectToSilo(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        if (!_isConnectedWaterTank || !EngineObject.IsAlive(PlayerHydrantRope))
        {
            return;
        }

        EmptyHand();
        RestoreGinger();
        if (PlayerHydrantRope.Source is { } near && EngineObject.IsAlive(near))
        {
            Hang(near, point);
        }

        PlayerHydrantRope.FireOnConnected();
        PlayerHydrantRope.OpenPipeEffect();
        _isConnectedWaterTank = false;
    }

    public void ActivateAim(IAimable target)
    {
        if (!IsActiveHose)
        {
            return;
        }

        if (EngineObject.IsAlive(movement))
        {
            movement.aimTarget = target;
        }

        SetBool(HoseUsingHash, true);
        HandFireToAssistants(target.Incident);
        HasAimTarget = true;
        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.FireOnAimStarted();
        }
    }

    /// <summary>Every hired assistant whose object is active takes the fire.</summary>
    public void GiveIncidentToAssistants(Incident incident)
    {
        var manager = Singleton.Get<AssistantManager>();
        if (!EngineObject.IsAlive(manager))
        {
            return;
        }

        foreach (var assistant in manager.Assistants)
        {
            if (EngineObject.IsAlive(assistant) && assistant.GameObject.ActiveInHierarchy)
            {
                assistant.InteractWithIncident(incident);
            }
        }
    }

    public void DeactivateAim()
    {
        SetBool(HoseUsingHash, false);
        HasAimTarget = false;
        if (EngineObject.IsAlive(movement))
        {
            movement.aimTarget = null;
        }

        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.FireOnAimStopped();
        }
    }

    /// <summary>
    /// A fire nobody fights yet goes to the hired assistants when the player starts on it. If that
    /// was the last free fire, the volunteers' send-in zone has nothing left to offer.
    /// </summary>
    private void HandFireToAssistants(Incident? incident)
    {
        var manager = Singleton.Get<AssistantManager>();
        if (!EngineObject.IsAlive(incident) || incident.HasVolunteers || incident.HasAssistants || !EngineObject.IsAlive(manager) || !manager.OpenedAssistants)
        {
            return;
        }

        GiveIncidentToAssistants(incident);
        incident.HasAssistants = true;
        var spawner = Singleton.Get<VolunteerSpawner>();
        if (EngineObject.IsAlive(spawner) && !VolunteerSpawner.HasUnattendedIncident())
        {
            spawner.HideZone(this, incident);
        }
    }

    public bool CheckHaveBadge() => EngineObject.IsAlive(badgeController) && badgeController.CheckHaveBadge();

    public void AddBadge(IBadge badge)
    {
        if (EngineObject.IsAlive(badgeController))
        {
            badgeController.AddBadge(badge);
        }
    }

    public void AddBadgeFromVehicle(IBadge badge)
    {
        if (EngineObject.IsAlive(badgeController))
        {
            badgeController.AddBadgeFromVehicle(badge);
        }
    }

    /// <summary>The top badge of the stack, taken off it; none when the stack is empty.</summary>
    public IBadge? TakeBadge() => EngineObject.IsAlive(badgeController) ? badgeController.GetAndRemoveLastBadge() : null;

    public bool IsPlayerStop() => !EngineObject.IsAlive(movement) || movement.PlayerStopped;

    public void ShowBody(bool shown)
    {
        foreach (var part in playerModelList)
        {
            SetActive(part, shown);
        }
    }

    public void ShowBadges(bool shown)
    {
        if (!EngineObject.IsAlive(badgeController))
        {
            return;
        }

        if (shown)
        {
            badgeController.ShowBadges();
        }
        else
        {
            badgeController.HideBadges();
        }
    }

    // ---------------------------------------------------------------- Ginger ride

    public void EnableGinger()
    {
        if (_gingerEnabled)
        {
            return;
        }

        _gingerEnabled = true;
        var ui = Singleton.Get<UIManager>();
        if (EngineObject.IsAlive(ui))
        {
            var buttonObject = ui.ActivateGingerButton();
            var button = EngineObject.IsAlive(buttonObject) ? buttonObject.GetComponent<Button>() : null;
            if (EngineObject.IsAlive(button))
            {
                button.OnClick.AddListener(SwitchGingerActivation);
            }

            if (EngineObject.IsAlive(ui.GingerButtonRw))
            {
                ui.GingerButtonRw.GameObject.SetActive(false);
            }
        }

        ActivateGinger();
    }

    public void SwitchGingerActivation()
    {
        if (_gingerActivated)
        {
            DeactivateGinger();
        }
        else
        {
            ActivateGinger();
        }
    }

    public void ActivateGinger() => SetGinger(true);

    public void DeactivateGinger() => SetGinger(false);

    public void ShowGingerButton()
    {
        var ui = Singleton.Get<UIManager>();
        if (_gingerEnabled && EngineObject.IsAlive(ui))
        {
            ui.ActivateGingerButton();
        }
    }

    public void HideGingerButton()
    {
        var ui = Singleton.Get<UIManager>();
        if (EngineObject.IsAlive(ui))
        {
            ui.DeactivateGingerButton();
        }
    }

    public void DisableGinger()
    {
        DeactivateGinger();
        HideGingerButton();
        _gingerEnabled = false;
    }

    // ---------------------------------------------------------------- camera aim point

    public void ChangeCameraAimTargetPosition(Vector3 position)
    {
        _cameraAimTarget = position;
        if (EngineObject.IsAlive(_cameraAimObject))
        {
            _cameraAimObject.Transform.Position = position;
        }
    }

    /// <summary>Shows the point the camera looks at while aiming, once per aiming spell; the one point is made once and kept between spells.</summary>
    public GameObject CreateCameraAimObject()
    {
        if (!EngineObject.IsAlive(_cameraAimObject))
        {
            _cameraAimObject = World.CreateGameObject("CameraAimTarget");
            _cameraAimObject.Transform.Position = _cameraAimTarget;
        }

        _cameraAimObject.SetActive(true);
        return _cameraAimObject;
    }

    public void HideCameraAimObject()
    {
        if (EngineObject.IsAlive(_cameraAimObject))
        {
            _cameraAimObject.SetActive(false);
        }
    }

    /// <summary>Moves and turns the player onto the pending teleport point and clears the request.</summary>
    public void TeleportToTargetPoint()
    {
        if (EngineObject.IsAlive(_teleportTargetPoint))
        {
            Transform.SetPositionAndRotation(_teleportTargetPoint.Position, _teleportTargetPoint.Rotation);
        }

        _teleportTargetPoint = null;
        ActivateTeleport = false;
    }

    private static void Hang(Transform end, Transform holder)
    {
        end.SetParent(holder, false);
        end.LocalPosition = Vector3.Zero;
        end.LocalRotation = Quaternion.Identity;
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (EngineObject.IsAlive(go))
        {
            go.SetActive(active);
        }
    }

    /// <summary>A hose taken this far from its coupling is pulled away.</summary>
    private void CheckHoseLeash()
    {
        if (!HasHose || !EngineObject.IsAlive(PlayerHydrantRope) || !EngineObject.IsAlive(PlayerHydrantRope.Character))
        {
            return;
        }

        if (Vector3.Distance(PlayerHydrantRope.Character.Position, Transform.Position) > HoseLeashDistance)
        {
            ReleaseHose();
        }
    }

    /// <summary>Lets go of the held hose: a tanker hose goes back to the tanker, a source hose frees its coupling.</summary>
    private void ReleaseHose()
    {
        if (!HasHose)
        {
            return;
        }

        if (_isConnectedWaterTank)
        {
            DeactivateAim();
            DeactivateHose();
            var waterManager = Singleton.Get<WaterManager>();
            if (EngineObject.IsAlive(waterManager))
            {
                waterManager.GiveBackAllRope();
            }

            return;
        }

        if (HeldHoseSource is { } source)
        {
            source.DisableConnection();
        }

        DeactivateHose();
    }

    private void EmptyHand()
    {
        HasHose = false;
        SetLayerWeight(HoseLayer, 0f);
        SetActive(gun, false);
    }

    private void RestoreGinger()
    {
        if (!_gingerEnabled)
        {
            return;
        }

        if (_gingerWasActive)
        {
            ActivateGinger();
        }

        ShowGingerButton();
    }

    private void SetGinger(bool riding)
    {
        _gingerActivated = riding;
        if (EngineObject.IsAlive(movement))
        {
            movement.InGinger = riding;
        }

        SetLayerWeight(GingerLayer, riding ? 1f : 0f);
        if (EngineObject.IsAlive(playerGinger))
        {
            playerGinger.GameObject.SetActive(riding);
        }

        var button = Singleton.Get<UIManager>()?.GingerButton;
        if (EngineObject.IsAlive(button))
        {
            button.SwitchObj(riding);
        }
    }

    private void SetLayerWeight(string layer, float weight)
    {
        if (!EngineObject.IsAlive(animator))
        {
            return;
        }

        var index = animator.GetLayerIndex(layer);
        if (index >= 0)
        {
            animator.SetLayerWeight(index, weight);
        }
    }

    private void SetBool(int hash, bool value)
    {
        if (EngineObject.IsAlive(animator))
        {
            animator.SetBool(hash, value);
        }
    }
}
