using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using _Game.Scripts.PlayerControl;
using _Game.Scripts.Vehicles;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.Economy;

/// <summary>
/// One badge, the currency, as a thing in the world: loose (falling and spinning, collected by
/// touch), stacked on a back (a plain transform under the stack anchor), or spent (flying into the
/// zone that took it). Collection switches its body and colliders off. Badges come and go by the
/// hundred, so a badge that is done waits in the pool and comes back as a fresh loose one.
/// </summary>
public sealed class Badge : Behaviour, IBadge, IPoolable
{
    public const float StackScale = 0.6f;
    public const float ZoneScale = 0.5f;
    public const float StackFlightTime = 0.6f;
    public const float ZoneFlightTime = 0.45f;
    public const float ZoneArcHeight = 2f;
    public const float StackArcHeight = 1f;

    public static readonly Vector3 SpinVelocity = new(0f, 50f, 0f);

    public Rigidbody? rb;
    public BoxCollider? hardCollider;
    public BoxCollider? softCollider;

    private bool _canTrig = true;
    private bool _hasPhysics = true;
    private Vector3 _freshScale = Vector3.One;
    private bool _freshKinematic;
    private bool _freshGravity;
    private bool _freshHardCollider;
    private bool _freshSoftCollider;

    public event EventHandler<Badge>? OnStack;

    /// <summary>True while touching the badge still collects it.</summary>
    public bool CanTrig => _canTrig;

    /// <summary>True from the moment a spent badge leaves a stack until it lands and goes.</summary>
    public bool IsFlyingToZone { get; private set; }

    /// <summary>True for a badge spent on a purchase booked in a sink record: the record, not the flight, holds it.</summary>
    public bool IsBookedToSink { get; private set; }

    /// <summary>
    /// A new loose badge copied from <paramref name="template"/>: the one way badges come into the
    /// game (fire prizes, free piles), so the run's figures count every one where it is made.
    /// </summary>
    public static Badge PayOut(Badge template, Vector3 at, Quaternion rotation, Transform? parent = null)
    {
        var badge = Recycler.Copy(template, at, rotation, parent);
        EconomyStats.CountPaidOut();
        return badge;
    }

    /// <summary>A badge that is done (landed, spent off a stack, folded into a number) leaves the world for the pool.</summary>
    public void PutAway() => Recycler.Release(this);

    /// <summary>Back as a copy of its template comes: loose, whole, still, and heard by nobody.</summary>
    public void Pool()
    {
        _canTrig = true;
        IsFlyingToZone = false;
        IsBookedToSink = false;
        Transform.LocalScale = _freshScale;
        _hasPhysics = true;
        if (EngineObject.IsAlive(rb))
        {
            rb.Enabled = true;
            rb.IsKinematic = _freshKinematic;
            rb.UseGravity = _freshGravity;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        if (EngineObject.IsAlive(hardCollider))
        {
            hardCollider.Enabled = _freshHardCollider;
        }

        if (EngineObject.IsAlive(softCollider))
        {
            softCollider.Enabled = _freshSoftCollider;
        }
    }

    /// <summary>Its flights stop where they are without landing, and whoever listened for its stacking stops hearing it.</summary>
    public void Drop()
    {
        World.Tweens.KillTargetSilently(Transform);
        OnStack = null;
        _canTrig = false;
        IsFlyingToZone = false;
        IsBookedToSink = false;
    }

    public Transform GetTransform() => Transform;

    public void OpenGravity()
    {
        SetHardColliderEnabled(true);
        if (HasBody)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
    }

    public void CloseGravity()
    {
        SetHardColliderEnabled(false);
        if (HasBody)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
    }

    public void ResetVelocity()
    {
        if (HasBody)
        {
            rb.Velocity = Vector3.Zero;
        }
    }

    public void Rotate()
    {
        if (HasBody)
        {
            rb.AngularVelocity = SpinVelocity;
        }
    }

    public void FireOnStack() => OnStack?.Invoke(this, this);

    /// <summary>Puts a badge straight onto a stack, silently: the stack rebuilt from the save is born there.</summary>
    public void SetInitiallyAboveThePlayer(Transform newParent, Vector3 target)
    {
        _canTrig = false;
        Transform.LocalScale = new Vector3(StackScale);
        PlaceOnStack(newParent, target);
        SwitchPhysicsOff();
    }

    public void GoToPlayerStackPos(Transform newParent, Transform? targetPoint, Vector3 target)
    {
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinCollect, false);
        FireOnStack();
        FlyAlongArc(() => newParent.Position + Vector3.Transform(target, newParent.Rotation), StackScale, newParent)
            .OnKill(() =>
            {
                if (EngineObject.IsAlive(newParent) && EngineObject.IsAlive(this))
                {
                    Transform.SetParent(newParent, true);
                }
            });
    }

    public void GoToVehicleStackPos(Transform newParent, Transform? targetPoint, Vector3 target)
    {
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinCollect, false);
        FireOnStack();
        PlaceOnStack(newParent, target);
    }

    public void GoToZone(Transform newParent, bool isDestroyOnKill) => GoToZone(newParent, null, isDestroyOnKill);

    /// <summary>The ordinary flight, destroyed on landing, of a badge already booked to a sink (a card or offer purchase).</summary>
    public void GoToSink(Transform target)
    {
        IsBookedToSink = true;
        GoToZone(target, null, true);
    }

    /// <summary>The ordinary flight of a spent badge: a high arc into the zone's centre, shrinking and spinning.</summary>
    public void GoToZone(Transform newParent, Action? complete, bool isDestroyOnKill)
    {
        IsFlyingToZone = true;
        var start = Transform.Position;
        var end = newParent.Position;
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinSpend, true);
        var tweens = World.Tweens;
        var spin = new Vector3(0f, Transform.LocalEulerAngles.Y + 360f, 0f);
        tweens.Sequence()
            .Append(tweens.Value(0f, 1f, ZoneFlightTime, v => Transform.Position = MathParabola.ParabolaY(start, end, ZoneArcHeight, v)).SetEase(Ease.InCubic))
            .Join(tweens.Scale(Transform, ZoneScale, ZoneFlightTime))
            .Join(tweens.LocalRotateEuler(Transform, spin, ZoneFlightTime / 2f).OnComplete(() =>
            {
                if (EngineObject.IsAlive(this))
                {
                    tweens.LocalRotateEuler(Transform, spin, ZoneFlightTime / 2f).SetUpdate(true);
                }
            }))
            .SetUpdate(true)
            .OnKill(() => Landed(newParent, complete, isDestroyOnKill));
    }

    /// <summary>The flight onto a desk of a badge already booked to the desk's sink; it lies there, uncollectable, until the desk uses it.</summary>
    public void GoToDesk(Transform desk, Vector3 targetPos, Action? complete, bool isDestroyOnKill)
    {
        IsBookedToSink = true;
        GoToZone(desk, targetPos, complete, isDestroyOnKill);
    }

    /// <summary>The flight to a point offset from a parent (a desk's badge slot), growing back to full size.</summary>
    public void GoToZone(Transform newParent, Vector3 targetPos, Action? complete, bool isDestroyOnKill)
    {
        IsFlyingToZone = true;
        Transform.SetParent(newParent, true);
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinSpend, true);
        FlyAlongArc(() => newParent.Position + targetPos, 1f, newParent)
            .OnKill(() => Landed(newParent, complete, isDestroyOnKill));
    }

    protected override void Awake()
    {
        // What a fresh copy looks like, so a badge back from the pool can look the same.
        _freshScale = Transform.LocalScale;
        if (EngineObject.IsAlive(rb))
        {
            _freshKinematic = rb.IsKinematic;
            _freshGravity = rb.UseGravity;
        }

        _freshHardCollider = EngineObject.IsAlive(hardCollider) && hardCollider.Enabled;
        _freshSoftCollider = EngineObject.IsAlive(softCollider) && softCollider.Enabled;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_canTrig)
        {
            return;
        }

        var id = other.GameObject.InstanceId;
        var player = Singleton.Get<Player>();
        if (EngineObject.IsAlive(player) && player.CheckPlayer(id))
        {
            _canTrig = false;
            CloseGravity();
            player.AddBadge(this);
            SwitchPhysicsOff();
            return;
        }

        if (VehicleHelper.GetVehicle(id) is { Controllable: true } vehicle)
        {
            _canTrig = false;
            CloseGravity();
            vehicle.AddBadge(this);
            SwitchPhysicsOff();
        }
    }

    /// <summary>
    /// An arc of height 1 towards a point read afresh every step (so a walking player is followed),
    /// scaling to <paramref name="scale"/> and turning towards <paramref name="rotateTowards"/>.
    /// </summary>
    private Sequence FlyAlongArc(Func<Vector3> target, float scale, Transform rotateTowards)
    {
        var tweens = World.Tweens;
        var rotation = Transform.Rotation;
        return tweens.Sequence()
            .Append(tweens.Value(0f, 1f, StackFlightTime, v => Transform.Position = MathParabola.ParabolaY(Transform.Position, target(), StackArcHeight, v)).SetEase(Ease.OutCubic))
            .Join(tweens.Scale(Transform, scale, StackFlightTime))
            .Join(tweens.Value(0f, 1f, StackFlightTime, v =>
            {
                rotation = Quaternion.Lerp(rotation, rotateTowards.Rotation, v);
                Transform.Rotation = rotation;
            }))
            .SetUpdate(true);
    }

    private void Landed(Transform newParent, Action? complete, bool isDestroyOnKill)
    {
        IsFlyingToZone = false;
        if (complete is not null && EngineObject.IsAlive(newParent))
        {
            complete();
        }

        if (isDestroyOnKill && EngineObject.IsAlive(this))
        {
            PutAway();
        }
    }

    private void PlaceOnStack(Transform newParent, Vector3 target)
    {
        var rotation = newParent.Rotation;
        Transform.SetPositionAndRotation(newParent.Position + Vector3.Transform(target, rotation), rotation);
        Transform.SetParent(newParent, true);
    }

    [MemberNotNullWhen(true, nameof(rb))]
    private bool HasBody => _hasPhysics && EngineObject.IsAlive(rb);

    private void SetHardColliderEnabled(bool value)
    {
        if (_hasPhysics && EngineObject.IsAlive(hardCollider))
        {
            hardCollider.Enabled = value;
        }
    }

    /// <summary>A collected badge is a plain transform from then on: nothing bumps into it or collects it twice.</summary>
    private void SwitchPhysicsOff()
    {
        _hasPhysics = false;
        if (EngineObject.IsAlive(hardCollider))
        {
            hardCollider.Enabled = false;
        }

        if (EngineObject.IsAlive(softCollider))
        {
            softCollider.Enabled = false;
        }

        if (EngineObject.IsAlive(rb))
        {
            rb.Enabled = false;
        }
    }
}
