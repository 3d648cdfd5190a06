using System.Numerics;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>
/// One flame of an incident. Water wears its health down; the flame shrinks, fades and shortens
/// with it, and at zero it goes out in a puff of smoke and tells its incident.
/// </summary>
public sealed class FireParticleController : Behaviour, IFireParticle
{

    private const float ExtinguishBoxHeight = 20f;

    public ParticleSystem? particle;
    public ParticleSystem? smokeParticle;
    public ParticleSystemRenderer? particleSystemRenderer;
    public float sizeDistance = 0.25f;
    public float lifeTimeDistance = 0.25f;
    public float opacityDistance = 0.025f;
    public Transform? extinguishPoint;
    public BoxCollider? extinguishCollider;

    private readonly float _maxHealth = 100f;
    private float _health = 100f;
    private float _initialMaxSize;
    private float _initialMinSize;
    private float _initialMaxLifeTime;
    private float _initialMinLifeTime;
    private float _initialOpacity;
    private Material? _material;
    private bool _particlesAreActive = true;
    private bool _relit;

    public event EventHandler<FireParticleController>? OnExtinguish;

    public int InstanceID { get; private set; }

    public bool IsComplete { get; private set; }

    public bool HasVolunteer { get; set; }

    public float Health => _health;

    public Transform? ExtinguishPoint => extinguishPoint;

    public BoxCollider? ExtinguishCollider => extinguishCollider;

    public Transform? FireParticleTransform => particle?.Transform;

    protected override void Start()
    {
        _health = _maxHealth;
        if (IsAlive(particle))
        {
            _initialMinSize = particle.StartSize.Min;
            _initialMaxSize = particle.StartSize.Max;
            _initialMinLifeTime = particle.StartLifetime.Min;
            _initialMaxLifeTime = particle.StartLifetime.Max;
        }

        if (IsAlive(particleSystemRenderer))
        {
            _material = particleSystemRenderer.Material;
            _initialOpacity = _material.GetVector(Material.Opacity).Y;
        }

        if (extinguishPoint is not null)
        {
            var p = extinguishPoint.Position;
            extinguishPoint.SetPositionAndRotation(new Vector3(p.X, 0f, p.Z), Quaternion.Identity);
        }

        if (IsAlive(extinguishCollider))
        {
            var size = extinguishCollider.Size;
            extinguishCollider.Size = new Vector3(size.X, ExtinguishBoxHeight, size.Z);
        }

        InstanceID = GameObject.InstanceId;
        FireParticleHelper.AddFireParticle(this);
    }

    protected override void FixedUpdate() => RegisterIfRelit();

    protected override void Update() => RegisterIfRelit();

    /// <summary>Called every physics step by each water volume touching the flame.</summary>
    public void Extinguish(float multiplier)
    {
        // A dead flame's volume may still be touched in the step it died; it must not die twice.
        if (IsComplete)
        {
            return;
        }

        _health -= World.Time.DeltaTime * EconomyKeys.fireParticleDecreaseSpeed * multiplier;
        ApplyHealthLook();
        if (_health <= 0f)
        {
            Die();
        }
    }

    public Transform GetTransform() => Transform;

    /// <summary>
    /// Burning again as a new copy burns: full health and look, fire shown, nobody spraying it, heard
    /// only by the incident that subscribes next. It is registered for water and the camera when a
    /// new copy would start, at its first physics step or frame, not at once: the camera's check
    /// could otherwise hide its fire before the first particles, which moves their draws on the
    /// world's random source.
    /// </summary>
    public void Relight()
    {
        OnExtinguish = null;
        _health = _maxHealth;
        IsComplete = false;
        HasVolunteer = false;
        _particlesAreActive = true;
        if (IsAlive(particle))
        {
            particle.StartLifetime = new FloatRange(_initialMinLifeTime, _initialMaxLifeTime);
            particle.StartSize = new FloatRange(_initialMinSize, _initialMaxSize);
            particle.GameObject.SetActive(true);
        }

        if (_material is not null)
        {
            var opacity = _material.GetVector(Material.Opacity);
            opacity.Y = _initialOpacity;
            _material.SetVector(Material.Opacity, opacity);
        }

        smokeParticle?.GameObject.SetActive(true);
        if (IsAlive(extinguishCollider))
        {
            extinguishCollider.Enabled = true;
        }

        _relit = true;
    }

    public void ActivateParticles()
    {
        if (_particlesAreActive)
        {
            return;
        }

        _particlesAreActive = true;
        SetParticleObjects(true);
        World.Log.Debug("Activated particles");
    }

    public void DeactivateParticles()
    {
        if (!_particlesAreActive)
        {
            return;
        }

        _particlesAreActive = false;
        SetParticleObjects(false);
        World.Log.Debug("Deactivated particles");
    }

    /// <summary>Q0 − 2D + 2D × f: the start look at full health, 2D smaller at none.</summary>
    private static float Shrunk(float initial, float distance, double fraction) => (float)(initial - (2.0 * distance) + (2.0 * distance * fraction));

    private void ApplyHealthLook()
    {
        var fraction = (double)_health / _maxHealth;
        if (_material is not null)
        {
            var opacity = _material.GetVector(Material.Opacity);
            opacity.Y = Shrunk(_initialOpacity, opacityDistance, fraction);
            _material.SetVector(Material.Opacity, opacity);
        }

        if (IsAlive(particle))
        {
            particle.StartLifetime = new FloatRange(Shrunk(_initialMinLifeTime, lifeTimeDistance, fraction), Shrunk(_initialMaxLifeTime, lifeTimeDistance, fraction));
            particle.StartSize = new FloatRange(Shrunk(_initialMinSize, sizeDistance, fraction), Shrunk(_initialMaxSize, sizeDistance, fraction));
        }
    }

    private void Die()
    {
        // Unregistered before the event, so water touching the volume in this step finds no flame.
        FireParticleHelper.RemoveFireParticle(this);
        if (IsAlive(extinguishCollider))
        {
            extinguishCollider.Enabled = false;
        }

        IsComplete = true;
        OnExtinguish?.Invoke(this, this);
        smokeParticle?.Play(withChildren: true);
        particle?.GameObject.SetActive(false);
    }

    private void RegisterIfRelit()
    {
        if (_relit)
        {
            _relit = false;
            FireParticleHelper.AddFireParticle(this);
        }
    }

    private void SetParticleObjects(bool active)
    {
        // A dead flame stays dark whatever the camera asks; only its smoke follows the view.
        if (!IsComplete)
        {
            particle?.GameObject.SetActive(active);
        }

        smokeParticle?.GameObject.SetActive(active);
    }
}
