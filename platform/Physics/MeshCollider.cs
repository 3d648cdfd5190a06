using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A building's or a prop's collision made of boxes in the object's local space, standing in for a
/// triangle mesh. Each box turns and scales with the transform. <see cref="Convex"/> is kept for the
/// scenes that set it; the boxes are convex pieces either way.
/// </summary>
public sealed class MeshCollider : Collider
{
    private readonly List<Bounds> _boxes = new();
    private bool _convex;

    public bool Convex
    {
        get => _convex;
        set => _convex = value;
    }

    /// <summary>The boxes in local space; change them through <see cref="AddBox(Bounds)"/>, <see cref="SetBoxes"/> and <see cref="ClearBoxes"/>.</summary>
    public IReadOnlyList<Bounds> Boxes => _boxes;

    private protected override int ShapeCount => _boxes.Count;

    public void AddBox(Bounds localBox)
    {
        PhysicsGuard.Finite(localBox.Center, nameof(localBox));
        PhysicsGuard.Finite(localBox.Size, nameof(localBox));
        _boxes.Add(localBox);
        SettingsChanged();
    }

    public void AddBox(Vector3 localCenter, Vector3 size) => AddBox(new Bounds(localCenter, size));

    public void SetBoxes(IEnumerable<Bounds> localBoxes)
    {
        ArgumentNullException.ThrowIfNull(localBoxes);
        var boxes = localBoxes.ToList();
        foreach (var box in boxes)
        {
            PhysicsGuard.Finite(box.Center, nameof(localBoxes));
            PhysicsGuard.Finite(box.Size, nameof(localBoxes));
        }

        _boxes.Clear();
        _boxes.AddRange(boxes);
        SettingsChanged();
    }

    public void ClearBoxes()
    {
        _boxes.Clear();
        SettingsChanged();
    }

    private protected override void BuildShapes(Transform transform, Span<Shape> into)
    {
        for (var i = 0; i < _boxes.Count; i++)
        {
            into[i] = LocalBox(transform, _boxes[i].Center, _boxes[i].Size);
        }
    }

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        base.CopyFrom(source, context);
        var other = (MeshCollider)source;
        _convex = other._convex;
        _boxes.Clear();
        _boxes.AddRange(other._boxes);
    }
}
