using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// Position, rotation and per-axis scale relative to the parent. World values are cached and
/// recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    public Transform? Parent => _parent;

    public TransformChildren Children => new(_children);

    public int ChildCount => _children.Count;

    /// <summary>Bumped on every change to this transform or an ancestor; lets caches (physics, renderer) skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>Colliders on this object registered with physics; while there are any, moves are reported so the broad phase never scans for them.</summary>
    internal int PhysicsColliders { get; set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Platform.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Platform.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }

        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
            }
            else if (_parent.TryInverseTransformPoint(value, out var local))
            {
                LocalPosition = local;
            }

            // Under a parent scaled to nothing on some axis no local position gives that world position:
            // the child keeps its last sound one and follows again once the parent has a size.
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }

        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Platform.Rotation.ToEuler(Rotation);
        set => Rotation = Platform.Rotation.Euler(value);
    }

    /// <summary>World scale along the object's own axes (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Platform.Rotation.Rotate(Rotation, Vector3.UnitZ);

    public Vector3 Right => Platform.Rotation.Rotate(Rotation, Vector3.UnitX);

    public Vector3 Up
    {
        get => Platform.Rotation.Rotate(Rotation, Vector3.UnitY);

        // Turns the object the shortest way so that its up axis points along the value.
        set => Rotation = FromToRotation(Up, value) * Rotation;
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents; keeps the world pose when <paramref name="worldPositionStays"/>, else keeps the local values.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // A parent scaled to nothing cannot hold the world pose: the local values stay as they were, never NaN.
        var local = position;
        if (worldPositionStays && (parent is null || parent.TryInverseTransformPoint(position, out local)))
        {
            _localPosition = local;
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Mathq.SafeDivide(scale.X, parentScale.X, 1f), Mathq.SafeDivide(scale.Y, parentScale.Y, 1f), Mathq.SafeDivide(scale.Z, parentScale.Z, 1f));
        }

        MarkDirty();
        if (parent is not null && parent.GameObject.Scene is { } scene && GameObject.Scene != scene && !GameObject.IsTemplate)
        {
            GameObject.World.MoveToScene(GameObject, scene);
        }

        GameObject.RefreshActiveInHierarchy();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>The point in this object's space; <see cref="Vector3.Zero"/> when it is scaled to nothing on some axis and has no such space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => TryInverseTransformPoint(world, out var local) ? local : Vector3.Zero;

    /// <summary>The point in this object's space; false when a zero-scale axis (here or above) leaves that space flat.</summary>
    public bool TryInverseTransformPoint(Vector3 world, out Vector3 local)
    {
        if (Matrix4x4.Invert(LocalToWorldMatrix, out var inverse))
        {
            local = Vector3.Transform(world, inverse);
            return float.IsFinite(local.X) && float.IsFinite(local.Y) && float.IsFinite(local.Z);
        }

        local = Vector3.Zero;
        return false;
    }

    public Vector3 TransformDirection(Vector3 local) => Platform.Rotation.Rotate(Rotation, local);

    public Vector3 InverseTransformDirection(Vector3 world) => Platform.Rotation.Rotate(Quaternion.Inverse(Rotation), world);

    public void Translate(Vector3 delta, bool relativeToSelf = false) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in local or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool localSpace = true)
    {
        var turn = Platform.Rotation.AngleAxis(degrees, axis);
        if (localSpace)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    public void Rotate(Vector3 eulerDegrees, bool localSpace = true)
    {
        var turn = Platform.Rotation.Euler(eulerDegrees);
        if (localSpace)
        {
            LocalRotation = _localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Platform.Rotation.AngleAxis(degrees, axis);
        Position = point + Platform.Rotation.Rotate(turn, Position - point);
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = Platform.Rotation.LookRotation(direction, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    protected internal override void CopyFrom(Component source, CloneContext context)
    {
        var t = (Transform)source;
        _localPosition = t._localPosition;
        _localRotation = t._localRotation;
        _localScale = t._localScale;
        MarkDirty();
    }

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = Mathq.SafeNormalize(from);
        var t = Mathq.SafeNormalize(to);
        if (f == Vector3.Zero || t == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        var dot = Vector3.Dot(f, t);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, f);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(f, t)), MathF.Acos(dot)));
    }

    private void MarkDirty()
    {
        Version++;
        _dirty = true;
        if (PhysicsColliders > 0)
        {
            GameObject.World.Physics.OnTransformChanged(this);
        }

        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
