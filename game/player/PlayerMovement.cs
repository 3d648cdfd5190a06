using System.Numerics;
using _QuillCore.Scripts.Remote;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// Walks the player by the on-screen joystick (or, without one, the host's keyboard/gamepad stick).
/// The stick is read relative to the camera, which looks at the city turned 30° from north; the
/// player runs at full speed whatever the deflection and stops dead when the stick is let go.
/// While aiming he walks slower and turns towards the building instead of his walking direction.
/// </summary>
public sealed class PlayerMovement : Behaviour
{
    public const float GingerSpeedDefault = 400f;

    private const float CameraYaw = -30f;
    private const float MoveThreshold = 0.01f;

    private static readonly int RunningHash = Animator.StringToHash("Running");
    private static readonly Quaternion CameraTurn = Rotation.AngleAxis(CameraYaw, Vector3.UnitY);

    public float moveSpeed = 280f;
    public float turnSpeed = 10f;
    public float aimTurnSpeed = 2f;
    public float aimMoveSpeed = 200f;
    public Animator? animator;
    public Collider? playerCollider;
    public IAimable? aimTarget;

    private Rigidbody? _rigidbody;
    private float _horizontalValue;
    private float _verticalValue;

    public event EventHandler<float>? OnChangeMoveSpeed;

    /// <summary>Input handlers run at the start of every movement step; the joystick's is the first.</summary>
    public List<Action> OnMoveInput { get; } = new();

    public Joystick? Joystick { get; private set; }

    public bool InGinger { get; set; }

    public bool PlayerStopped { get; private set; } = true;

    public float InitialMoveSpeed { get; private set; }

    public float MoveSpeed => moveSpeed;

    public bool ActivateAimMode { get; set; }

    public bool ActivateMovement { get; set; } = true;

    /// <summary>The walking direction of the last step in world space; zero while standing.</summary>
    public Vector3 MoveDirection { get; private set; }

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"Player movement on '{Name}' needs a rigid body on the same object.");
        Joystick = World.FindObjectOfType<Joystick>();
        OnMoveInput.Add(ReadJoystick);
        InitialMoveSpeed = moveSpeed;
        FireChangeMoveSpeed(moveSpeed);
    }

    protected override void Start()
    {
        // The HUD may be built after the player; look once more before the first step.
        if (!EngineObject.IsAlive(Joystick))
        {
            Joystick = World.FindObjectOfType<Joystick>();
        }
    }

    /// <summary>The walking direction for a stick deflection: flattened to full length, turned to the camera; zero for a stick at rest.</summary>
    public static Vector3 DirectionFor(float horizontal, float vertical) =>
        Rotation.Rotate(CameraTurn, Mathq.SafeNormalize(new Vector3(horizontal, 0f, vertical)));

    public void FireChangeMoveSpeed(float value)
    {
        moveSpeed = value;
        OnChangeMoveSpeed?.Invoke(this, value);
    }

    public void DisableMovement()
    {
        _rigidbody!.IsKinematic = true;
        _rigidbody.UseGravity = false;
        SetColliderEnabled(false);
        ActivateMovement = false;
        _rigidbody.Velocity = Vector3.Zero;
    }

    public void EnableMovement()
    {
        _rigidbody!.IsKinematic = false;
        _rigidbody.UseGravity = true;
        SetColliderEnabled(true);
        ActivateMovement = true;
    }

    protected override void FixedUpdate()
    {
        if (!ActivateMovement)
        {
            return;
        }

        foreach (var handler in OnMoveInput)
        {
            handler();
        }

        var dt = World.Time.FixedDeltaTime;
        var direction = DirectionFor(_horizontalValue, _verticalValue);
        var length = direction.Length();
        MoveDirection = direction;
        if (EngineObject.IsAlive(animator))
        {
            animator.SetFloat(RunningHash, length);
        }

        if (length > MoveThreshold)
        {
            PlayerStopped = false;
            float step;
            if (ActivateAimMode)
            {
                step = dt * aimMoveSpeed;
            }
            else
            {
                Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(direction), dt * turnSpeed);
                step = dt * (InGinger ? PublisherExtension.GetRemoteFloat(RemoteKeys.GingerSpeed, GingerSpeedDefault) : moveSpeed);
            }

            _rigidbody!.Velocity = new Vector3(direction.X * step, _rigidbody.Velocity.Y, direction.Z * step);
        }
        else
        {
            PlayerStopped = true;
            _rigidbody!.Velocity = Vector3.Zero;
        }

        if (ActivateAimMode && HasAimTarget())
        {
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, aimTarget!.GetRotation(Transform), dt * aimTurnSpeed);
        }
    }

    /// <summary>An aim target that is an engine object counts only while it lives.</summary>
    public bool HasAimTarget() => aimTarget is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : aimTarget is not null;

    private void ReadJoystick()
    {
        if (!ActivateMovement)
        {
            return;
        }

        var stick = EngineObject.IsAlive(Joystick) ? Joystick.Direction : World.Input.AxisOverride;
        _horizontalValue = stick.X;
        _verticalValue = stick.Y;
    }

    private void SetColliderEnabled(bool enabled)
    {
        if (EngineObject.IsAlive(playerCollider))
        {
            playerCollider.Enabled = enabled;
        }
    }
}
