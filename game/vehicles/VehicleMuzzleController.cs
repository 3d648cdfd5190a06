using _Game.Scripts.PlayerControl;
using _Game.Scripts.Water;
using _QuillCore.Scripts.Registry;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>
/// The roof cannon: the truck's own nozzle, turned towards the building face of the fire it aims
/// at and tipped down a little. It sprays only with water in the silos and stops when they run dry.
/// </summary>
public sealed class VehicleMuzzleController : Behaviour
{
    public const float TurnSpeed = 10f;

    public int vehicleID;
    public GameObject? hoseObject;
    public HoseHeadController? hoseHeadController;
    public float muzzleAngle = 15f;

    private Vehicle? _vehicle;
    private WaterManager? _water;
    private bool _haveWater;
    private IAimable? _aimTarget;

    public IAimable? AimTargetObj => _aimTarget;

    public bool HasAimTarget { get; private set; }

    public bool HaveWater => _haveWater;

    /// <summary>Game seconds the cannon's jet has been out.</summary>
    public double SpraySeconds { get; private set; }

    /// <summary>True while the cannon's jet is out.</summary>
    public bool IsSpraying => HasAimTarget && EngineObject.IsAlive(hoseHeadController) && hoseHeadController.IsSpraying;

    public void StartAim(IAimable target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _aimTarget = target;
        HasAimTarget = true;
        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.ActivateHose();
            hoseHeadController.FireOnAimStarted();
        }
    }

    /// <summary>Puts the jet away; the interstitial timer runs again, whichever way the spray ended.</summary>
    public void StopAim()
    {
        if (!HasAimTarget)
        {
            return;
        }

        HasAimTarget = false;
        _aimTarget = null;
        if (EngineObject.IsAlive(hoseHeadController))
        {
            hoseHeadController.FireOnAimStopped();
        }

        Vehicle.SetInterAdPaused(false);
    }

    protected override void Awake() => _vehicle = GetComponentInParent<Vehicle>();

    protected override void Start()
    {
        if (vehicleID == 1 && EngineObject.IsAlive(hoseObject) && PublisherExtension.GetRemoteBool(RemoteKeys.EnableLevelOneTruckHose, DefaultValueKeys.EnableLevelOneTruckHose))
        {
            hoseObject.SetActive(true);
        }

        _water = Singleton.Get<WaterManager>();
        if (EngineObject.IsAlive(_water))
        {
            _water.OnChangeWaterLevel += OnWaterChanged;
            _haveWater = _water.GetWaterPercent() > 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.IsAlive(_water))
        {
            _water.OnChangeWaterLevel -= OnWaterChanged;
        }
    }

    protected override void Update()
    {
        if (IsSpraying)
        {
            SpraySeconds += World.Time.DeltaTime;
        }

        if (!EngineObject.IsAlive(_vehicle) || !_vehicle.Controllable || !_haveWater || !HasAimTarget || _aimTarget is null || !EngineObject.IsAlive(hoseHeadController))
        {
            return;
        }

        var nozzle = hoseHeadController.Transform;
        var wanted = _aimTarget.GetRotation(nozzle) * Rotation.Euler(muzzleAngle, 0f, 0f);
        nozzle.Rotation = Rotation.Slerp(nozzle.Rotation, wanted, World.Time.DeltaTime * TurnSpeed);
    }

    private void OnWaterChanged(object? sender, float ratio)
    {
        _haveWater = ratio > 0f;
        if (!_haveWater)
        {
            StopAim();
        }
    }
}
