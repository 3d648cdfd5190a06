using Emberline.Platform;

namespace _Game.Scripts.AI.Volunteer;

/// <summary>
/// Pulls a loose physics body after a point, a push each physics step, so what hangs off a crew
/// member swings behind it instead of moving as one piece with it. Within reach of the point it is
/// left alone, and the body's own drag settles it there.
/// </summary>
public sealed class FollowPoint : Behaviour
{
    /// <summary>How near the point the body is left alone.</summary>
    public const float Reach = 0.1f;

    public float followSpeed;
    public Transform? followTransform;

    private Rigidbody? _rigidbody;

    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (!IsAlive(_rigidbody) || !IsAlive(followTransform))
        {
            return;
        }

        var toward = followTransform.Position - _rigidbody.Position;
        var distance = toward.Length();
        if (distance < Reach)
        {
            return;
        }

        _rigidbody.AddForce(toward / distance * followSpeed * World.Time.FixedDeltaTime);
    }
}
