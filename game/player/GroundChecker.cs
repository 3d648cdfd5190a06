using System.Numerics;
using _Game.Scripts.Flow;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>Keeps a body standing on the city's ground: each physics step it is put back onto the surface below it.</summary>
public sealed class GroundChecker : Behaviour
{
    // The probe starts this far above the body so a body sunk into a kerb still finds the top.
    private const float ProbeHeight = 2f;

    public float minDistanceFromGround;
    public LayerMask groundLayer = LayerMask.FromLayer(GameLayers.Ground);
    public float sphereRadius = 0.3f;
    public float maxSphereDistance = 3f;

    private Rigidbody? _rigidbody;

    public bool DisableGroundDetection { get; private set; }

    public bool InGround { get; private set; }

    public Vector3 LastHitPosition { get; private set; }

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (DisableGroundDetection)
        {
            return;
        }

        var position = Transform.Position;
        if (!World.Physics.SphereCast(position + (Vector3.UnitY * ProbeHeight), sphereRadius, -Vector3.UnitY, out var hit, maxSphereDistance, groundLayer, QueryTriggerInteraction.Ignore))
        {
            InGround = false;
            return;
        }

        InGround = true;
        LastHitPosition = hit.Point;
        Transform.Position = new Vector3(position.X, hit.Point.Y + minDistanceFromGround, position.Z);
        if (EngineObject.IsAlive(_rigidbody))
        {
            var velocity = _rigidbody.Velocity;
            _rigidbody.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        }
    }

    public void DisableGroundCheck()
    {
        DisableGroundDetection = true;
        SetBodyFree(false);
    }

    public void EnableGroundCheck()
    {
        DisableGroundDetection = false;
        SetBodyFree(true);
    }

    private void SetBodyFree(bool free)
    {
        if (EngineObject.IsAlive(_rigidbody))
        {
            _rigidbody.IsKinematic = !free;
            _rigidbody.UseGravity = free;
        }
    }
}
