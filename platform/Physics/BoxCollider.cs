using System.Numerics;

namespace Emberline.Platform;

/// <summary>A box in the object's local space; it turns and scales with the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => ChangeSetting(ref _center, PhysicsGuard.Finite(value, nameof(Center)));
    }

    /// <summary>The box size in the object's local space (before scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set => ChangeSetting(ref _size, PhysicsGuard.NonNegative(value, nameof(Size)));
    }

    private protected override int ShapeCount => 1;

    private protected override void BuildShapes(Transform transform, Span<Shape> into) => into[0] = LocalBox(transform, _center, _size);

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (BoxCollider)source;
        _center = other._center;
        _size = other._size;
    }
}
