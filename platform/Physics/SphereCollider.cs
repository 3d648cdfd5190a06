/*
 * Supplies the collider base with one world-space sphere, built from a local centre and radius.
 * Both setters pass through a guard and then ChangeSetting, while cloning writes the fields
 * directly.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>A sphere in the object's local space; its radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    private protected override int ShapeCount => 1;

    private protected override void BuildShapes(Transform transform, Span<Shape> into)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // The absolute scale keeps a mirrored object's radius from turning negative: radius 0.5
        // under scale (1, -3, 2) becomes 1.5. The centre goes through the full transform instead.
        into[0] = Shape.Sphere(transform.TransformPoint(_center), _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (SphereCollider)source;
        _center = other._center;
        _radius = other._radius;
    }
}
