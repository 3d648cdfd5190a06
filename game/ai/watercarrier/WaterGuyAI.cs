using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.City;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.StateMachine;
using Emberline.Platform;

namespace _Game.Scripts.AI.WaterCarrier;

/// <summary>
/// The water carrier. Idle at her wait point she plays her hire-me animation; hired (her hologram
/// zone, through the hiring upgrade's purchase event) she carries tanker hoses to the emptiest silo
/// that can take one for <see cref="_activeSeconds"/>, pausing at the wait point between checks, and
/// finishes the trip she is on when the hire ends. Her table is <see cref="WaterGuyTransitions"/>.
/// She goes to the tanker only when it is there, usable, with a free outlet and fewer than four in
/// use; when her silo, her hose or the tanker goes while she is on her way she drops the hose, hands
/// back only her own outlet and walks back to her wait point. The purchase event is static: it
/// starts in <see cref="UpgradeValues.OnWaterGirlPurchased"/>.
/// </summary>
public sealed class WaterGuyAI : Behaviour, ICooldownTarget
{
    /// <summary>Her object's name, which the cool-down popup shows.</summary>
    public const string DisplayName = "送水员";

    public const int MaxOutletsInUse = 4;
    public const float WaitTurnSpeed = 540f;

    private static readonly Quaternion WaitFacing = Rotation.LookRotation(-Vector3.UnitZ);


    public RewardedZone? holo;
    public NewRopeBundle? ropeBundle;
    public NavMeshAgent? agent;
    public Transform? waitPoint;
    public Transform? hoseParent;
    public HoseHeadController? hoseHeadController;
    public Animator? animator;
    public GameObject? gun;
    public float _siloCheckTimeLimit = 3f;
    public float _activeSeconds = 120f;
    public string? cooldownImg;
    public UpgradeWaterGirl? upgradeWaterGirl;

    /// <summary>The last hose she was handed.</summary>
    public PlayerHydrantRope? newRopeTest;

    private WaterManager? _waterManager;
    private Player? _player;
    private int _hoseCount;
    private PlayerHydrantRope? _hose;
    private int _hoseLife;
    private float _siloCheckTimer;
    private float _activeTimer;
    private double _firstShownAt = -1;

    // One handler for every silo she serves, added and taken off hundreds of times an hour.
    private readonly EventHandler _removeSilo;

    // The turn to face the street at her wait point, stepped each physics step; later work does not end it.
    private CrewTurn _turn;

    public WaterGuyAI()
    {
        _removeSilo = RemoveSilo;
    }

    public StateMachine StateMachine { get; } = new();

    public bool AIEnabled { get; set; }

    public Transform? TargetPoint { get; private set; }

    public Transform? RotatePoint { get; private set; }

    public bool DisableRotation { get; private set; }

    public bool HasHose { get; private set; }

    public bool HasSilo { get; private set; }

    public Silo? CurrentSilo { get; private set; }

    public bool ConnectedToWaterTank { get; private set; }

    public bool CanWait { get; private set; }

    public bool CanCheckSilo { get; private set; }

    public bool CanWaitForSilo { get; private set; }

    /// <summary>The hose she carries; none once it went back, though the same hose may be out again for someone else.</summary>
    public PlayerHydrantRope? PlayerHydrantRope
    {
        get => PlayerHydrantRope.IsStill(_hose, _hoseLife) ? _hose : null;
        private set
        {
            _hose = value;
            _hoseLife = value?.Life ?? 0;
        }
    }

    public bool HasBought { get; private set; }

    public UpgradeWaterGirl? UpgradeWaterGirl { get; private set; }


    /// <summary>Hoses she has plugged into a silo.</summary>
    public int Refills { get; private set; }

    /// <summary>Game seconds from her first showing to her first plugged hose; -1 before that.</summary>
    public double FirstRefillSeconds { get; private set; } = -1;

    /// <summary>How many times she has been hired.</summary>
    public int Hires { get; private set; }

    /// <summary>The tanker she takes hoses from: the water manager's first one, when it is alive.</summary>
    private WaterTanker? Tanker => EngineObject.IsAlive(_waterManager) && EngineObject.IsAlive(_waterManager.WaterTanker) ? _waterManager.WaterTanker : null;

    public string GetName() => GameObject.Name;

    public string? GetSprite() => cooldownImg;

    public int GetDuration() => (int)_activeSeconds;

    /// <summary>How far she stands from where she walks to: the ground's nearest point to <see cref="TargetPoint"/> at her own height.</summary>
    public float DistanceToTarget() => EngineObject.IsAlive(TargetPoint) ? Vector3.Distance(Transform.Position, StandPoint(TargetPoint)) : float.PositiveInfinity;

    public void PurchaseWaterGirl() => EnableAI();

    public void EnableAI()
    {
        if (EngineObject.IsAlive(_player) && _player.IsConnectedWaterTank)
        {
            _player.DeactivateAim();
            _player.DeactivateHose();
            _waterManager?.GiveBackAllRope();
        }

        Tanker?.CloseHoloIndicators();
        if (PopupManager.Instance is { } popups && EngineObject.IsAlive(popups))
        {
            popups.OpenCooldownPopup(this, new Chronometer(this, _activeSeconds));
        }

        if (EngineObject.IsAlive(holo))
        {
            holo.ResetZone();
            holo.GameObject.SetActive(false);
        }

        if (UpgradeWaterGirl is { } upgrade)
        {
            upgrade.manuelStart = true;
            upgrade.SetActiveStatus(false);
            upgrade.ResetUpgrade();
        }

        if (EngineObject.IsAlive(_waterManager))
        {
            _waterManager.HasWaterGuy = true;
        }

        CanCheckSilo = true;
        animator?.SetBool("HireMe", false);
        HasBought = true;
        _activeTimer = 0f;
        Hires++;
    }

    public void WaitToBought() => animator?.SetBool("HireMe", true);

    public void RequestEmptySilo()
    {
        CanWait = false;
        CanCheckSilo = false;
        var tanker = Tanker;
        var silo = tanker is not null && CanHandHose(tanker) ? EmptiestSilo() : null;
        if (tanker is not null && silo is not null && silo.GetWaterPercent() < 1f && EngineObject.IsAlive(tanker.HoloIndicator))
        {
            SetTarget(tanker.HoloIndicator.Transform);
            CurrentSilo = silo;
            HasSilo = true;
            silo.OnFillingStarted += _removeSilo;
            return;
        }

        CanWait = true;
        SetTarget(waitPoint);
    }

    public void GoToObjective()
    {
        if (EngineObject.IsAlive(TargetPoint))
        {
            CrewMotion.EnableAgentAndSetDestination(agent, StandPoint(TargetPoint));
        }
    }

    public void ConnectToWaterTank()
    {
        CrewMotion.StopAndDisableAgent(agent);
        var tanker = Tanker;
        if (tanker is null || !CanHandHose(tanker) || !EngineObject.IsAlive(CurrentSilo))
        {
            // Gone or full up while she walked: no hose to take.
            ReturnToWaitPoint();
            return;
        }

        SetTarget(EngineObject.IsAlive(CurrentSilo.GreenIndicator) ? CurrentSilo.GreenIndicator.Transform : CurrentSilo.Transform);
        tanker.TakeWaterGuyRope(this);
        HasHose = true;
        ConnectedToWaterTank = true;
    }

    public PlayerHydrantRope ActivateNewHose(Transform target, float length)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!EngineObject.IsAlive(ropeBundle))
        {
            throw new InvalidOperationException("The water carrier has no hose template to copy.");
        }

        HasHose = true;
        _hoseCount++;
        SetHoseShown(true);
        var gameManager = Singleton.Get<GameManager>();
        var solver = EngineObject.IsAlive(gameManager) ? gameManager.RopeSolver : null;
        var bundle = Recycler.Copy(ropeBundle, Transform.Position, Quaternion.Identity, EngineObject.IsAlive(solver) ? solver : null);
        var hose = bundle.HydrantRope ?? throw new InvalidOperationException("The water carrier's hose template has no hose.");
        hose.GameObject.SetActive(true);
        hose.AttachRope(out var far, out var near, length, true);
        Hang(far, target);
        Hang(near, EngineObject.IsAlive(hoseParent) ? hoseParent : Transform);
        hose.SettleShape();
        PlayerHydrantRope = hose;
        newRopeTest = hose;
        return hose;
    }

    public void ConnectToCurrentSilo()
    {
        var silo = CurrentSilo;
        var hose = PlayerHydrantRope;
        if (!EngineObject.IsAlive(silo) || silo.IsFilling || silo.CheckFull() || !EngineObject.IsAlive(hose) || !EngineObject.IsAlive(hose.Source))
        {
            // The player filled it first, or the hose went with its tanker: nothing to plug in, and a fill is never started twice.
            ReturnToWaitPoint();
            return;
        }

        _hoseCount--;
        if (_hoseCount <= 0)
        {
            HasHose = false;
            _hoseCount = 0;
            SetHoseShown(false);
        }

        Hang(hose.Source, silo.ConnectPoint);
        hose.FireOnConnected();
        hose.OpenPipeEffect();
        PlayerHydrantRope = null;
        SetTarget(waitPoint);
        silo.OnFillingStarted -= _removeSilo;
        silo.IsConnectedHose = true;
        silo.LoadWater(false);
        CanWait = true;
        HasSilo = false;
        CurrentSilo = null;
        ConnectedToWaterTank = false;
        Refills++;
        if (FirstRefillSeconds < 0)
        {
            FirstRefillSeconds = World.Time.Time - _firstShownAt;
        }
    }

    public void RemoveSilo(object? sender, EventArgs args)
    {
        if (sender is Silo silo)
        {
            silo.OnFillingStarted -= _removeSilo;
        }

        HasSilo = false;
        CurrentSilo = null;
    }

    public void Wait()
    {
        CrewMotion.StopAndDisableAgent(agent);
        _turn.Begin(Transform, WaitFacing, WaitTurnSpeed, endsWithOtherWork: false);
        CanWaitForSilo = true;
    }

    public void DisconnectHose()
    {
        if (!HasHose)
        {
            return;
        }

        DeactivateAim();
        DeactivateHose();
        _waterManager?.GiveBackAllRope();
    }

    public void DeactivateAim()
    {
        animator?.SetBool("HoseUsing", false);
        hoseHeadController?.FireOnAimStopped();
    }

    public void DeactivateHose()
    {
        if (_hoseCount == 0)
        {
            return;
        }

        _hoseCount--;
        if (_hoseCount <= 0)
        {
            HasHose = false;
            _hoseCount = 0;
            SetHoseShown(false);
        }

        hoseHeadController?.DeactivateHose();
        if (PlayerHydrantRope is { } hose)
        {
            if (EngineObject.IsAlive(hose))
            {
                hose.DetachRope();
                hose.StopAllRoutines();
            }

            PlayerHydrantRope = null;
        }
    }

    public void RemoveRope() => DeactivateHose();

    public void DisableWaterGuy()
    {
        if (EngineObject.IsAlive(holo))
        {
            holo.ResetZone();
            holo.GameObject.SetActive(true);
        }

        HasBought = false;
        CanWait = false;
        CanCheckSilo = false;
        CanWaitForSilo = false;
        ConnectedToWaterTank = false;
        _siloCheckTimer = 0f;
        if (Tanker is { IsAvailable: true } tanker)
        {
            tanker.OpenHolo();
        }

        if (EngineObject.IsAlive(_waterManager))
        {
            _waterManager.HasWaterGuy = false;
        }

        if (UpgradeWaterGirl is { } upgrade)
        {
            upgrade.manuelStart = false;
            upgrade.SetActiveStatus(true);
        }
    }

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        StateMachine.RegisterStates(new WaterGuyTransitions(this));
    }

    protected override void OnEnable()
    {
        _waterManager = Singleton.Get<WaterManager>();
        _player = Singleton.Get<Player>();
        UpgradeValues.OnWaterGirlPurchased += PurchaseWaterGirl;
        if (_firstShownAt < 0)
        {
            _firstShownAt = World.Time.Time;
        }
    }

    protected override void OnDisable()
    {
        UpgradeValues.OnWaterGirlPurchased -= PurchaseWaterGirl;
        _turn.Stop();
    }

    protected override void FixedUpdate() => _turn.Step(Transform);

    protected override void Start() => UpgradeWaterGirl = upgradeWaterGirl?.GetClone() as UpgradeWaterGirl;

    protected override void Update()
    {
        if (!AIEnabled)
        {
            return;
        }

        CheckTrip();
        animator?.SetFloat("Running", EngineObject.IsAlive(agent) ? agent.Velocity.Length() : 0f);
        StateMachine.Tick();
        var dt = World.Time.DeltaTime;
        if (HasBought)
        {
            _activeTimer += dt;
            if (_activeTimer >= _activeSeconds)
            {
                _activeTimer = 0f;
                HasBought = false;
            }
        }

        if (CanWaitForSilo)
        {
            _siloCheckTimer += dt;
            if (_siloCheckTimer >= _siloCheckTimeLimit)
            {
                _siloCheckTimer = 0f;
                CanCheckSilo = true;
                CanWaitForSilo = false;
            }
        }
    }

    // Markers stand on the ground or above it (a hologram's arrow); she walks on the ground beside them.
    private Vector3 StandPoint(Transform target) => CrewMotion.NearPoint(CrewMotion.AtHeight(target.Position, Transform.Position.Y));

    private static void Hang(Transform end, Transform holder)
    {
        end.SetParent(holder, false);
        end.LocalPosition = Vector3.Zero;
        end.LocalRotation = Quaternion.Identity;
    }

    /// <summary>A live tanker that can hand out a hose: usable, with a free outlet, and fewer than four outlets in use.</summary>
    private static bool CanHandHose(WaterTanker tanker) =>
        tanker.IsAvailable && tanker.waterPointList.Count > 0 && tanker.UsedWaterPoints.Count < MaxOutletsInUse;

    /// <summary>The unlocked silo without a hose that is emptiest; the first of equals in list order.</summary>
    private Silo? EmptiestSilo()
    {
        // Strictly emptier replaces, so equals keep the list's order.
        Silo? best = null;
        foreach (var silo in _waterManager!.siloList)
        {
            if (EngineObject.IsAlive(silo) && !silo.IsConnectedHose && silo.UnlockedSilo && (best is null || silo.GetWaterPercent() < best.GetWaterPercent()))
            {
                best = silo;
            }
        }

        return best;
    }

    /// <summary>
    /// On her way to the tanker or to the silo, the trip is off when the silo is no longer hers (the
    /// player began filling it, or it is gone), or when the tanker or her hose is gone.
    /// </summary>
    private void CheckTrip()
    {
        if (StateMachine.CurrentState is not WaterGuyGoToObjectiveState || CanWait)
        {
            return;
        }

        var siloLost = !HasSilo || !EngineObject.IsAlive(CurrentSilo) || CurrentSilo.CheckFull();
        var hoseLost = ConnectedToWaterTank && (!EngineObject.IsAlive(PlayerHydrantRope) || !HasHose);
        var tankerLost = !ConnectedToWaterTank && Tanker is not { IsAvailable: true };
        if (siloLost || hoseLost || tankerLost)
        {
            ReturnToWaitPoint();
            GoToObjective();
        }
    }

    /// <summary>Drops whatever hose she holds, hands back only her own outlet, and heads for the wait point.</summary>
    private void ReturnToWaitPoint()
    {
        if (CurrentSilo is { } silo && EngineObject.IsAlive(silo))
        {
            silo.OnFillingStarted -= _removeSilo;
        }

        // By reference: a hose destroyed under her still has its outlet booked on the tanker.
        if (_hose is { } hose && EngineObject.IsAlive(_waterManager))
        {
            _waterManager.GiveBackRope(hose, _hoseLife);
        }

        DeactivateAim();
        while (_hoseCount > 0)
        {
            DeactivateHose();
        }

        HasHose = false;
        PlayerHydrantRope = null;
        HasSilo = false;
        CurrentSilo = null;
        ConnectedToWaterTank = false;
        CanWait = true;
        SetTarget(waitPoint);
    }

    private void SetTarget(Transform? point)
    {
        TargetPoint = point;
        RotatePoint = point;
        DisableRotation = false;
    }

    private void SetHoseShown(bool shown)
    {
        if (animator is not null && animator.GetLayerIndex("Hose") is var layer and >= 0)
        {
            animator.SetLayerWeight(layer, shown ? 1f : 0f);
        }

        if (EngineObject.IsAlive(gun))
        {
            gun.SetActive(shown);
        }
    }
}
