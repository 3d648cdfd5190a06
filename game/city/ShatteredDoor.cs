/*
 * Plays a two-second burst each time the object is enabled. Awake records the resting poses of the
 * pieces, OnEnable hands them to physics and pushes them outward, and a timer deactivates the
 * object, which runs OnDisable to put each piece back. The next enabling then starts from the same
 * poses.
 */
using System.Numerics;
using Emberline.Platform;

namespace _Game.Scripts.City;

/// <summary>A broken door whose pieces burst apart when shown and snap back into place when hidden.</summary>
public sealed class ShatteredDoor : Behaviour
{
    private const float HideDelay = 2f;

    public float explosionRadius = 3f;
    public float explosionForce = 300f;
    public List<Rigidbody> shatteredObjs = new();

    /// <summary>
    /// Matched to shatteredObjs by index, so that list must keep its length and order after Awake.
    /// </summary>
    private readonly List<Vector3> _shatteredInitPoses = new();
    private readonly List<Quaternion> _shatteredInitRots = new();

    protected override void Awake()
    {
        foreach (var piece in shatteredObjs)
        {
            piece.IsKinematic = true;
            piece.UseGravity = false;
            piece.Constraints = RigidbodyConstraints.None;
            _shatteredInitPoses.Add(piece.Transform.LocalPosition);
            _shatteredInitRots.Add(piece.Transform.LocalRotation);
        }
    }

    protected override void OnEnable()
    {
        foreach (var piece in shatteredObjs)
        {
            piece.Constraints = RigidbodyConstraints.None;
            piece.UseGravity = true;
            // Has to come before the force, since a kinematic body does not respond to one.
            piece.IsKinematic = false;
            piece.AddExplosionForce(explosionForce, Transform.Position, explosionRadius, 0f);
        }

        Invoke(nameof(Hide), HideDelay);
    }

    protected override void OnDisable()
    {
        // Without this, a door hidden at 1.5 s and shown again at 1.6 s would vanish at 2 s
        // instead of 3.6 s.
        CancelInvoke(nameof(Hide));
        for (var i = 0; i < shatteredObjs.Count; i++)
        {
            var piece = shatteredObjs[i];
            piece.Constraints = RigidbodyConstraints.FreezeAll;
            piece.UseGravity = false;
            piece.IsKinematic = true;
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
            piece.Transform.LocalPosition = _shatteredInitPoses[i];
            piece.Transform.LocalRotation = _shatteredInitRots[i];
        }
    }

    private void Hide() => GameObject.SetActive(false);
}
