using _Game.Scripts.City;
using _Game.Scripts.Flow;
using _Game.Scripts.PlayerControl;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// Sums the unlocked silos into one fill ratio that the hose sources, the HUD and the tankers react
/// to, draws the sprays' water from the silos, and runs the tanker cycle: hoses out, fills, a spent
/// tanker sent away and a new one after the cool-down.
/// </summary>
public sealed class WaterManager : Behaviour
{
    public const float CoolDownDuration = 8f;

    // The tanker point serves one tanker, and a spent one may still be driving off when the next comes.
    private const int TankersAtOnce = 2;

    // Above this share the empty warning has done its job.
    private const float WarningClearRatio = 0.1f;

    // Above this many units a burning fire is worth pointing at again.
    private const float FireWorthyLevel = 1f;

    public static readonly int Warning = Animator.StringToHash("Warning");

    public List<Silo> siloList = new();
    public WaterTanker? tankerBlueprint;
    public Transform? tankerInitialPoint;
    public Renderer? coolDownRenderer;
    public GameObject? coolDownParent;

    private readonly List<WaterTanker> _waterTankerList = new();
    private readonly List<WaterTankInfo> _activeWaterTankInfoList = new();
    private readonly List<WaterTankInfo> _releasing = new();
    private float _currentWaterMaxLevel;
    private float _currentWaterLevel;
    private bool _isEmptyAnimControl;
    private Material? _coolDownMaterial;
    private Tweener? _coolDownTween;

    /// <summary>Raised with the total fill ratio whenever a silo's level or capacity changes or one is unlocked.</summary>
    public event EventHandler<float>? OnChangeWaterLevel;

    public List<Silo> SiloList => siloList;

    /// <summary>Set while the water carrier is hired; tankers then keep their holograms hidden.</summary>
    public bool HasWaterGuy { get; set; }

    public float CurrentWaterLevel => _currentWaterLevel;

    public float CurrentWaterMaxLevel => _currentWaterMaxLevel;

    /// <summary>Every unlocked silo is full (and there is at least one).</summary>
    public bool IsFull => _currentWaterMaxLevel > 0f && GetWaterPercent() >= 1f;

    /// <summary>The empty-tank warning is up.</summary>
    public bool IsEmptyWarningShown => _isEmptyAnimControl;

    /// <summary>The first tanker present, or none.</summary>
    public WaterTanker? WaterTanker => _waterTankerList.Count > 0 ? _waterTankerList[0] : null;

    public IReadOnlyList<WaterTanker> WaterTankers => _waterTankerList;

    public IReadOnlyList<WaterTankInfo> ActiveWaterTankInfos => _activeWaterTankInfoList;

    /// <summary>The most hoses one carrier can have out at once: one filling each silo and one in hand.</summary>
    public int HosesAtOnce => siloList.Count + 1;

    /// <summary>The cool-down's progress towards the next tanker, 0 to 1.</summary>
    public float CoolDownProgress => _coolDownMaterial?.GetFloat(Material.FillAmount) ?? 0f;

    public float GetWaterPercent() => Mathq.SafeDivide(_currentWaterLevel, _currentWaterMaxLevel);

    /// <summary>
    /// Called every frame by a spraying nozzle. The last unlocked silo that holds water pays the whole
    /// amount; what it lacks is not taken from the next one.
    /// </summary>
    public void DischargedWater(float amount)
    {
        for (var i = siloList.Count - 1; i >= 0; i--)
        {
            var silo = siloList[i];
            if (EngineObject.IsAlive(silo) && silo.UnlockedSilo && silo.CurrentWaterLevel > 0f)
            {
                silo.DischargedWater(amount);
                break;
            }
        }

        if ((_currentWaterMaxLevel == 0f || GetWaterPercent() <= 0f) && !_isEmptyAnimControl)
        {
            var ui = Singleton.Get<UIManager>();
            if (EngineObject.IsAlive(ui))
            {
                ui.ActivateWaterEmpty();
            }

            _isEmptyAnimControl = true;
        }
    }

    /// <summary>Recomputes the totals and tells everyone who follows the water.</summary>
    public void CheckAndSetWater()
    {
        _currentWaterMaxLevel = 0f;
        _currentWaterLevel = 0f;
        foreach (var silo in siloList)
        {
            if (EngineObject.IsAlive(silo) && silo.UnlockedSilo)
            {
                _currentWaterMaxLevel += silo.CurrentMaxWaterLevel;
                _currentWaterLevel += silo.CurrentWaterLevel;
            }
        }

        var ratio = GetWaterPercent();
        var arrow = IndicatorArrow.Instance;
        if (ratio <= 0f && EngineObject.IsAlive(arrow) && WaterTanker is { } tanker)
        {
            arrow.ShowTarget(TargetOf(tanker.HoloIndicator, tanker.GameObject), true);
        }

        var ui = Singleton.Get<UIManager>();
        if (ratio > WarningClearRatio)
        {
            if (EngineObject.IsAlive(ui))
            {
                ui.DisableWaterEmpty();
            }

            _isEmptyAnimControl = false;
        }

        if (_currentWaterLevel > FireWorthyLevel && EngineObject.IsAlive(arrow) && EngineObject.IsAlive(arrow.Incident))
        {
            var incidents = Singleton.Get<IncidentManager>();
            if (EngineObject.IsAlive(incidents) && incidents.IncidentCount > 0)
            {
                arrow.ShowTarget(arrow.Incident, false);
            }
        }

        OnChangeWaterLevel?.Invoke(this, ratio);
        if (EngineObject.IsAlive(ui))
        {
            ui.SetWaterLevel(ratio);
        }

        if (ratio >= 1f)
        {
            ReleaseAllHoses();
        }
        else
        {
            foreach (var each in _waterTankerList)
            {
                each.CheckAndOpenIndicators();
            }
        }
    }

    /// <summary>
    /// Brings one tanker to the tanker point, unless one already stands there: the cool-down, the
    /// respawn zone and the tutorial can all ask at nearly the same moment, and a second tanker on
    /// the same spot hands the player two hoses in one step.
    /// </summary>
    public void CreateTankers()
    {
        if (!EngineObject.IsAlive(tankerBlueprint) || !EngineObject.IsAlive(tankerInitialPoint))
        {
            throw new InvalidOperationException("Water manager needs a tanker blueprint and a tanker initial point to create a tanker.");
        }

        _waterTankerList.RemoveAll(static t => !EngineObject.IsAlive(t));
        if (_waterTankerList.Count > 0)
        {
            return;
        }

        var tanker = Recycler.Copy(tankerBlueprint, tankerInitialPoint.Position, tankerInitialPoint.Rotation, tankerInitialPoint);
        _waterTankerList.Add(tanker);
        tanker.OnActivate += ActivateTanker;
    }

    /// <summary>A hose was taken: it joins the hoses out, and the arrow points at the first silo that can take water.</summary>
    public void ActivateTanker(object? sender, WaterTankInfo info)
    {
        _activeWaterTankInfoList.Add(info);
        var arrow = IndicatorArrow.Instance;
        if (!EngineObject.IsAlive(arrow))
        {
            return;
        }

        foreach (var silo in siloList)
        {
            if (EngineObject.IsAlive(silo) && silo.UnlockedSilo && !silo.CheckFull())
            {
                arrow.ShowTarget(TargetOf(silo.GreenIndicator, silo.GameObject), true);
                return;
            }
        }
    }

    /// <summary>A fill has ended: the oldest hose out is released.</summary>
    public void GetNewTanker()
    {
        if (_activeWaterTankInfoList.Count > 0)
        {
            DeactivateRope(_activeWaterTankInfoList[0]);
        }
    }

    /// <summary>True when every silo that can take water already has a hose plugged in.</summary>
    public bool CheckSiloCountAndRopeCount()
    {
        var open = 0;
        foreach (var silo in siloList)
        {
            if (EngineObject.IsAlive(silo) && silo.UnlockedSilo && !silo.CheckFull())
            {
                open++;
            }
        }

        var plugged = 0;
        foreach (var info in _activeWaterTankInfoList)
        {
            if (info.onConnectSilo)
            {
                plugged++;
            }
        }

        return open - plugged <= 0;
    }

    /// <summary>Releases a hose; a tanker left with nothing to give drives off and the cool-down starts.</summary>
    public void DeactivateRope(WaterTankInfo info)
    {
        _activeWaterTankInfoList.Remove(info);
        var tanker = info.tanker;
        if (EngineObject.IsAlive(tanker))
        {
            tanker.RemoveInfo(info);
        }

        if (info.HasRope)
        {
            info.rope.DetachRope();
        }

        foreach (var each in _waterTankerList)
        {
            each.CheckAndOpenIndicators();
        }

        if (!EngineObject.IsAlive(tanker) || !tanker.CheckTankerCapacity() || !_waterTankerList.Remove(tanker))
        {
            return;
        }

        tanker.GoOutTanker();
        SetCoolDownParent(true);
        _coolDownMaterial?.SetFloat(Material.FillAmount, 0f);
        _coolDownTween?.Kill();
        _coolDownTween = World.Tweens.Value(0f, 1f, CoolDownDuration, SetCoolDown).SetTarget(this).OnComplete(RespawnTanker);
    }

    /// <summary>A new tanker comes now; the respawn zone calls it to skip the wait.</summary>
    public void RespawnTanker()
    {
        _coolDownTween?.Kill();
        _coolDownTween = null;
        CreateTankers();
        _coolDownMaterial?.SetFloat(Material.FillAmount, 0f);
        SetCoolDownParent(false);
    }

    /// <summary>Every hose out that is not plugged into a silo goes back to its tanker; the caller drops the hose itself.</summary>
    public void GiveBackAllRope()
    {
        for (var i = _activeWaterTankInfoList.Count - 1; i >= 0; i--)
        {
            var info = _activeWaterTankInfoList[i];
            if (info.onConnectSilo)
            {
                continue;
            }

            _activeWaterTankInfoList.RemoveAt(i);
            if (EngineObject.IsAlive(info.tanker))
            {
                info.tanker.GiveItBack(info);
            }
        }
    }

    /// <summary>
    /// The water carrier's hose goes back to its tanker when it is not plugged in; every other hose
    /// stays out. The hose is matched on the life she was handed it in: put away, it may be out
    /// again in someone else's hand.
    /// </summary>
    public void GiveBackRope(PlayerHydrantRope rope, int life)
    {
        for (var i = _activeWaterTankInfoList.Count - 1; i >= 0; i--)
        {
            var info = _activeWaterTankInfoList[i];
            if (!ReferenceEquals(info.rope, rope) || info.ropeLife != life || info.onConnectSilo)
            {
                continue;
            }

            _activeWaterTankInfoList.RemoveAt(i);
            if (EngineObject.IsAlive(info.tanker))
            {
                info.tanker.GiveBackOutlet(info);
            }
        }
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(coolDownRenderer))
        {
            _coolDownMaterial = coolDownRenderer.Material;
            _coolDownMaterial.SetFloat(Material.FillAmount, 0f);
        }

        foreach (var silo in siloList)
        {
            silo.OnUnlock += OnSiloUnlocked;
            silo.OnFilling += OnSiloFilling;
            silo.OnFillingComplete += OnSiloFillingComplete;
            silo.OnFillingStarted += OnSiloFillingStarted;
        }
    }

    protected override void Start()
    {
        if (EngineObject.IsAlive(tankerBlueprint))
        {
            Recycler.Prefill(tankerBlueprint, TankersAtOnce);
        }
    }

    private static Transform TargetOf(GameObject? marker, GameObject fallback) =>
        EngineObject.IsAlive(marker) ? marker.Transform : fallback.Transform;

    /// <summary>The silos are full: the player stops carrying a tanker hose and every hose out is released.</summary>
    private void ReleaseAllHoses()
    {
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player))
        {
            player.ActivateWaterTankerState = false;
        }

        _releasing.AddRange(_activeWaterTankInfoList);
        foreach (var info in _releasing)
        {
            if (info.HasRope)
            {
                DeactivateRope(info);
            }
        }

        _releasing.Clear();
        _activeWaterTankInfoList.Clear();

        // The released hose is gone from his hand too; otherwise he keeps counting a hose he no longer
        // holds and the next one he takes never leaves his count.
        if (EngineObject.IsAlive(player) && player.HasHose && player.IsConnectedWaterTank)
        {
            player.DeactivateHose();
        }

        foreach (var tanker in _waterTankerList)
        {
            tanker.CloseHoloIndicators();
        }
    }

    /// <summary>
    /// A silo began to fill: the hose out whose end hangs on that silo is the one plugged in, and its
    /// outlet starts to drain. Taking the newest hose out instead marked the wrong one when the water
    /// carrier and the player each had one out.
    /// </summary>
    private void OnSiloFillingStarted(object? sender, EventArgs args)
    {
        if (sender is not Silo silo)
        {
            return;
        }

        var info = PluggedInto(silo);
        if (info is null)
        {
            return;
        }

        info.waterPoint?.Discharge();
        info.onConnectSilo = true;
        if (CheckSiloCountAndRopeCount() && EngineObject.IsAlive(info.tanker))
        {
            info.tanker.CloseHoloIndicators();
        }
    }

    private WaterTankInfo? PluggedInto(Silo silo)
    {
        var point = silo.ConnectPoint;
        for (var i = _activeWaterTankInfoList.Count - 1; i >= 0; i--)
        {
            var info = _activeWaterTankInfoList[i];
            if (!info.onConnectSilo && info.HasRope && info.rope.Source is { } end && end.Parent == point)
            {
                return info;
            }
        }

        return null;
    }

    private void OnSiloFillingComplete(object? sender, EventArgs args) => GetNewTanker();

    private void OnSiloUnlocked(object? sender, Silo silo) => CheckAndSetWater();

    private void OnSiloFilling(object? sender, EventArgs args) => CheckAndSetWater();

    private void SetCoolDown(float value) => _coolDownMaterial?.SetFloat(Material.FillAmount, value);

    private void SetCoolDownParent(bool shown)
    {
        if (EngineObject.IsAlive(coolDownParent))
        {
            coolDownParent.SetActive(shown);
        }
    }
}
