using _Game.Scripts.Water;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// A one-off zone that opens a silo: half a second after it is paid the silo is unlocked, the
/// zone's objects appear, the player's arrow points on and the zone goes. Rebuilt as paid, it opens
/// the silo at once. Unpaid, it keeps its objects hidden.
/// </summary>
public abstract class SiloUnlockZone : BaseZone
{
    public const float UnlockDelay = 0.5f;

    public Silo? silo;
    public List<GameObject> targetObjList = new();
    public Transform? indicator;

    private bool _isUnlock;

    /// <summary>A zone bought in an earlier game unlocks its silo at once.</summary>
    public override void Build()
    {
        if (BeginUnlock())
        {
            UnlockSilo();
        }
    }

    public override void Complete()
    {
    }

    public override void Enter()
    {
    }

    public override void Tick() => StepRadialFill();

    public override void Exit()
    {
    }

    /// <summary>Claims the one unlock; true the first time only, so landings and rebuilds open the silo once.</summary>
    protected virtual bool BeginUnlock()
    {
        if (_isUnlock)
        {
            return false;
        }

        _isUnlock = true;
        return true;
    }

    /// <summary>The unlock half a second from now.</summary>
    protected void UnlockSiloSoon() => Invoke(nameof(UnlockSilo), UnlockDelay);

    protected override void Start()
    {
        base.Start();
        if (isComplete)
        {
            return;
        }

        SceneSwitch.SetAllActive(targetObjList, false);
        WriteCount();
        FetchMaterials();
    }

    private void UnlockSilo()
    {
        if (EngineObject.IsAlive(silo))
        {
            silo.Unlock();
        }

        SceneSwitch.SetAllActive(targetObjList, true);
        SceneSwitch.PointArrowAt(indicator);
        Destroy(GameObject);
    }
}
