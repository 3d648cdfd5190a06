using System.Numerics;

namespace Emberline.Platform;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? _collider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        _collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The point on the collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled before the contact.</summary>
    public float Distance { get; }

    /// <summary>False for the empty hit a query leaves behind when it finds nothing.</summary>
    public bool IsHit => _collider is not null;

    public Collider Collider => _collider ?? throw new InvalidOperationException("This hit is empty: the query that filled it found nothing.");

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override string ToString() => _collider is null ? "no hit" : $"{_collider.Name} at {Distance}";
}
