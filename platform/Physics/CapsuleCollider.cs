/*
 * Gives the base collider one world-space capsule built from a local centre, radius, height and
 * axis. Setters store through ChangeSetting, which makes the cached shape stale, and the next
 * Refresh calls BuildShapes to replace it.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z). <see cref="Height"/>
/// is the whole length, caps included; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set => ChangeSetting(ref _center, PhysicsGuard.Finite(value, nameof(Center)));
    }

    public float Radius
    {
        get => _radius;
        set => ChangeSetting(ref _radius, PhysicsGuard.NonNegative(value, nameof(Radius)));
    }

    public float Height
    {
        get => _height;
        set => ChangeSetting(ref _height, PhysicsGuard.NonNegative(value, nameof(Height)));
    }

    public int Direction
    {
        get => _direction;
        // The range check runs before the store, so a rejected axis changes nothing and
        // BuildShapes can treat its last case as 2.
        set => ChangeSetting(ref _direction, value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule runs along axis 0 (x), 1 (y) or 2 (z)."));
    }

    private protected override int ShapeCount => 1;

    private protected override void BuildShapes(Transform transform, Span<Shape> into)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // A capsule's cross-section stays round, so the larger of the two cross-axis scales sets
        // the radius.
        var (axis, lengthScale, radiusScale) = _direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            1 => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
            _ => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
        };
        var radius = _radius * radiusScale;
        // Half the distance between cap centres: radius 0.5, height 2 and scale (1, 2, 3) along y
        // give 2 - 1.5 = 0.5. At zero both ends meet.
        var half = MathF.Max(0f, (_height * lengthScale * 0.5f) - radius);
        var center = transform.TransformPoint(_center);
        var along = transform.TransformDirection(axis) * half;
        into[0] = Shape.Capsule(center - along, center + along, radius);
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (CapsuleCollider)source;
        // The base copy has already advanced the settings version, so plain assignments are
        // enough.
        _center = other._center;
        _radius = other._radius;
        _height = other._height;
        _direction = other._direction;
    }
}
