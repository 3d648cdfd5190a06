using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A hose or cable: a verlet chain of particles between two attachment points, stepped in physics
/// steps. An attached end sits exactly on its transform every step; a missing (or destroyed)
/// attachment leaves that end free to hang. The rope pulls on nothing: ends dragged further apart
/// than <see cref="RestLength"/> simply stretch it (read <see cref="CurrentLength"/>), and whatever
/// leash the game wants it enforces on the things holding the ends. Collision (the ground plane and
/// the optional <see cref="Collide"/> hook) is cosmetic.
/// </summary>
public sealed class Rope : Component, IRenderListItem
{
    private const int MaxSegments = 1024;

    // Share of a grounded particle's sideways speed lost per step, so a hose on the street stops sliding.
    private const float GroundFriction = 0.2f;

    private int _segments = 16;
    private float _restLength = 5f;
    private int _iterations = 20;
    private float _damping = 0.02f;
    private float _radius = 0.05f;
    private Vector3[] _positions;
    private Vector3[] _previous;
    private bool _shaped;

    public Rope()
    {
        _positions = new Vector3[_segments + 1];
        _previous = new Vector3[_segments + 1];
    }

    /// <summary>Where the first particle is held; null leaves that end free.</summary>
    public Transform? StartAttachment { get; set; }

    /// <summary>Where the last particle is held; null leaves that end free.</summary>
    public Transform? EndAttachment { get; set; }

    /// <summary>Number of links; the rope has one particle more. Changing it lays the rope out afresh.</summary>
    public int Segments
    {
        get => _segments;
        set
        {
            if (value < 1 || value > MaxSegments)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"A rope has 1 to {MaxSegments} segments.");
            }

            _segments = value;
            _positions = new Vector3[value + 1];
            _previous = new Vector3[value + 1];
            _shaped = false;
        }
    }

    /// <summary>The length the rope settles to when nothing stretches it.</summary>
    public float RestLength
    {
        get => _restLength;
        set => _restLength = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A rope's rest length is finite and non-negative.");
    }

    /// <summary>Constraint passes per step: more is stiffer and costs more.</summary>
    public int Iterations
    {
        get => _iterations;
        set => _iterations = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A rope needs at least one constraint pass per step.");
    }

    /// <summary>Share of its speed a particle loses per step, in [0, 1).</summary>
    public float Damping
    {
        get => _damping;
        set => _damping = value >= 0f && value < 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping lies in [0, 1).");
    }

    /// <summary>Thickness used against the ground: particles rest this far above it.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A rope's radius is finite and non-negative.");
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Keeps free particles above <see cref="GroundHeight"/>.</summary>
    public bool GroundCollision { get; set; } = true;

    public float GroundHeight { get; set; }

    /// <summary>
    /// Pushes a point out of whatever it should not be inside and returns the corrected point; called
    /// once per free particle per step. Like every delegate it is not copied by instantiate: wire it
    /// when the copy wakes.
    /// </summary>
    public Func<Vector3, Vector3>? Collide { get; set; }

    /// <summary>Whether the rope is drawn. Hidden ropes keep simulating, so they reappear in a sensible pose.</summary>
    public bool Visible { get; set; } = true;

    int IRenderListItem.RenderListIndex { get; set; } = -1;

    public int ParticleCount => _segments + 1;

    /// <summary>Particle positions in world space, start end first, for drawing.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Sum of the link lengths as the rope lies now; above <see cref="RestLength"/> when stretched.</summary>
    public float CurrentLength
    {
        get
        {
            var length = 0f;
            for (var i = 0; i < _segments; i++)
            {
                length += Vector3.Distance(_positions[i], _positions[i + 1]);
            }

            return length;
        }
    }

    /// <summary>Sets the rest length, the way a reel pays the hose out or winds it in.</summary>
    public void ChangeLength(float newLength) => RestLength = newLength;

    /// <summary>
    /// Lays the rope out at rest: between two attached ends it sags to its rest length; with one
    /// end (or none, from this object's position) it hangs straight down.
    /// </summary>
    public void ResetShape()
    {
        var start = Live(StartAttachment);
        var end = Live(EndAttachment);
        var down = Mathq.SafeNormalize(Gravity);
        if (down == Vector3.Zero)
        {
            down = -Vector3.UnitY;
        }

        var a = start?.Position ?? (end is null ? Transform.Position : end.Position + (down * _restLength));
        var b = end?.Position ?? (a + (down * _restLength));
        var gap = Vector3.Distance(a, b);

        // Depth of a V of the rest length across the gap; the parabola through it is near enough.
        var sag = gap < _restLength ? MathF.Sqrt((_restLength * _restLength) - (gap * gap)) / 2f : 0f;
        for (var i = 0; i <= _segments; i++)
        {
            var s = i / (float)_segments;
            var p = Vector3.Lerp(a, b, s) + (down * (sag * 4f * s * (1f - s)));
            _positions[i] = p;
            _previous[i] = p;
        }

        _shaped = true;
    }

    protected internal override void OnEnable()
    {
        if (!_shaped)
        {
            ResetShape();
        }

        RenderRegistry.Of(World).Ropes.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Of(World).Ropes.Remove(this);

    protected internal override void FixedUpdate()
    {
        if (!_shaped)
        {
            ResetShape();
        }

        Simulate(World.Time.DeltaTime);
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var rope = (Rope)source;
        StartAttachment = context.Remap(rope.StartAttachment);
        EndAttachment = context.Remap(rope.EndAttachment);
        Segments = rope._segments;
        _restLength = rope._restLength;
        _iterations = rope._iterations;
        _damping = rope._damping;
        _radius = rope._radius;
        Gravity = rope.Gravity;
        GroundCollision = rope.GroundCollision;
        GroundHeight = rope.GroundHeight;
        Visible = rope.Visible;
    }

    private static Transform? Live(Transform? t) => EngineObject.IsAlive(t) ? t : null;

    private void Simulate(float dt)
    {
        var start = Live(StartAttachment);
        var end = Live(EndAttachment);
        var last = _segments;
        var gravity = Gravity * (dt * dt);
        var keep = 1f - _damping;
        for (var i = 0; i <= last; i++)
        {
            var p = _positions[i];
            _positions[i] = p + ((p - _previous[i]) * keep) + gravity;
            _previous[i] = p;
        }

        Pin(0, start);
        Pin(last, end);

        // Inverse masses: 0 holds a particle in place, so a pinned end never gives way.
        var startWeight = start is null ? 1f : 0f;
        var endWeight = end is null ? 1f : 0f;
        var link = _restLength / _segments;
        var floor = GroundHeight + _radius;
        for (var pass = 0; pass < _iterations; pass++)
        {
            for (var i = 0; i < last; i++)
            {
                var wa = i == 0 ? startWeight : 1f;
                var wb = i + 1 == last ? endWeight : 1f;
                var delta = _positions[i + 1] - _positions[i];
                var length = delta.Length();

                // A rope pulls but never pushes: a slack link is left alone, so paid-out length falls
                // under gravity instead of shoving the chain apart, and a heap on the ground collapses.
                if (wa + wb == 0f || length <= link)
                {
                    continue;
                }

                var correction = delta * ((length - link) / (length * (wa + wb)));
                _positions[i] += correction * wa;
                _positions[i + 1] -= correction * wb;
            }

            if (GroundCollision)
            {
                for (var i = 0; i <= last; i++)
                {
                    if (_positions[i].Y < floor && IsFree(i, start, end))
                    {
                        _positions[i].Y = floor;
                    }
                }
            }
        }

        var collide = Collide;
        for (var i = 0; i <= last; i++)
        {
            if (!IsFree(i, start, end))
            {
                continue;
            }

            if (collide is not null)
            {
                _positions[i] = collide(_positions[i]);
            }

            if (GroundCollision && _positions[i].Y <= floor + 1e-4f)
            {
                var p = _positions[i];
                var v = p - _previous[i];
                _previous[i] = new Vector3(p.X - (v.X * (1f - GroundFriction)), p.Y, p.Z - (v.Z * (1f - GroundFriction)));
            }
        }
    }

    private bool IsFree(int i, Transform? start, Transform? end) =>
        (i != 0 || start is null) && (i != _segments || end is null);

    private void Pin(int index, Transform? attachment)
    {
        if (attachment is not null)
        {
            var p = attachment.Position;
            _positions[index] = p;
            _previous[index] = p;
        }
    }
}
