using _Game.Scripts.Economy;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Water;

/// <summary>
/// One water silo: a level and a capacity that grows with its upgrade level. It draws itself (water
/// body, band colour, percentage) and runs the timed fill while a tanker hose is plugged in.
/// </summary>
public sealed class Silo : Behaviour
{
    public const string LoadSound = "SFX_StackCollect";

    /// <summary>The lid's local z at model scale 0 and 1; it rides on top of the surface as the model grows.</summary>
    public const double UpObjectLow = -0.0307;
    public const double UpObjectHigh = 0.002208756;

    // The model grows from half height at the smallest capacity to full height at the largest.
    private const double MinModelScale = 0.5;

    private const float LowRatio = 0.33f;
    private const float MediumRatio = 0.66f;

    public bool checkUnlockFromStart;
    public bool unlockedSilo;
    public MeshRenderer? indicator;
    public Transform? selfCollider;
    public Transform? water;
    public GameObject? meshRoot;
    public GameObject? greenIndicator;
    public TextMesh? percentText;
    public Collider? collider;
    public Transform? surfaceObject;
    public Transform? upObject;
    public List<GameObject> measureTextList = new();
    public Color emptyColor;
    public Color lowColor;
    public Color mediumColor;
    public Color highColor;
    public Color fullColor;

    private float _currentMaxWaterLevel = 1f;
    private float _currentWaterLevel;
    private float _waterIncreaseValue = 0.25f;
    private bool _isActivate;
    private int _upgradeLevel = 1;
    private readonly int _maxUpgradeLevel = 3;
    private float _loadDuration = EconomyKeys.waterLoadDuration;
    private Color _oldColor = Color.White;
    private bool _isAwaked;

    // The truck-capacity upgrade's highest level divides one load, so the top level brings the whole
    // base amount (times the capacity value the upgrade publishes). Without that upgrade, one level.
    private int _waterTruckMaxCapacity = 1;

    private Material? _band;
    private int _shownPercent = int.MinValue;
    private Tweener? _fillTween;
    private float _fillStart;
    private float _fillTarget;

    public event EventHandler<Silo>? OnUnlock;

    public event EventHandler? OnFilling;

    public event EventHandler? OnFillingComplete;

    public event EventHandler? OnFillingStarted;

    public bool UnlockedSilo
    {
        get => unlockedSilo;
        set => unlockedSilo = value;
    }

    public Transform ConnectPoint => EngineObject.IsAlive(selfCollider) ? selfCollider : Transform;

    public GameObject? GreenIndicator => greenIndicator;

    public float CurrentMaxWaterLevel => _currentMaxWaterLevel;

    public float CurrentWaterLevel => _currentWaterLevel;

    public int UpgradeLevel => _upgradeLevel;

    public int MaxUpgradeLevel => _maxUpgradeLevel;

    /// <summary>A fill is running; the silo takes no other hose meanwhile.</summary>
    public bool IsFilling => _isActivate;

    public bool IsConnectedHose { get; set; }

    /// <summary>The band material (the indicator's second slot) as it is drawn now; null without an indicator.</summary>
    public Material? Band => _band ??= FetchBand();

    /// <summary>Level over capacity; a silo without capacity reads as empty.</summary>
    public float GetWaterPercent() => Mathq.SafeDivide(_currentWaterLevel, _currentMaxWaterLevel);

    public bool CheckFull() => GetWaterPercent() >= 1f;

    public void CloseIndicator() => SetGreenIndicator(false);

    /// <summary>Called once by the silo's upgrade set when the supply controller starts.</summary>
    public void Init()
    {
        _currentWaterLevel = EconomyKeys.siloCurrentWaterLevel + SavedInitialWater();
        _currentMaxWaterLevel = EconomyKeys.siloMaxWaterLevelUpgrade1;
        _waterIncreaseValue = PublisherExtension.GetRemoteFloat(RemoteKeys.WaterIncreaseLiter, EconomyKeys.siloIncreaseValue);
        _loadDuration = EconomyKeys.waterLoadDuration;
        _waterTruckMaxCapacity = TruckCapacityLevels();
        if (checkUnlockFromStart)
        {
            if (unlockedSilo)
            {
                Unlock();
            }
            else
            {
                SetMeshRoot(false);
            }
        }

        SetCurrentMaxWaterLevel();
        SetModelSize();
        SetWaterSize();
    }

    /// <summary>The level a city starts with: a share of the capacity plus the new-game bonus, which may overfill a small silo.</summary>
    public void SetInitialWater()
    {
        SetCurrentMaxWaterLevel();
        var percent = PublisherExtension.GetRemoteFloat(RemoteKeys.InitialWaterPercent, DefaultValueKeys.InitialWaterPercent);
        _currentWaterLevel = (percent / 100f * _currentMaxWaterLevel) + SavedInitialWater();
        SetModelSize();
        SetWaterSize();
        SetText();
        SetColor(1f, 0f, 1f);
        FireOnFilling();
    }

    public void Unlock()
    {
        unlockedSilo = true;
        SetMeshRoot(true);
        OnUnlock?.Invoke(this, this);
        SetWaterSize();
        SetColor(1f, 0f, 1f);
        SetText();
    }

    public void Upgrade()
    {
        _upgradeLevel++;
        SetCurrentMaxWaterLevel();
        SetModelSize();
        SetColor(1f, 0f, 1f);
        SetWaterSize();
        SetText();
        FireOnFilling();
        if (!CheckFull())
        {
            SetGreenIndicator(true);
        }
    }

    /// <summary>
    /// Starts one tanker load: the level rises to its target over the load duration. One fill at a
    /// time: a second one would restart the level from mid-fill and release two hoses for one silo.
    /// </summary>
    public void LoadWater(bool giveSoundAndHaptic)
    {
        if (_isActivate)
        {
            return;
        }

        _isActivate = true;
        _fillStart = _currentWaterLevel;
        var amount = _waterIncreaseValue / _waterTruckMaxCapacity;
        if (UpgradeValues.WaterTruckCapacity > 0f)
        {
            amount *= UpgradeValues.WaterTruckCapacity;
        }

        _fillTarget = Math.Min(_currentWaterLevel + amount, _currentMaxWaterLevel);
        if (giveSoundAndHaptic)
        {
            EconomyFeedback.SoundAndHaptic(LoadSound, false);
        }

        OnFillingStarted?.Invoke(this, EventArgs.Empty);
        _oldColor = Band?.Color ?? Color.White;
        if (UpgradeValues.SiloFillSpeed > 0f)
        {
            _loadDuration = UpgradeValues.SiloFillSpeed;
        }

        _fillTween = World.Tweens.Value(0f, 1f, _loadDuration, StepFill).SetTarget(this).OnKill(EndFill);
    }

    /// <summary>The truck-capacity upgrade's highest level, at least 1; 1 when the scene sells no such upgrade.</summary>
    private static int TruckCapacityLevels()
    {
        var upgrade = Singleton.Get<UpgradeManager>()?.GetUpgradeClone(UpgradeCapacity.TruckWaterCapacityKey);
        return upgrade is null ? 1 : Math.Max(1, upgrade.maxReachableLevel);
    }

    /// <summary>Takes <paramref name="amount"/> out, never below empty.</summary>
    public void DischargedWater(float amount)
    {
        _currentWaterLevel = Math.Max(_currentWaterLevel - amount, 0f);
        if (EngineObject.IsAlive(greenIndicator) && !greenIndicator.ActiveSelf)
        {
            SetGreenIndicator(true);
        }

        SetColor(1f, 0f, 1f);
        SetWaterSize();
        SetText();
        FireOnFilling();
    }

    public void FillAllWater()
    {
        _currentWaterLevel = _currentMaxWaterLevel;
        FireOnFilling();
        SetColor(1f, 0f, 1f);
        SetWaterSize();
        SetText();
    }

    /// <summary>Moves the band's colour from where the current fill began towards the colour of the level now.</summary>
    public void SetColor(float t, float min, float max)
    {
        var band = Band;
        if (band is null)
        {
            return;
        }

        var target = TargetColor(GetWaterPercent());
        var k = max > min ? (t - min) / (max - min) : 1f;
        // Weighted so that t at the end lands exactly on the target colour.
        band.Color = new Color(
            (_oldColor.R * (1f - k)) + (target.R * k),
            (_oldColor.G * (1f - k)) + (target.G * k),
            (_oldColor.B * (1f - k)) + (target.B * k),
            band.Color.A);
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(collider))
        {
            collider.Enabled = false;
        }

        Invoke(nameof(ArmTrigger), 0.5f);
        UpgradeValues.OnWaterFillAllAction += FillAllWater;
    }

    protected override void OnDestroy()
    {
        UpgradeValues.OnWaterFillAllAction -= FillAllWater;
        _fillTween?.Kill();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isAwaked || _isActivate || !unlockedSilo)
        {
            return;
        }

        var player = Singleton.Get<Player>();
        if (!EngineObject.IsAlive(player) || !player.CheckPlayer(other.GameObject.InstanceId) || !player.ActivateWaterTankerState || CheckFull())
        {
            return;
        }

        var arrow = IndicatorArrow.Instance;
        if (EngineObject.IsAlive(arrow))
        {
            arrow.DisableTarget();
        }

        Invoke(nameof(CloseIndicator), 1f);
        player.ConnectToSilo(ConnectPoint);
        IsConnectedHose = true;
        player.ActivateWaterTankerState = false;
        LoadWater(true);
    }

    private static float SavedInitialWater() => ZoneRecords.SavedGame()?.initialWaterLevel ?? 0f;

    private Color TargetColor(float ratio)
    {
        if (ratio >= 1f)
        {
            return fullColor;
        }

        if (ratio <= 0f)
        {
            return emptyColor;
        }

        if (ratio <= LowRatio)
        {
            return lowColor;
        }

        return ratio <= MediumRatio ? mediumColor : highColor;
    }

    private void ArmTrigger()
    {
        if (EngineObject.IsAlive(collider))
        {
            collider.Enabled = true;
        }

        _isAwaked = true;
    }

    private void StepFill(float t)
    {
        _currentWaterLevel = _fillStart + ((_fillTarget - _fillStart) * t);
        FireOnFilling();
        SetColor(t, 0f, 1f);
        SetWaterSize();
        SetText();
    }

    private void EndFill()
    {
        _isActivate = false;
        _fillTween = null;
        if (!CheckFull())
        {
            SetGreenIndicator(true);
        }

        IsConnectedHose = false;
        OnFillingComplete?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Capacity and capacity label for the upgrade level; an unknown level changes neither.</summary>
    private void SetCurrentMaxWaterLevel()
    {
        _upgradeLevel = Math.Min(_upgradeLevel, _maxUpgradeLevel);
        switch (_upgradeLevel)
        {
            case 1:
                _currentMaxWaterLevel = EconomyKeys.siloMaxWaterLevelUpgrade1;
                break;
            case 2:
                _currentMaxWaterLevel = EconomyKeys.siloMaxWaterLevelUpgrade2;
                break;
            case 3:
                _currentMaxWaterLevel = EconomyKeys.siloMaxWaterLevelUpgrade3;
                break;
            default:
                return;
        }

        for (var i = 0; i < measureTextList.Count; i++)
        {
            if (EngineObject.IsAlive(measureTextList[i]))
            {
                measureTextList[i].SetActive(i == _upgradeLevel - 1);
            }
        }
    }

    private void SetModelSize()
    {
        var s = ModelScale();
        if (EngineObject.IsAlive(surfaceObject))
        {
            var scale = surfaceObject.LocalScale;
            surfaceObject.LocalScale = scale with { Z = (float)s };
        }

        if (EngineObject.IsAlive(upObject))
        {
            var position = upObject.LocalPosition;
            upObject.LocalPosition = position with { Z = (float)(UpObjectLow + (s * (UpObjectHigh - UpObjectLow))) };
        }
    }

    private double ModelScale()
    {
        double smallest = EconomyKeys.siloMaxWaterLevelUpgrade1;
        double largest = EconomyKeys.siloMaxWaterLevelUpgrade3;
        return ((_currentMaxWaterLevel - smallest) * MinModelScale / (largest - smallest)) + MinModelScale;
    }

    private void SetWaterSize()
    {
        if (!EngineObject.IsAlive(water))
        {
            return;
        }

        var surface = EngineObject.IsAlive(surfaceObject) ? surfaceObject.LocalScale.Z : 1f;
        water.LocalScale = new System.Numerics.Vector3(1f, 1f, GetWaterPercent() * surface);
    }

    /// <summary>Rewrites the label only when the whole percentage changes, so a draining silo makes no new text every frame.</summary>
    private void SetText()
    {
        if (!EngineObject.IsAlive(percentText))
        {
            return;
        }

        var percent = (int)(GetWaterPercent() * 100f);
        if (percent != _shownPercent)
        {
            _shownPercent = percent;
            percentText.Text = NumberTexts.Percent(percent);
        }
    }

    private void SetGreenIndicator(bool shown)
    {
        if (EngineObject.IsAlive(greenIndicator))
        {
            greenIndicator.SetActive(shown);
        }
    }

    private void SetMeshRoot(bool shown)
    {
        if (EngineObject.IsAlive(meshRoot))
        {
            meshRoot.SetActive(shown);
        }
    }

    private void FireOnFilling() => OnFilling?.Invoke(this, EventArgs.Empty);

    private Material? FetchBand() =>
        EngineObject.IsAlive(indicator) && indicator.MaterialCount > 1 ? indicator.Materials[1] : null;
}
