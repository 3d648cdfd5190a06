using _Game.Scripts.City;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// The water volume at the end of a jet: every physics step it wears down each flame it touches.
/// The splash effect plays while it is switched on.
/// </summary>
public sealed class WaterParticleTrigger : Behaviour
{
    public ParticleSystem? splashParticle;

    private SphereCollider? _waterCollider;
    private float _hosePower = 1f;
    private bool _isHoseActive;
    private float _waterPowerMultiplier = 0.6f;
    private long _lastFlameStep = long.MinValue;

    public float HosePower
    {
        get => _hosePower;
        set => _hosePower = value;
    }

    public bool IsActive => _isHoseActive;

    public float WaterPowerMultiplier => _waterPowerMultiplier;

    /// <summary>The water touched a burning flame in this physics step or the one before; false once it only wets walls or air.</summary>
    public bool WetsAFlame => _isHoseActive && World.Time.FixedStepCount - _lastFlameStep <= 1;

    protected override void Awake()
    {
        _waterCollider = GetComponent<SphereCollider>()
            ?? throw new InvalidOperationException($"Water volume '{Name}' needs a sphere trigger on its object.");
        _waterCollider.IsTrigger = true;
        _waterCollider.Enabled = _isHoseActive;
        _waterPowerMultiplier = PublisherExtension.GetRemoteFloat(RemoteKeys.WaterPowerMultiplier, _waterPowerMultiplier);
    }

    public void SetRadius(float radius)
    {
        if (EngineObject.IsAlive(_waterCollider))
        {
            _waterCollider.Radius = radius;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!_isHoseActive)
        {
            return;
        }

        var flame = FireParticleHelper.GetFireParticle(other.GameObject.InstanceId);
        if (flame is null)
        {
            return;
        }

        _lastFlameStep = World.Time.FixedStepCount;
        flame.Extinguish(_waterPowerMultiplier * _hosePower);
    }

    /// <summary>Switches the volume (and its splash) on while the jet sprays, off otherwise.</summary>
    public void Switch(bool on)
    {
        _isHoseActive = on;
        if (EngineObject.IsAlive(_waterCollider))
        {
            _waterCollider.Enabled = on;
        }

        if (!EngineObject.IsAlive(splashParticle))
        {
            return;
        }

        if (on)
        {
            splashParticle.Play();
        }
        else
        {
            splashParticle.Stop();
        }
    }
}
