using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Particles simulated by the engine once per frame in scaled time: continuous emission and bursts
/// over a cycle of <see cref="Duration"/> seconds (repeated while <see cref="Looping"/>), start values
/// picked per particle, colour and size over the lifetime, gravity, and an emission shape. The
/// <see cref="ParticleSystemRenderer"/> on the same object draws <see cref="Particles"/>.
/// Stopping ends emission; the live particles finish their lives unless cleared, and the system
/// reads as stopped once the last one is gone. After warming up to its peak count a system
/// allocates nothing per frame; its particle buffer comes from the world's <see cref="ParticleBuffers"/>
/// and goes back when the system is disabled (its particles are gone then anyway) or destroyed, so the
/// next fire's effects reuse it, whether the last fire's were destroyed or parked for later.
/// </summary>
public sealed class ParticleSystem : Component, ICycleWindowVisitor
{
    /// <summary>The gravity a modifier of 1 applies, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private double _emissionDebt;
    private CycleClock _cycle;
    private RandomSource? _random;
    private bool _randomSeeded;
    private ParticleSystemRenderer? _renderer;

    [field: EditorField]
    public bool Looping { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds; bursts are timed within it.</summary>
    [field: EditorField]
    public float Duration
    {
        get;
        set => field = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A particle cycle needs a positive duration.");
    } = 5f;

    /// <summary>Start playing (from a fresh cycle) whenever the system is enabled.</summary>
    [field: EditorField]
    public bool PlayOnAwake { get; set; } = true;

    [field: EditorField]
    public FloatRange StartLifetime { get; set; } = 5f;

    [field: EditorField]
    public FloatRange StartSpeed { get; set; } = 5f;

    [field: EditorField]
    public FloatRange StartSize { get; set; } = 1f;

    [field: EditorField]
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 lets particles fly straight.</summary>
    [field: EditorField]
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    [field: EditorField]
    public float RateOverTime
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An emission rate cannot be negative.");
    } = 10f;

    [field: EditorField]
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Multiplies the start colour over each particle's life; null keeps the start colour.</summary>
    [field: EditorField]
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier at birth; it blends linearly to <see cref="SizeOverLifetimeEnd"/> at death.</summary>
    [field: EditorField]
    public float SizeOverLifetimeStart { get; set; } = 1f;

    [field: EditorField]
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    [field: EditorField]
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Spread of the cone in degrees from its axis.</summary>
    [field: EditorField]
    public float ShapeAngle { get; set; } = 25f;

    [field: EditorField]
    public float ShapeRadius { get; set; } = 1f;

    [field: EditorField]
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Emission pauses while this many particles are alive.</summary>
    [field: EditorField]
    public int MaxParticles
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            field = value;
            _count = Math.Min(_count, value);
        }
    } = 1000;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle died (or was cleared).</summary>
    public bool IsPlaying => _playing;

    public bool IsStopped => !_playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => (float)_cycle.Time;

    /// <summary>The live particles, oldest slots first; valid until the next frame's simulation.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>The renderer that draws this system (its material is the particles' material); added when missing.</summary>
    public ParticleSystemRenderer Renderer
    {
        get
        {
            if (!IsAlive(_renderer))
            {
                _renderer = GetComponent<ParticleSystemRenderer>() ?? GameObject.AddComponent<ParticleSystemRenderer>();
            }

            return _renderer;
        }
    }

    /// <summary>Starts emitting from a fresh cycle unless already emitting.</summary>
    public void Play(bool withChildren = true) => Apply(Transform, Command.Play, clear: false, withChildren);

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(Transform, Command.Stop, clear, withChildren);

    /// <summary>Removes every live particle; emission carries on if the system is emitting.</summary>
    public void Clear(bool withChildren = true) => Apply(Transform, Command.Clear, clear: true, withChildren);

    /// <summary>
    /// Back to what a new copy is: no particles, not playing, and no random stream of its own yet,
    /// so it draws one from the world's at its first emission just as a new copy would. For an
    /// object that is used again instead of copied anew.
    /// </summary>
    public void Rewind()
    {
        _count = 0;
        _emitting = false;
        _playing = false;
        _emissionDebt = 0;
        _cycle.Restart();

        // The stream object is kept; it is seeded afresh at the next emission, as a new copy's is made.
        _randomSeeded = false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var random = Random;
        var toWorld = SimulationSpace == ParticleSimulationSpace.World;
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            var lifetime = StartLifetime.Pick(random);
            var speed = StartSpeed.Pick(random);
            var size = StartSize.Pick(random);
            var (position, direction) = PickBirthPlace(random);
            if (lifetime <= 0f)
            {
                continue;
            }

            if (toWorld)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }

            EnsureCapacity(_count + 1);
            ref var p = ref _particles[_count++];
            p.Position = position;
            p.Velocity = direction * speed;
            p.StartColor = StartColor;
            p.StartSize = size;
            p.Age = 0f;
            p.Lifetime = lifetime;
            ApplyOverLifetime(ref p);
        }

        if (_count > 0)
        {
            _playing = true;
        }
    }

    protected internal override void Awake() => _ = Renderer;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnDisable()
    {
        ReturnBuffer();
        _emitting = false;
        _playing = false;
    }

    protected internal override void OnDestroy() => ReturnBuffer();

    protected internal override void Update() => Simulate(World.Time.DeltaTime);

    /// <summary>One simulation step: age and move the live particles, then emit for the time that passed.</summary>
    internal void Simulate(float dt)
    {
        if (!_playing || dt <= 0f)
        {
            return;
        }

        var gravity = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            ApplyOverLifetime(ref p);
            i++;
        }

        if (_emitting && !_cycle.Advance(dt, Duration, Looping, this))
        {
            _emitting = false;
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    void ICycleWindowVisitor.Visit(double from, double to, bool opensCycle)
    {
        _emissionDebt += RateOverTime * (to - from);

        // The small allowance keeps 60 frames of 1/60 s at 10 per second from summing to 9.9999 particles.
        var due = (int)Math.Floor(_emissionDebt + 1e-6);
        _emissionDebt = Math.Max(0, _emissionDebt - due);
        foreach (var burst in Bursts)
        {
            if (CycleClock.InWindow(from, to, burst.Time, opensCycle))
            {
                due += burst.Count;
            }
        }

        if (due > 0)
        {
            Emit(due);
        }
    }

    private RandomSource Random
    {
        get
        {
            if (!_randomSeeded)
            {
                var seed = unchecked((int)World.Random.NextUInt());
                if (_random is null)
                {
                    _random = new RandomSource(seed);
                }
                else
                {
                    _random.Reseed(seed);
                }

                _randomSeeded = true;
            }

            return _random!;
        }
    }

    private static void Apply(Transform node, Command command, bool clear, bool withChildren)
    {
        node.GetComponent<ParticleSystem>()?.Run(command, clear);
        if (!withChildren)
        {
            return;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Apply(node.GetChild(i), command, clear, withChildren: true);
        }
    }

    private void Run(Command command, bool clear)
    {
        if (command == Command.Play)
        {
            if (!_emitting)
            {
                _cycle.Restart();
                _emissionDebt = 0;
                _emitting = true;
                _playing = true;
            }

            return;
        }

        if (command == Command.Stop)
        {
            _emitting = false;
        }

        if (clear)
        {
            _count = 0;
        }

        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private (Vector3 Position, Vector3 Direction) PickBirthPlace(RandomSource random)
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
                {
                    // The tilt grows with the distance from the axis, so the cone's rim sprays widest.
                    var disc = random.InsideUnitCircle;
                    var reach = ShapeRadius > 0f ? disc.Length() : random.Value;
                    var tilt = ShapeAngle * Mathq.Deg2Rad * reach;
                    var around = Mathq.SafeNormalize(disc);
                    if (around == Vector2.Zero)
                    {
                        around = Vector2.UnitX;
                    }

                    var direction = new Vector3(around.X * MathF.Sin(tilt), around.Y * MathF.Sin(tilt), MathF.Cos(tilt));
                    return (new Vector3(disc * ShapeRadius, 0f), direction);
                }

            case ParticleShape.Sphere:
                {
                    var inside = random.InsideUnitSphere;
                    var direction = Mathq.SafeNormalize(inside);
                    return (inside * ShapeRadius, direction == Vector3.Zero ? Vector3.UnitZ : direction);
                }

            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private void ApplyOverLifetime(ref Particle p)
    {
        var t = p.NormalizedAge;
        p.Color = ColorOverLifetime is { } gradient ? p.StartColor * gradient.Evaluate(t) : p.StartColor;
        p.Size = p.StartSize * Mathq.LerpUnclamped(SizeOverLifetimeStart, SizeOverLifetimeEnd, t);
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length)
        {
            return;
        }

        // The first buffer is sized for the peak the settings allow, so a new copy of an effect takes
        // one buffer instead of growing through the smaller ones.
        var next = _particles.Length == 0 ? SettledPeak() : _particles.Length * 2;
        var capacity = Math.Min(MaxParticles, Math.Max(needed, Math.Max(16, next)));
        var grown = ParticleBuffers.Of(World).Take(capacity);
        _particles.AsSpan(0, _count).CopyTo(grown);
        var count = _count;
        ReturnBuffer();
        _particles = grown;
        _count = count;
    }

    /// <summary>
    /// The most particles the settings keep alive at once: what the rate makes over the longest life,
    /// every burst of the cycles that life spans, and one for the frame a birth lands before a death.
    /// </summary>
    private int SettledPeak()
    {
        var life = (double)Math.Max(StartLifetime.Min, StartLifetime.Max);
        var bursts = 0.0;
        foreach (var burst in Bursts)
        {
            bursts += burst.Count;
        }

        var cycles = Looping ? Math.Floor(life / Duration) + 1.0 : 1.0;
        var peak = Math.Ceiling((RateOverTime * life) + (bursts * cycles)) + 1.0;
        return peak < MaxParticles ? (int)peak : MaxParticles;
    }

    private void ReturnBuffer()
    {
        if (_particles.Length > 0)
        {
            ParticleBuffers.Of(World).Give(_particles);
        }

        _particles = [];
        _count = 0;
    }

    private enum Command
    {
        Play,
        Stop,
        Clear,
    }
}
