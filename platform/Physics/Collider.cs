using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A solid or trigger volume on a game object. It takes part in physics while it is live (its
/// object active and the component enabled): it registers with the world's physics when enabled
/// and leaves when disabled. Its world shape follows the transform (position, rotation and lossy
/// scale) and is rebuilt only when the transform's version or the collider's own settings change.
/// </summary>
public abstract class Collider : Component
{
    // A box, sphere or capsule is one shape, kept in the collider itself: a new copy of a template
    // needs no array for it. Only a collider of several boxes has one.
    private Shape _single;
    private Shape[] _shapes = Array.Empty<Shape>();
    private int _shapeCount;
    private Bounds _bounds;
    private int _seenTransformVersion = -1;
    private int _settingsVersion;
    private int _seenSettingsVersion = -1;
    private bool _isTrigger;
    private float _friction = 0.6f;

    /// <summary>A trigger reports overlaps and never blocks; queries skip it unless asked not to.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>Sliding friction against other solids (0 = ice); two colliders in contact use the mean of theirs.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = PhysicsGuard.NonNegative(value, nameof(Friction));
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return _bounds;
        }
    }

    /// <summary>The nearest enabled rigid body on this object or an ancestor; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => PhysicsWorld.FindBody(this);

    /// <summary>The collider's ID in the physics registry for its current stay there (fresh at every enable).</summary>
    internal int ProxyId { get; set; }

    internal PhysicsWorld? Owner { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Cached owning body, refreshed by the physics world when bodies come and go or the transform changes.</summary>
    internal Rigidbody? Body { get; set; }

    internal int BodyEpoch { get; set; } = -1;

    internal GridCells Cells;

    internal int QueryStamp { get; set; }

    /// <summary>Bumped whenever the world shape is rebuilt, whoever asked for it first.</summary>
    internal int ShapeVersion { get; private set; }

    /// <summary>The <see cref="ShapeVersion"/> the broad phase last filed; the physics world keeps it.</summary>
    internal int FiledShapeVersion { get; set; } = -1;

    /// <summary>On the physics world's list of colliders to bring up to date.</summary>
    internal bool PendingSync { get; set; }

    /// <summary>Registered with a world, live and not destroyed: the only state in which it touches anything.</summary>
    internal bool IsUsable => Owner is not null && IsLive && !IsDestroyed;

    internal ReadOnlySpan<Shape> Shapes
    {
        get
        {
            Refresh();
            return ShapeSpan();
        }
    }

    private protected abstract int ShapeCount { get; }

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var best = position;
        var bestDistance = float.PositiveInfinity;
        foreach (ref readonly var shape in Shapes)
        {
            var candidate = ShapeMath.ClosestPoint(shape, position);
            var distance = Vector3.DistanceSquared(candidate, position);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Rebuilds the world shapes when the transform or the settings moved on. Any reader may be the
    /// first to see a change, so the broad phase compares <see cref="ShapeVersion"/> rather than
    /// relying on being the one that triggered the rebuild.
    /// </summary>
    internal void Refresh()
    {
        var transform = Transform;
        var version = transform.Version;
        if (version == _seenTransformVersion && _settingsVersion == _seenSettingsVersion)
        {
            return;
        }

        ShapeVersion++;
        _seenTransformVersion = version;
        _seenSettingsVersion = _settingsVersion;
        _shapeCount = ShapeCount;
        if (_shapeCount > 1 && _shapes.Length < _shapeCount)
        {
            _shapes = new Shape[_shapeCount];
        }

        var shapes = ShapeSpan();
        BuildShapes(transform, shapes);
        if (_shapeCount == 0)
        {
            _bounds = new Bounds(transform.Position, Vector3.Zero);
            return;
        }

        var min = shapes[0].Min;
        var max = shapes[0].Max;
        for (var i = 1; i < shapes.Length; i++)
        {
            min = Vector3.Min(min, shapes[i].Min);
            max = Vector3.Max(max, shapes[i].Max);
        }

        _bounds = Bounds.FromMinMax(min, max);
    }

    private protected abstract void BuildShapes(Transform transform, Span<Shape> into);

    private Span<Shape> ShapeSpan() => _shapeCount == 1 ? new Span<Shape>(ref _single) : _shapes.AsSpan(0, _shapeCount);

    /// <summary>Call after any setting that changes the shape, so the cached world shape is rebuilt.</summary>
    private protected void SettingsChanged()
    {
        _settingsVersion++;
        Owner?.MarkForSync(this);
    }

    private protected void ChangeSetting<T>(ref T field, T value)
    {
        field = value;
        SettingsChanged();
    }

    private protected static Shape LocalBox(Transform transform, Vector3 center, Vector3 size) =>
        Shape.Box(transform.TransformPoint(center), transform.Rotation, Vector3.Abs(size * transform.LossyScale) * 0.5f);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (Collider)source;
        _isTrigger = other._isTrigger;
        _friction = other._friction;
        SettingsChanged();
    }
}
