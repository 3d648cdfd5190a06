using System.Numerics;
using _Game.Scripts.AI.WaterCarrier;
using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// A water tanker parked by the silos. The player stands at it for a moment to take a hose from its
/// next free outlet; each outlet serves one fill. Once every outlet is spent and its hose released,
/// the water manager sends it away. A tanker that has driven off waits in the pool and comes back as
/// the next one, full and arriving afresh.
/// </summary>
public sealed class WaterTanker : Behaviour, IPoolable
{
    public const string TakeSound = "Bubble";
    public const float ArriveTime = 2f;
    public const float LeaveTime = 4f;
    public const float WheelSpeed = 120f;

    /// <summary>Seconds the player stands at the tanker before a hose is handed over.</summary>
    public const float TakeRopeTime = 0.65f;

    public static readonly int Out = Animator.StringToHash("Out");

    public float hoseLength = 20f;
    public List<WaterPoint> waterPointList = new();
    public List<Transform> waterBottle = new();
    public GameObject? holoIndicator;
    public Animator? animator;
    public Collider? collider;

    /// <summary>How far the tanker drives in when it arrives and away when it leaves; 0 parks it in place.</summary>
    public float driveDistance;

    private readonly List<WaterTankInfo> _waterTankerInfoList = new();
    private readonly List<WaterPoint> _usedWaterPoints = new();
    private readonly List<WaterPoint> _allWaterPoints = new();
    private readonly List<Quaternion> _freshWheelTurns = new();
    private bool _isPlayerEnter;
    private Transform? _currentWheel;
    private bool _canTurnCurrentWheel;
    private bool _isInvokedStart;
    private float _timer;

    // Made once: the tanker comes back from the pool and hands out hoses many times.
    private EventHandler? _applyTruckCapacity;
    private EventHandler? _stopWheelOnConnect;

    public event EventHandler<WaterTankInfo>? OnActivate;

    public event EventHandler? OnRopeConnected;

    /// <summary>Usable and not leaving.</summary>
    public bool IsAvailable { get; private set; }

    public GameObject? HoloIndicator => holoIndicator;

    /// <summary>Outlets whose hose is out or spent.</summary>
    public IReadOnlyList<WaterPoint> UsedWaterPoints => _usedWaterPoints;

    /// <summary>Hoses of this tanker that are out now.</summary>
    public IReadOnlyList<WaterTankInfo> WaterTankInfos => _waterTankerInfoList;

    public bool IsWheelTurning => _canTurnCurrentWheel;

    /// <summary>The player takes a hose from the first free outlet and sets off for a silo.</summary>
    public void TakeRope()
    {
        var player = Singleton.Get<Player>();
        if (!EngineObject.IsAlive(player) || !CanHandHoseTo(player))
        {
            return;
        }

        if (player.HasHose && player.PlayerHydrantRope is { } held && EngineObject.IsAlive(held.FireHoseSource))
        {
            held.FireHoseSource.DisableConnection();
            player.DeactivateHose();
        }

        var point = waterPointList[0];
        var rope = player.ActivateNewHose(OutletOf(point), hoseLength, true);
        HandOut(rope, point);
        player.ActivateWaterTankerState = true;
        EconomyFeedback.SoundAndHaptic(TakeSound, false);
        if (Manager()?.CheckSiloCountAndRopeCount() == true)
        {
            Invoke(nameof(CloseHoloIndicators), 1f);
        }
    }

    /// <summary>
    /// The water carrier takes a hose from the first free outlet, as the player does but without his
    /// tanker state or the sound. Nothing happens with no free outlet left: she checks for one before
    /// she comes, but the player may have taken the last one while she walked.
    /// </summary>
    public void TakeWaterGuyRope(WaterGuyAI carrier)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        if (waterPointList.Count == 0)
        {
            return;
        }

        var point = waterPointList[0];
        var rope = carrier.ActivateNewHose(OutletOf(point), hoseLength);
        HandOut(rope, point);
        if (Manager()?.CheckSiloCountAndRopeCount() == true)
        {
            Invoke(nameof(CloseHoloIndicators), 1f);
        }
    }

    public void RemoveInfo(WaterTankInfo info) => _waterTankerInfoList.Remove(info);

    /// <summary>Spent: no free outlet is left and no hose of this tanker is out.</summary>
    public bool CheckTankerCapacity() => waterPointList.Count == 0 && _waterTankerInfoList.Count == 0;

    /// <summary>An unplugged hose comes back: its outlet is free again and first in line.</summary>
    public void GiveItBack(WaterTankInfo info)
    {
        ReturnOutlet(info);
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player))
        {
            player.ActivateWaterTankerState = false;
        }

        CheckAndOpenIndicators();
    }

    /// <summary>Takes back the outlet of one hose that was never plugged in, leaving the player's own tanker hose alone.</summary>
    public void GiveBackOutlet(WaterTankInfo info)
    {
        ReturnOutlet(info);
        CheckAndOpenIndicators();
    }

    /// <summary>Shows the hologram again while a hose can be taken and some silo still lacks one.</summary>
    public void CheckAndOpenIndicators()
    {
        var manager = Manager();
        if (!_isInvokedStart || (manager?.HasWaterGuy ?? false) || HoloShown() || waterPointList.Count == 0)
        {
            return;
        }

        if (manager?.CheckSiloCountAndRopeCount() ?? false)
        {
            return;
        }

        SetHolo(true);
        SetTrigger(true);
    }

    public void CloseHoloIndicators()
    {
        SetHolo(false);
        SetTrigger(false);
    }

    /// <summary>Shows the hologram and switches the trigger off and on, so a player already standing there arrives afresh.</summary>
    public void OpenHolo()
    {
        SetTrigger(false);
        SetTrigger(true);
        SetHolo(true);
    }

    /// <summary>Drives off: the water carrier drops her hose, every hose comes back, the outlets close, and the tanker is gone once it has left.</summary>
    public void GoOutTanker()
    {
        foreach (var carrier in World.FindObjectsOfType<WaterGuyAI>())
        {
            carrier.DeactivateAim();
            carrier.DeactivateHose();
        }

        Manager()?.GiveBackAllRope();
        if (EngineObject.IsAlive(animator))
        {
            animator.SetBool(Out, true);
        }

        SetTrigger(false);
        SetHolo(false);
        foreach (var point in _usedWaterPoints)
        {
            point.KillTween();
            if (EngineObject.IsAlive(point.ropePoint))
            {
                point.ropePoint.GameObject.SetActive(false);
            }
        }

        _isInvokedStart = false;
        IsAvailable = false;
        if (driveDistance > 0f)
        {
            World.Tweens.Move(Transform, Transform.Position + (Transform.Forward * driveDistance), LeaveTime).SetEase(Ease.InQuad).SetTarget(Transform);
        }

        Invoke(nameof(PutAway), LeaveTime);
    }

    /// <summary>Back as a new tanker: every outlet free and full in its first order, reels as built, nobody listening, arriving again.</summary>
    public void Pool()
    {
        SetHolo(false);
        SetTrigger(false);
        waterPointList.Clear();
        waterPointList.AddRange(_allWaterPoints);
        _usedWaterPoints.Clear();
        _waterTankerInfoList.Clear();
        for (var i = 0; i < _allWaterPoints.Count; i++)
        {
            var point = _allWaterPoints[i];
            point.Reset();
            if (EngineObject.IsAlive(point.ropePoint))
            {
                point.ropePoint.GameObject.SetActive(true);
            }

            if (EngineObject.IsAlive(point.hoseWheel))
            {
                point.hoseWheel.LocalRotation = _freshWheelTurns[i];
            }
        }

        if (EngineObject.IsAlive(animator))
        {
            animator.SetBool(Out, false);
        }

        _isPlayerEnter = false;
        _timer = 0f;
        _currentWheel = null;
        _canTurnCurrentWheel = false;
        _isInvokedStart = false;
        IsAvailable = false;
    }

    /// <summary>Stops driving and forgets who listened; the next arrival starts from its start hook, as a new tanker's does.</summary>
    public void Drop()
    {
        CancelInvoke();
        World.Tweens.KillTargetSilently(Transform);
        OnActivate = null;
        OnRopeConnected = null;
        StartAgainOnNextEnable();
    }

    protected override void Awake()
    {
        SetHolo(false);
        SetTrigger(false);
        _allWaterPoints.AddRange(waterPointList);
        foreach (var point in _allWaterPoints)
        {
            _freshWheelTurns.Add(EngineObject.IsAlive(point.hoseWheel) ? point.hoseWheel.LocalRotation : Quaternion.Identity);
        }
    }

    protected override void OnEnable()
    {
        UpgradeValues.OnChangeTruckCapacity += _applyTruckCapacity ??= ApplyTruckCapacity;
        ApplyTruckCapacity(null, EventArgs.Empty);
    }

    protected override void OnDisable() => UpgradeValues.OnChangeTruckCapacity -= _applyTruckCapacity;

    protected override void Start()
    {
        OnRopeConnected += StartWheel;
        Invoke(nameof(InvokedStart), ArriveTime);
        if (driveDistance > 0f)
        {
            var parked = Transform.Position;
            Transform.Position = parked - (Transform.Forward * driveDistance);
            World.Tweens.Move(Transform, parked, ArriveTime).SetEase(Ease.OutQuad).SetTarget(Transform);
        }
    }

    protected override void Update()
    {
        if (_canTurnCurrentWheel && EngineObject.IsAlive(_currentWheel))
        {
            _currentWheel.Rotate(Vector3.UnitX, WheelSpeed * World.Time.DeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isInvokedStart)
        {
            return;
        }

        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player) && player.CheckPlayer(other.GameObject.InstanceId) && CanHandHoseTo(player))
        {
            _isPlayerEnter = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_isPlayerEnter || !IsPlayer(other))
        {
            return;
        }

        _timer += World.Time.FixedDeltaTime;
        if (_timer >= TakeRopeTime)
        {
            TakeRope();
            _isPlayerEnter = false;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsPlayer(other))
        {
            return;
        }

        _isPlayerEnter = false;
        _timer = 0f;
    }

    /// <summary>
    /// Asked when the player arrives and again at the moment of handing over, since much can change
    /// while he stands there: another tanker may have given him a hose, the silos may have filled or
    /// this tanker may be leaving.
    /// </summary>
    private bool CanHandHoseTo(Player player)
    {
        if (!_isInvokedStart || waterPointList.Count == 0 || player.ActivateWaterTankerState || (player.HasHose && player.IsConnectedWaterTank))
        {
            return false;
        }

        var manager = Manager();
        return manager is null || !(manager.IsFull || manager.CheckSiloCountAndRopeCount());
    }

    private static WaterManager? Manager()
    {
        var manager = Singleton.Get<WaterManager>();
        return EngineObject.IsAlive(manager) ? manager : null;
    }

    private static bool IsPlayer(Collider other)
    {
        var player = Singleton.Get<Player>();
        return EngineObject.IsAlive(player) && player.CheckPlayer(other.GameObject.InstanceId);
    }

    private Transform OutletOf(WaterPoint point) => EngineObject.IsAlive(point.ropePoint) ? point.ropePoint : Transform;

    /// <summary>Records a hose taken from <paramref name="point"/>: the reel turns until the hose is plugged in.</summary>
    private void HandOut(PlayerHydrantRope rope, WaterPoint point)
    {
        rope.ClosePipeEffect();
        rope.OnConnected += _stopWheelOnConnect ??= StopWheelOnConnect;
        _currentWheel = point.hoseWheel;
        OnRopeConnected?.Invoke(this, EventArgs.Empty);
        var info = new WaterTankInfo(rope, this, point);
        _waterTankerInfoList.Add(info);
        waterPointList.Remove(point);
        _usedWaterPoints.Add(point);
        OnActivate?.Invoke(this, info);
    }

    private void ReturnOutlet(WaterTankInfo info)
    {
        _waterTankerInfoList.Remove(info);
        if (info.waterPoint is { } point && _usedWaterPoints.Remove(point))
        {
            waterPointList.Insert(0, point);
        }

        StopWheel();
    }

    private void PutAway() => Recycler.Release(this);

    private void InvokedStart()
    {
        if (!(Manager()?.HasWaterGuy ?? false))
        {
            OpenHolo();
        }

        _isInvokedStart = true;
        IsAvailable = true;
    }

    private void StartWheel(object? sender, EventArgs args) => _canTurnCurrentWheel = true;

    private void StopWheelOnConnect(object? sender, EventArgs args) => StopWheel();

    private void StopWheel() => _canTurnCurrentWheel = false;

    /// <summary>The tank bodies show how much one load carries.</summary>
    private void ApplyTruckCapacity(object? sender, EventArgs args)
    {
        var size = UpgradeValues.WaterTruckCapacity switch
        {
            -1f or 1f => 0.3f,
            2f => 0.5f,
            3f => 0.7f,
            _ => 1f,
        };
        foreach (var bottle in waterBottle)
        {
            if (EngineObject.IsAlive(bottle))
            {
                bottle.LocalScale = bottle.LocalScale with { Z = size };
            }
        }
    }

    private bool HoloShown() => EngineObject.IsAlive(holoIndicator) && holoIndicator.ActiveSelf;

    private void SetHolo(bool shown)
    {
        if (EngineObject.IsAlive(holoIndicator))
        {
            holoIndicator.SetActive(shown);
        }
    }

    private void SetTrigger(bool on)
    {
        if (EngineObject.IsAlive(collider))
        {
            collider.Enabled = on;
        }
    }
}
