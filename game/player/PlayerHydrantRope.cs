using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using _Game.Scripts.Flow;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.PlayerControl;

/// <summary>
/// One hose: a rope between a coupling (its far end) and a hand or a silo (its near end), drawn
/// along the rope. It wraps round the buildings it is dragged past; a tanker hose pays out and
/// winds in with the distance, a source hose keeps the length it was given.
/// </summary>
public sealed class PlayerHydrantRope : Behaviour
{
    public const string OpenEffect = "_OpenEffect";

    // How far a hose lies off a wall it is pulled against, beyond its own thickness.
    private const float WallClearance = 0.05f;

    // Length a disposed hose is wound back to.
    private const float StowedLength = 5f;

    // A paid-out tanker hose lies this much longer than the straight line between its ends.
    private const float ReelSlack = 1.1f;

    private static readonly Vector3 AttachOffset = new(1f, 1f, 1f);

    public Rope? rope;
    public Renderer? meshRenderer;
    public Transform? target;
    public Transform? source;
    public NewRopeBundle? myParent;
    public float hookExtendRetractSpeed = 2f;

    private readonly List<Collider> _nearby = new();
    private Func<Vector3, Vector3>? _pushOutOfSolids;
    private bool _isDeactivated;
    private bool _isFixedSize;
    private int _obstacleMask;

    public event EventHandler? OnLengthComplete;

    public event EventHandler? OnRopeDisable;

    public event EventHandler? OnConnected;

    public Rope? Rope => rope;

    public Transform? Character => target;

    public Transform? Source => source;

    public NewRopeBundle? Parent => myParent;

    public float Length { get; private set; }

    public bool isAttached { get; private set; }

    /// <summary>
    /// How many times this hose has been put away. A hose goes back to the pool and serves someone
    /// else later, so whoever keeps one keeps the count it was handed over with as well.
    /// </summary>
    public int Life { get; private set; }

    /// <summary>The source this hose was taken from; none for a tanker hose.</summary>
    public FireHoseSource? FireHoseSource { get; set; }

    /// <summary>Whether water is shown flowing through the hose.</summary>
    public bool IsPipeOpen => EngineObject.IsAlive(meshRenderer) && meshRenderer.Material.GetFloat(OpenEffect) > 0.5f;

    protected override void Awake()
    {
        _obstacleMask = PhysicsWorld.DefaultRaycastLayers & ~(1 << GameLayers.Ground);
        _pushOutOfSolids = PushOutOfSolids;
        if (EngineObject.IsAlive(rope))
        {
            // The hose is drawn by its line, not as a bare rope.
            rope.Visible = false;
        }
    }

    /// <summary>Whether <paramref name="hose"/> is still the hose handed over in <paramref name="life"/>: neither destroyed nor put away since.</summary>
    public static bool IsStill([NotNullWhen(true)] PlayerHydrantRope? hose, int life) => EngineObject.IsAlive(hose) && hose.Life == life;

    /// <summary>Readies the hose and hands out its two ends; the caller hangs them where they belong.</summary>
    public void AttachRope(out Transform far, out Transform near, float length, bool isFixedSize)
    {
        if (!EngineObject.IsAlive(target) || !EngineObject.IsAlive(source))
        {
            throw new InvalidOperationException($"Hose '{Name}' needs both of its ends to be attached.");
        }

        _isDeactivated = false;
        Length = length;
        far = target;
        near = source;
        Transform.Position = far.Position + AttachOffset;
        SwitchBody(true);
        _isFixedSize = isFixedSize;
        if (EngineObject.IsAlive(rope))
        {
            rope.StartAttachment = far;
            rope.EndAttachment = near;
            rope.ChangeLength(length);
        }

        OnLengthComplete?.Invoke(this, EventArgs.Empty);
        isAttached = true;
    }

    /// <summary>Lays the rope out afresh between its ends once they hang where they belong.</summary>
    public void SettleShape()
    {
        if (EngineObject.IsAlive(rope))
        {
            rope.ResetShape();
        }
    }

    public void DisableRope()
    {
        Life++;
        _isDeactivated = true;
        isAttached = false;
        var bundle = EngineObject.IsAlive(myParent) ? myParent.Transform : null;
        ParkEnd(target, bundle);
        ParkEnd(source, bundle);
        if (EngineObject.IsAlive(rope))
        {
            rope.ChangeLength(StowedLength);
        }

        SwitchBody(false);
        if (EngineObject.IsAlive(myParent))
        {
            Recycler.Release(myParent);
        }
        else
        {
            Destroy(GameObject);
        }
    }

    /// <summary>Out of the pool as a new hose is: dry, from no source.</summary>
    public void Renew()
    {
        FireHoseSource = null;
        ClosePipeEffect();
    }

    /// <summary>Into the pool: whoever listened to this use of it stops hearing it.</summary>
    public void Forget()
    {
        OnConnected = null;
        OnLengthComplete = null;
    }

    public void DetachRope() => DisableRope();

    public void OpenPipeEffect() => SetOpenEffect(1f);

    public void ClosePipeEffect() => SetOpenEffect(0f);

    public void FireOnConnected() => OnConnected?.Invoke(this, EventArgs.Empty);

    protected override void FixedUpdate()
    {
        if (!isAttached || _isDeactivated || _isFixedSize || !EngineObject.IsAlive(rope) || !EngineObject.IsAlive(target) || !EngineObject.IsAlive(source))
        {
            return;
        }

        // The tanker's reel pays hose out as the carrier walks away and winds it in as he comes back.
        var wanted = Mathq.Clamp(Vector3.Distance(target.Position, source.Position) * ReelSlack, 1f, Length);
        rope.ChangeLength(Mathq.Lerp(rope.RestLength, wanted, hookExtendRetractSpeed * World.Time.DeltaTime));
    }

    protected override void Update()
    {
        if (EngineObject.IsAlive(rope) && meshRenderer is LineRenderer line && EngineObject.IsAlive(line) && line.Enabled)
        {
            line.SetPositions(rope.Positions);
        }
    }

    protected override void OnDestroy() => OnRopeDisable?.Invoke(this, EventArgs.Empty);

    private static void ParkEnd(Transform? end, Transform? bundle)
    {
        if (!EngineObject.IsAlive(end))
        {
            return;
        }

        end.SetParent(bundle, false);
        end.LocalPosition = Vector3.Zero;
        end.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Shows or hides the hose and lets it catch on walls or not.</summary>
    private void SwitchBody(bool on)
    {
        if (EngineObject.IsAlive(meshRenderer))
        {
            meshRenderer.Enabled = on;
        }

        if (EngineObject.IsAlive(rope))
        {
            rope.Collide = on ? _pushOutOfSolids : null;
        }
    }

    private void SetOpenEffect(float value)
    {
        if (EngineObject.IsAlive(meshRenderer))
        {
            meshRenderer.Material.SetFloat(OpenEffect, value);
        }
    }

    /// <summary>Keeps one point of the hose outside every static solid near it, so the hose bends round corners.</summary>
    private Vector3 PushOutOfSolids(Vector3 point)
    {
        var clearance = rope!.Radius + WallClearance;
        var count = World.Physics.OverlapSphere(point, clearance, _nearby, _obstacleMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            var solid = _nearby[i];
            if (solid.AttachedRigidbody is not null)
            {
                continue;
            }

            var closest = solid.ClosestPoint(point);
            var away = point - closest;
            var distance = away.Length();
            if (distance > 1e-5f)
            {
                if (distance < clearance)
                {
                    point = closest + (away * (clearance / distance));
                }
            }
            else
            {
                point = LeaveBox(solid.Bounds, point, clearance);
            }
        }

        _nearby.Clear();
        return point;
    }

    /// <summary>A point inside a solid leaves through the nearest of its sides or its top.</summary>
    private static Vector3 LeaveBox(Bounds box, Vector3 point, float clearance)
    {
        var min = box.Min;
        var max = box.Max;
        var toLeft = point.X - min.X;
        var toRight = max.X - point.X;
        var toBack = point.Z - min.Z;
        var toFront = max.Z - point.Z;
        var toTop = max.Y - point.Y;
        var nearest = MathF.Min(MathF.Min(MathF.Min(toLeft, toRight), MathF.Min(toBack, toFront)), toTop);
        if (nearest == toLeft)
        {
            point.X = min.X - clearance;
        }
        else if (nearest == toRight)
        {
            point.X = max.X + clearance;
        }
        else if (nearest == toBack)
        {
            point.Z = min.Z - clearance;
        }
        else if (nearest == toFront)
        {
            point.Z = max.Z + clearance;
        }
        else
        {
            point.Y = max.Y + clearance;
        }

        return point;
    }
}
