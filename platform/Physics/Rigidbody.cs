using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Makes its object and the colliders below it move as one body. A dynamic body is moved by its
/// velocity, gravity and forces and is stopped by other solids. A kinematic body ignores forces,
/// gravity and contacts: code moves it through <see cref="Position"/>, <see cref="MovePosition"/>
/// or its <see cref="Velocity"/>, which it still follows, and dynamic bodies bump into it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingAcceleration;
    private Vector3 _pendingAngularAcceleration;
    private Vector3? _pendingPosition;
    private Quaternion? _pendingRotation;

    /// <summary>Metres per second, in world space.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => _velocity = PhysicsGuard.Finite(value, nameof(Velocity));
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = PhysicsGuard.Finite(value, nameof(AngularVelocity));
    }

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above 0.");
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = PhysicsGuard.NonNegative(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = PhysicsGuard.NonNegative(value, nameof(AngularDrag));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set => _constraints = value;
    }

    /// <summary>The body's world position; setting it moves the transform at once.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = PhysicsGuard.Finite(value, nameof(Position));
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>The middle of the body's colliders, or its position when it has none.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Colliders.Count == 0)
            {
                return Position;
            }

            var bounds = Colliders[0].Bounds;
            for (var i = 1; i < Colliders.Count; i++)
            {
                bounds.Encapsulate(Colliders[i].Bounds);
            }

            return bounds.Center;
        }
    }

    internal PhysicsWorld? Owner { get; set; }

    internal int BodyId { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>The live colliders that ride on this body, kept up to date by the physics world.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal bool IsUsable => Owner is not null && IsLive && !IsDestroyed;

    /// <summary>
    /// The most upward-facing normal of what held the body up during the current step (zero when
    /// nothing did): a body standing on something is not pushed into it by its neighbours.
    /// </summary>
    internal Vector3 SupportNormal { get; set; }

    internal bool IsDynamic => IsUsable && !_isKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(force, nameof(force));
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Turns the body; the body is treated as a solid ball as big as its colliders.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsGuard.Finite(torque, nameof(torque));
        if (_isKinematic)
        {
            return;
        }

        var inertia = mode is ForceMode.Force or ForceMode.Impulse ? Inertia() : 1f;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                _pendingAngularAcceleration += torque / inertia;
                break;
            case ForceMode.Impulse:
            case ForceMode.VelocityChange:
                _angularVelocity += torque / inertia;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, full strength at the centre and
    /// falling linearly to nothing at <paramref name="explosionRadius"/> (measured to the body's
    /// nearest collider point). The push is an impulse unless another mode is asked for.
    /// <paramref name="upwardsModifier"/> lowers the centre for the direction only, so pieces lift.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || explosionRadius < 0f || !float.IsFinite(upwardsModifier))
        {
            throw new ArgumentOutOfRangeException(nameof(explosionRadius), "Explosion force, radius and upwards modifier must be finite and the radius at least 0.");
        }

        var center = WorldCenterOfMass;
        var nearest = center;
        var nearestDistance = float.PositiveInfinity;
        foreach (var collider in Colliders)
        {
            var point = collider.ClosestPoint(explosionPosition);
            var d = Vector3.Distance(point, explosionPosition);
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = point;
            }
        }

        var distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        var falloff = explosionRadius > 0f ? 1f - (distance / explosionRadius) : 1f;
        var direction = Mathq.SafeNormalize(center - (explosionPosition - (Vector3.UnitY * upwardsModifier)));
        AddForce((direction == Vector3.Zero ? Vector3.UnitY : direction) * (explosionForce * falloff), mode);
    }

    /// <summary>Moves the body there at the next physics step (a kinematic body's way to travel).</summary>
    public void MovePosition(Vector3 position) => _pendingPosition = PhysicsGuard.Finite(position, nameof(position));

    public void MoveRotation(Quaternion rotation) => _pendingRotation = Quaternion.Normalize(rotation);

    /// <summary>Applies a pending <see cref="MovePosition"/>/<see cref="MoveRotation"/>.</summary>
    internal void ApplyPendingMoves()
    {
        if (_pendingPosition is { } position)
        {
            _pendingPosition = null;
            Transform.Position = position;
        }

        if (_pendingRotation is { } rotation)
        {
            _pendingRotation = null;
            Transform.Rotation = rotation;
        }
    }

    /// <summary>Gravity, forces and drag for one step; kinematic bodies keep the velocity code gave them.</summary>
    internal void IntegrateVelocity(Vector3 gravity, float dt)
    {
        if (!_isKinematic)
        {
            var acceleration = _pendingAcceleration + (_useGravity ? gravity : Vector3.Zero);
            _velocity = (_velocity + (acceleration * dt)) * MathF.Max(0f, 1f - (_drag * dt));
            _angularVelocity = (_angularVelocity + (_pendingAngularAcceleration * dt)) * MathF.Max(0f, 1f - (_angularDrag * dt));
        }

        _pendingAcceleration = Vector3.Zero;
        _pendingAngularAcceleration = Vector3.Zero;
        _velocity *= PositionFreedom;
        _angularVelocity *= RotationFreedom;
    }

    /// <summary>Turns the body by its angular velocity over one step.</summary>
    internal void IntegrateRotation(float dt)
    {
        var speed = _angularVelocity.Length();
        if (speed < 1e-9f)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(_angularVelocity / speed, speed * dt);
        Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
    }

    /// <summary>1 on the world axes the body may move along, 0 on frozen ones.</summary>
    internal Vector3 PositionFreedom => Freedom(RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ);

    private Vector3 RotationFreedom => Freedom(RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (Rigidbody)source;
        _mass = other._mass;
        _drag = other._drag;
        _angularDrag = other._angularDrag;
        _useGravity = other._useGravity;
        _isKinematic = other._isKinematic;
        _constraints = other._constraints;
    }

    private Vector3 Freedom(RigidbodyConstraints x, RigidbodyConstraints y, RigidbodyConstraints z) => new(
        (_constraints & x) != 0 ? 0f : 1f,
        (_constraints & y) != 0 ? 0f : 1f,
        (_constraints & z) != 0 ? 0f : 1f);

    private float Inertia()
    {
        var radius = 0.5f;
        if (Colliders.Count > 0)
        {
            var extents = Colliders[0].Bounds.Extents;
            radius = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
        }

        return MathF.Max(0.4f * _mass * radius * radius, 1e-4f);
    }
}
