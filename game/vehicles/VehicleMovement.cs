using System.Numerics;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.Vehicles;

/// <summary>
/// How a truck drives: a rolling sphere carries it, pushed along the joystick direction (turned by
/// the camera's 30°), and the truck body rides on top of the sphere and turns to face where the
/// stick points. Letting go of the stick stops the sphere at once. Wheels, smoke and skid trails
/// are looks only.
/// </summary>
public sealed class VehicleMovement : Behaviour
{
    /// <summary>The camera's yaw: pushing the stick up drives up the screen.</summary>
    public const float CameraYaw = -30f;
    public const float GroundRayLength = 2.1f;
    public const float NearGroundLength = 2f;
    public const float WheelRollPerStep = 15f;
    public const float BrakeBelowSpeed = 4f;

    public const float BodyOffsetHeight = 0.35f;

    public static readonly Vector3 BodyOffset = new(0f, BodyOffsetHeight, 0f);

    public Transform? vehicleModel;
    public Rigidbody? sphere;
    public Transform? wheelFrontSteerLeft;
    public Transform? wheelFrontSteerRight;
    public Transform? wheelFrontLeft;
    public Transform? wheelFrontRight;
    public Transform? rearWheels;
    public Transform? body;
    public TrailRenderer? trailLeft;
    public TrailRenderer? trailRight;
    public ParticleSystem? smoke;
    public float acceleration = 30f;
    public float steering = 80f;
    public float gravity = 10f;
    public bool steerInAir = true;
    public bool alwaysSmoke;

    private Joystick? _joystick;
    private Vehicle? _vehicle;
    private int _groundMask;
    private float _speed;
    private float _speedTarget;
    private float _rotate;
    private float _rotateTarget;
    private float _wheelRoll;
    private bool _nearGround;
    private bool _onGround;
    private bool _isCarMove;
    private bool _effectsOn;

    /// <summary>Raised with the new value when the stick starts or stops steering the truck.</summary>
    public event EventHandler<bool>? OnVehicleMove;

    public Rigidbody? Sphere => EngineObject.IsAlive(sphere) ? sphere : null;

    public bool IsCarMove => _isCarMove;

    public bool OnGround => _onGround;

    public bool NearGround => _nearGround;

    /// <summary>
    /// The world direction a stick deflection drives towards: up the screen for up. A centred stick
    /// gives no direction at all rather than a made-up one.
    /// </summary>
    public static Vector3 DriveDirection(Vector2 stick)
    {
        var flat = Mathq.SafeNormalize(new Vector3(stick.X, 0f, stick.Y));
        return Rotation.Rotate(Rotation.AngleAxis(CameraYaw, Vector3.UnitY), flat);
    }

    /// <summary>
    /// The sphere's velocity turned towards <paramref name="direction"/>: the heading swings round by
    /// <paramref name="turn"/> of the way, the speed over the ground stays, the fall stays.
    /// </summary>
    public static Vector3 TurnVelocity(Vector3 velocity, Vector3 direction, float turn)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var heading = Mathq.SafeNormalize(Mathq.Slerp(Mathq.SafeNormalize(flat), direction, turn));
        return (heading * flat.Length()) + new Vector3(0f, velocity.Y, 0f);
    }

    protected override void Awake()
    {
        _vehicle = GetComponent<Vehicle>();
        _groundMask = LayerMask.FromLayer(GameLayers.Ground);
    }

    // The HUD's stick, if the scene has one; looked for once everything has woken.
    protected override void Start() => _joystick = World.FindObjectOfType<Joystick>();

    protected override void FixedUpdate()
    {
        if (!Driven() || Sphere is not { } ball)
        {
            return;
        }

        var dt = World.Time.FixedDeltaTime;
        var stick = ReadStick();
        if (stick.Y > 0f)
        {
            _speed = acceleration;
        }
        else if (stick.Y < 0f)
        {
            _speed = -acceleration;
        }

        if (stick.X != 0f && (_nearGround || steerInAir))
        {
            _rotate = stick.X * steering;
        }

        _onGround = World.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, GroundRayLength, _groundMask);
        _nearGround = _onGround && hit.Distance <= NearGroundLength;

        var direction = DriveDirection(stick);
        if (direction.Length() > 0.01f)
        {
            Transform.Rotation = Rotation.SlerpUnclamped(Transform.Rotation, Rotation.LookRotation(direction), dt * steering);
            ball.Velocity = TurnVelocity(ball.Velocity, direction, dt * acceleration * 2f);
            var heading = Mathq.SafeNormalize(new Vector3(ball.Velocity.X, 0f, ball.Velocity.Z));
            if (heading == Vector3.Zero)
            {
                heading = direction;
            }

            ball.AddForce(-Vector3.UnitY * gravity, ForceMode.Acceleration);
            ball.AddForce(heading * acceleration, ForceMode.Acceleration);
            RollWheels();
        }
        else
        {
            ball.Velocity = Vector3.Zero;
        }

        Transform.Position = ball.Position + BodyOffset;
    }

    protected override void Update()
    {
        var ball = Sphere;
        if (ball is not null && !ball.IsKinematic && _speed == 0f && ball.Velocity.Length() < BrakeBelowSpeed)
        {
            ball.Velocity = Vector3.Lerp(ball.Velocity, Vector3.Zero, Mathq.Clamp01(2f * World.Time.FixedDeltaTime));
        }

        if (!Driven())
        {
            SetCarMove(false);
            SetEffects(false);
            return;
        }

        var step = World.Time.FixedDeltaTime;
        _speedTarget = Mathq.SmoothStep(_speedTarget, _speed, step * 12f);
        _speed = 0f;
        _rotateTarget = Mathq.Lerp(_rotateTarget, _rotate, step * 4f);
        _rotate = 0f;
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Transform.Rotation * Rotation.Euler(0f, _rotateTarget, 0f), 2f * step);
        SteerWheels();
        SetEffects(ball is not null && WantsEffects(ball.Velocity));
        if (EngineObject.IsAlive(smoke))
        {
            var local = smoke.Transform.LocalPosition;
            smoke.Transform.LocalPosition = new Vector3(_rotateTarget / -100f, local.Y, local.Z);
        }

        SetCarMove(ReadStick() != Vector2.Zero);
    }

    private bool Driven() => EngineObject.IsAlive(_vehicle) && _vehicle.Controllable;

    private Vector2 ReadStick()
    {
        var stick = EngineObject.IsAlive(_joystick) ? _joystick.Direction : World.Input.AxisOverride;
        return float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? stick : Vector2.Zero;
    }

    // Smoke and skid marks while sliding: on the ground, quick, and moving well off the nose.
    private bool WantsEffects(Vector3 velocity)
    {
        if (alwaysSmoke)
        {
            return true;
        }

        var forward = EngineObject.IsAlive(vehicleModel) ? vehicleModel.Forward : Transform.Forward;
        return _onGround && velocity.Length() > acceleration / 4f && Mathq.Angle(forward, velocity) > 30f;
    }

    private void SetEffects(bool on)
    {
        if (on == _effectsOn)
        {
            return;
        }

        _effectsOn = on;
        if (EngineObject.IsAlive(smoke))
        {
            if (on)
            {
                smoke.Play();
            }
            else
            {
                smoke.Stop();
            }
        }

        SetTrail(trailLeft, on);
        SetTrail(trailRight, on);
    }

    private static void SetTrail(TrailRenderer? trail, bool on)
    {
        if (EngineObject.IsAlive(trail))
        {
            trail.Emitting = on;
        }
    }

    private void SetCarMove(bool moving)
    {
        if (moving == _isCarMove)
        {
            return;
        }

        _isCarMove = moving;
        OnVehicleMove?.Invoke(this, moving);
    }

    private void SteerWheels()
    {
        var steer = Rotation.Euler(0f, Mathq.Clamp(_rotateTarget, -35f, 35f), 0f);
        if (EngineObject.IsAlive(wheelFrontSteerLeft))
        {
            wheelFrontSteerLeft.LocalRotation = steer;
        }

        if (EngineObject.IsAlive(wheelFrontSteerRight))
        {
            wheelFrontSteerRight.LocalRotation = steer;
        }
    }

    private void RollWheels()
    {
        _wheelRoll = (_wheelRoll + WheelRollPerStep) % 360f;
        var roll = Rotation.Euler(_wheelRoll, 0f, 0f);
        Roll(wheelFrontLeft, roll);
        Roll(wheelFrontRight, roll);
        Roll(rearWheels, roll);
    }

    private static void Roll(Transform? wheel, Quaternion roll)
    {
        if (EngineObject.IsAlive(wheel))
        {
            wheel.LocalRotation = roll;
        }
    }
}
