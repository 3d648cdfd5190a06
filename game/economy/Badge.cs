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

    // The flights are functions of the badge, so making one builds no closure; with recycled tweens a
    // badge flies without making anything. A badge flies one flight at a time: a new one ends the last.
    private static readonly Action<object?, float> s_stepArc = static (b, v) => ((Badge)b!).StepArc(v);
    private static readonly Action<object?, float> s_turnOnArc = static (b, v) => ((Badge)b!).TurnOnArc(v);
    private static readonly Action<object?, float> s_stepParabola = static (b, v) => ((Badge)b!).StepParabola(v);
    private static readonly Action<object?> s_secondHalfSpin = static b => ((Badge)b!).SecondHalfSpin();
    private static readonly Action<object?> s_onStack = static b => ((Badge)b!).ReachedStack();
    private static readonly Action<object?> s_landed = static b => ((Badge)b!).Landed();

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

    // The flight under way: where it goes, what it turns towards, and what its landing does.
    private Transform? _flightParent;
    private Vector3 _flightOffset;
    private bool _offsetTurnsWithParent;
    private Quaternion _flightRotation;
    private Vector3 _flightStart;
    private Vector3 _flightEnd;
    private Vector3 _flightSpin;
    private Action? _landingComplete;
    private bool _destroyOnLanding;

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
        _flightParent = null;
        _landingComplete = null;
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
        FlyAlongArc(newParent, target, turnsWithParent: true, StackScale).OnKill(this, s_onStack);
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
        EndFlight();
        IsFlyingToZone = true;
        _flightStart = Transform.Position;
        _flightEnd = newParent.Position;
        _flightSpin = new Vector3(0f, Transform.LocalEulerAngles.Y + 360f, 0f);
        SetLanding(newParent, complete, isDestroyOnKill);
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinSpend, true);
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Value(0f, 1f, ZoneFlightTime, this, s_stepParabola).SetEase(Ease.InCubic))
            .Join(tweens.Scale(Transform, ZoneScale, ZoneFlightTime))
            .Join(tweens.LocalRotateEuler(Transform, _flightSpin, ZoneFlightTime / 2f).OnComplete(this, s_secondHalfSpin))
            .SetUpdate(true)
            .OnKill(this, s_landed)
            .SetRecyclable();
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
        EndFlight();
        IsFlyingToZone = true;
        Transform.SetParent(newParent, true);
        SetLanding(newParent, complete, isDestroyOnKill);
        EconomyFeedback.SoundAndHaptic(EconomyFeedback.CoinSpend, true);
        FlyAlongArc(newParent, targetPos, turnsWithParent: false, 1f).OnKill(this, s_landed);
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
    /// An arc of height 1 towards <paramref name="parent"/> plus <paramref name="offset"/> (turned with
    /// the parent, or not), read afresh every step so a walking player is followed, scaling to
    /// <paramref name="scale"/> and turning towards the parent.
    /// </summary>
    private Sequence FlyAlongArc(Transform parent, Vector3 offset, bool turnsWithParent, float scale)
    {
        EndFlight();
        _flightParent = parent;
        _flightOffset = offset;
        _offsetTurnsWithParent = turnsWithParent;
        _flightRotation = Transform.Rotation;
        var tweens = World.Tweens;
        return tweens.Sequence()
            .Append(tweens.Value(0f, 1f, StackFlightTime, this, s_stepArc).SetEase(Ease.OutCubic))
            .Join(tweens.Scale(Transform, scale, StackFlightTime))
            .Join(tweens.Value(0f, 1f, StackFlightTime, this, s_turnOnArc))
            .SetUpdate(true)
            .SetRecyclable();
    }

    // A flight still under way (a badge spent while it flies onto the stack) ends, landing included,
    // before the next one sets out, so the two never pull the badge or re-parent it against each other.
    private void EndFlight() => World.Tweens.KillTarget(Transform);

    private void StepArc(float v)
    {
        var parent = _flightParent!;
        var target = parent.Position + (_offsetTurnsWithParent ? Vector3.Transform(_flightOffset, parent.Rotation) : _flightOffset);
        Transform.Position = MathParabola.ParabolaY(Transform.Position, target, StackArcHeight, v);
    }

    private void TurnOnArc(float v)
    {
        _flightRotation = Quaternion.Lerp(_flightRotation, _flightParent!.Rotation, v);
        Transform.Rotation = _flightRotation;
    }

    private void StepParabola(float v) => Transform.Position = MathParabola.ParabolaY(_flightStart, _flightEnd, ZoneArcHeight, v);

    private void SecondHalfSpin()
    {
        if (EngineObject.IsAlive(this))
        {
            World.Tweens.LocalRotateEuler(Transform, _flightSpin, ZoneFlightTime / 2f).SetUpdate(true).SetRecyclable();
        }
    }

    private void ReachedStack()
    {
        var parent = _flightParent;
        _flightParent = null;
        if (EngineObject.IsAlive(parent) && EngineObject.IsAlive(this))
        {
            Transform.SetParent(parent, true);
        }
    }

    private void SetLanding(Transform parent, Action? complete, bool destroy)
    {
        _flightParent = parent;
        _landingComplete = complete;
        _destroyOnLanding = destroy;
    }

    private void Landed()
    {
        var parent = _flightParent;
        var complete = _landingComplete;
        _flightParent = null;
        _landingComplete = null;
        IsFlyingToZone = false;
        if (complete is not null && EngineObject.IsAlive(parent))
        {
            complete();
        }

        if (_destroyOnLanding && EngineObject.IsAlive(this))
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
