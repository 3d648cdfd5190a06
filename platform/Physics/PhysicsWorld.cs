using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// The physics of one world: the registry of live colliders and bodies, a column grid as the broad
/// phase, the simulation step (bodies, contacts, trigger callbacks) and the queries. Everything runs
/// in registration order, so a seeded run replays exactly; a steady scene allocates nothing.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Every layer except "Ignore Raycast": the mask queries use unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    public const int AllLayers = -1;

    private const float CellSize = 4f;
    private const int MaxCellSpan = 16;

    /// <summary>Overlaps shallower than this are contact, not penetration; resting bodies sit here.</summary>
    private const float Slop = 1e-5f;

    private const int PushPasses = 8;
    private const int MaxSubsteps = 32;
    private const float MinSubstep = 0.01f;
    private const int BodyPairPasses = 2;

    private readonly List<Collider?> _colliders = new();
    private readonly List<Rigidbody?> _bodies = new();
    private readonly List<Collider> _candidates = new();
    private readonly List<Collider> _single = new(1);
    private readonly List<Collider> _pendingSync = new();
    private readonly SpatialGrid _grid = new(CellSize, MaxCellSpan);
    private readonly TriggerTracker _triggers;
    private int _colliderHoles;
    private int _bodyHoles;
    private int _nextProxyId;
    private int _nextBodyId;
    private int _bodyEpoch;
    private int _syncedBodyEpoch = -1;
    private int _queryStamp;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(World world)
    {
        World = world;
        _triggers = new TriggerTracker(this);
    }

    public World World { get; }

    public Layers Layers { get; } = new();

    public Vector3 Gravity
    {
        get => _gravity;
        set => _gravity = PhysicsGuard.Finite(value, nameof(Gravity));
    }

    /// <summary>Colliders currently taking part (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count - _colliderHoles;

    public int BodyCount => _bodies.Count - _bodyHoles;

    // ---------------------------------------------------------------- registry

    internal void Register(Collider c)
    {
        if (c.Owner is not null)
        {
            return;
        }

        c.Owner = this;
        c.ProxyId = ++_nextProxyId;
        c.RegistryIndex = _colliders.Count;
        c.BodyEpoch = -1;
        _colliders.Add(c);
        ResolveBody(c);
        _grid.Insert(c);
        c.FiledShapeVersion = c.ShapeVersion;
        c.Transform.PhysicsColliders++;
    }

    internal void Unregister(Collider c)
    {
        if (c.Owner != this)
        {
            return;
        }

        _grid.Remove(c);
        c.Transform.PhysicsColliders--;
        _colliders[c.RegistryIndex] = null;
        _colliderHoles++;
        c.RegistryIndex = -1;
        c.Owner = null;
        c.Body?.Colliders.Remove(c);
        c.Body = null;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Owner is not null)
        {
            return;
        }

        body.Owner = this;
        body.BodyId = ++_nextBodyId;
        body.RegistryIndex = _bodies.Count;
        _bodies.Add(body);
        _bodyEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Owner != this)
        {
            return;
        }

        _bodies[body.RegistryIndex] = null;
        _bodyHoles++;
        body.RegistryIndex = -1;
        body.Owner = null;
        foreach (var c in body.Colliders)
        {
            c.Body = null;
        }

        body.Colliders.Clear();
        _bodyEpoch++;
    }

    /// <summary>The nearest live rigid body on the collider's object or an ancestor.</summary>
    internal static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { IsUsable: true } body)
                {
                    return body;
                }
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live solid colliders in the mask that no rigid body carries, in registration order.</summary>
    internal void StaticSolids(int layerMask, List<Collider> into)
    {
        into.Clear();
        SyncAll();
        foreach (var c in _colliders)
        {
            if (c is { IsTrigger: false, Body: null } && c.IsUsable && (layerMask & (1 << c.GameObject.Layer)) != 0)
            {
                into.Add(c);
            }
        }
    }

    // ---------------------------------------------------------------- step

    internal void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Compact();
        foreach (var body in _bodies)
        {
            if (body is null || !body.IsUsable)
            {
                continue;
            }

            body.ApplyPendingMoves();
            body.SupportNormal = Vector3.Zero;
            body.IntegrateVelocity(_gravity, dt);
            if (body.IsKinematic)
            {
                if (body.Velocity != Vector3.Zero)
                {
                    body.Transform.Position += body.Velocity * dt;
                }

                body.IntegrateRotation(dt);
            }
        }

        SyncAll();
        foreach (var body in _bodies)
        {
            if (body is { IsDynamic: true })
            {
                var velocity = body.Velocity;
                Sweep(body.Transform, body.Colliders, body.Velocity * dt * body.PositionFreedom, AllLayers, body, ref velocity);
                body.Velocity = velocity * body.PositionFreedom;
                body.IntegrateRotation(dt);
                SyncBody(body);
            }
        }

        SeparateBodies();
        _triggers.Step(_colliders);
    }

    /// <summary>Closes the holes left by colliders and bodies that left since the last step, keeping registration order.</summary>
    private void Compact()
    {
        if (_colliderHoles > 0)
        {
            _colliders.RemoveAll(static c => c is null);
            for (var i = 0; i < _colliders.Count; i++)
            {
                _colliders[i]!.RegistryIndex = i;
            }

            _colliderHoles = 0;
        }

        if (_bodyHoles > 0)
        {
            _bodies.RemoveAll(static b => b is null);
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i]!.RegistryIndex = i;
            }

            _bodyHoles = 0;
        }
    }

    /// <summary>A registered collider's object (or an ancestor) moved: it is brought up to date before the next query or step.</summary>
    internal void OnTransformChanged(Transform transform)
    {
        var components = transform.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.Owner == this)
            {
                MarkForSync(c);
            }
        }
    }

    internal void MarkForSync(Collider c)
    {
        if (!c.PendingSync)
        {
            c.PendingSync = true;
            _pendingSync.Add(c);
        }
    }

    /// <summary>
    /// Brings the world shape, body and cells of every collider that moved or changed up to date.
    /// Only those are visited, so a query costs the same in a city of any size; when bodies came or
    /// went, every collider looks for its body again.
    /// </summary>
    private void SyncAll()
    {
        if (_syncedBodyEpoch != _bodyEpoch)
        {
            _syncedBodyEpoch = _bodyEpoch;
            for (var i = 0; i < _colliders.Count; i++)
            {
                if (_colliders[i] is { IsDestroyed: false } c)
                {
                    Sync(c);
                }
            }
        }

        for (var i = 0; i < _pendingSync.Count; i++)
        {
            var c = _pendingSync[i];
            c.PendingSync = false;
            if (c.Owner == this && !c.IsDestroyed)
            {
                Sync(c);
            }
        }

        _pendingSync.Clear();
    }

    private void SyncBody(Rigidbody body)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            Sync(body.Colliders[i]);
        }
    }

    private void Sync(Collider c)
    {
        c.Refresh();
        var moved = c.ShapeVersion != c.FiledShapeVersion;
        if (moved || c.BodyEpoch != _bodyEpoch)
        {
            ResolveBody(c);
        }

        if (moved)
        {
            _grid.Move(c);
            c.FiledShapeVersion = c.ShapeVersion;
        }
    }

    private void ResolveBody(Collider c)
    {
        var body = FindBody(c);
        c.BodyEpoch = _bodyEpoch;
        if (ReferenceEquals(body, c.Body))
        {
            return;
        }

        c.Body?.Colliders.Remove(c);
        body?.Colliders.Add(c);
        c.Body = body;
    }

    /// <summary>
    /// Moves <paramref name="mover"/> by <paramref name="delta"/> in substeps short enough that no
    /// collider of it can pass a wall unseen, pushing it out of blocking solids after each substep
    /// (deepest contact first) and sliding the rest of the motion along them. A contact removes the
    /// velocity into the surface (no bounce) and brakes the sliding part by friction; a sphere rolls,
    /// so it keeps its speed along the surface. Returns how far the mover really went.
    /// </summary>
    private Vector3 Sweep(Transform mover, List<Collider> colliders, Vector3 delta, int layerMask, Rigidbody? body, ref Vector3 velocity)
    {
        var thickness = float.PositiveInfinity;
        foreach (var c in colliders)
        {
            if (c.IsUsable && !c.IsTrigger)
            {
                foreach (ref readonly var shape in c.Shapes)
                {
                    thickness = MathF.Min(thickness, shape.Thickness);
                }
            }
        }

        var start = mover.Position;
        if (float.IsPositiveInfinity(thickness))
        {
            mover.Position = start + delta;
            return delta;
        }

        var freedom = body?.PositionFreedom ?? Vector3.One;
        var substeps = (int)Math.Clamp(MathF.Ceiling(delta.Length() / MathF.Max(thickness * 0.5f, MinSubstep)), 1f, MaxSubsteps);
        var remaining = delta;
        for (var i = 0; i < substeps; i++)
        {
            var step = remaining / (substeps - i);
            remaining -= step;
            if (step != Vector3.Zero)
            {
                mover.Position += step;
            }

            for (var pass = 0; pass < PushPasses && DeepestContact(colliders, layerMask, body, out var normal, out var depth, out var friction); pass++)
            {
                mover.Position += normal * depth * freedom;
                if (body is not null && normal.Y > body.SupportNormal.Y)
                {
                    body.SupportNormal = normal;
                }

                var into = Vector3.Dot(velocity, normal);
                if (into < 0f)
                {
                    velocity -= normal * into;
                    ApplyFriction(ref velocity, normal, -into * friction);
                }

                var ahead = Vector3.Dot(remaining, normal);
                if (ahead < 0f)
                {
                    remaining -= normal * ahead;
                }
            }
        }

        return mover.Position - start;
    }

    private static void ApplyFriction(ref Vector3 velocity, Vector3 normal, float brake)
    {
        var sliding = velocity - (normal * Vector3.Dot(velocity, normal));
        var speed = sliding.Length();
        if (speed > 1e-6f && brake > 0f)
        {
            velocity -= sliding * MathF.Min(1f, brake / speed);
        }
    }

    /// <summary>The deepest overlap between the mover's solid colliders and what blocks them.</summary>
    private bool DeepestContact(List<Collider> colliders, int layerMask, Rigidbody? body, out Vector3 normal, out float depth, out float friction)
    {
        normal = Vector3.Zero;
        depth = Slop;
        friction = 0f;
        var found = false;
        foreach (var c in colliders)
        {
            if (!c.IsUsable || c.IsTrigger)
            {
                continue;
            }

            var bounds = c.Bounds;
            Gather(bounds, _candidates);
            foreach (var other in _candidates)
            {
                if (!Blocks(other, c, body, layerMask) || !bounds.Intersects(other.Bounds))
                {
                    continue;
                }

                foreach (ref readonly var a in c.Shapes)
                {
                    foreach (ref readonly var b in other.Shapes)
                    {
                        if (ShapeMath.Collide(a, b, out var n, out var d) && d > depth)
                        {
                            found = true;
                            depth = d;
                            normal = n;
                            friction = c is SphereCollider ? 0f : (c.Friction + other.Friction) * 0.5f;
                        }
                    }
                }
            }
        }

        _candidates.Clear();
        return found;
    }

    /// <summary>
    /// What stops a mover: solid, enabled colliders in the mask that are not its own. A body is
    /// stopped by static and kinematic colliders (dynamic neighbours are separated afterwards); a
    /// collider slid by code is stopped by static ones only.
    /// </summary>
    private static bool Blocks(Collider other, Collider self, Rigidbody? body, int layerMask)
    {
        if (ReferenceEquals(other, self) || other.IsTrigger || !other.IsUsable || (layerMask & (1 << other.GameObject.Layer)) == 0)
        {
            return false;
        }

        return body is null
            ? other.Body is null && !ReferenceEquals(other.GameObject, self.GameObject)
            : !ReferenceEquals(other.Body, body) && other.Body is not { IsDynamic: true };
    }

    /// <summary>
    /// Pushes overlapping dynamic bodies apart in proportion to their masses and cancels their closing
    /// speed. A body that would be pushed into what holds it up takes no share, and whatever rests on it
    /// counts as held up in turn, so a stack stands instead of sinking into the ground.
    /// </summary>
    private void SeparateBodies()
    {
        for (var pass = 0; pass < BodyPairPasses; pass++)
        {
            foreach (var a in _bodies)
            {
                if (a is not { IsDynamic: true })
                {
                    continue;
                }

                for (var i = 0; i < a.Colliders.Count; i++)
                {
                    var c = a.Colliders[i];
                    if (c.IsUsable && !c.IsTrigger)
                    {
                        SeparateFrom(a, c);
                    }
                }
            }
        }
    }

    private void SeparateFrom(Rigidbody a, Collider c)
    {
        var bounds = c.Bounds;
        Gather(bounds, _candidates);
        foreach (var other in _candidates)
        {
            // Each pair once: from the body that registered first.
            if (other.IsTrigger || !other.IsUsable || other.Body is not { IsDynamic: true } b || b.BodyId <= a.BodyId || !bounds.Intersects(other.Bounds))
            {
                continue;
            }

            var depth = Slop;
            var normal = Vector3.Zero;
            foreach (ref readonly var sa in c.Shapes)
            {
                foreach (ref readonly var sb in other.Shapes)
                {
                    if (ShapeMath.Collide(sa, sb, out var n, out var d) && d > depth)
                    {
                        depth = d;
                        normal = n;
                    }
                }
            }

            if (depth > Slop)
            {
                Separate(a, b, normal, depth);
            }
        }

        _candidates.Clear();
    }

    private void Separate(Rigidbody a, Rigidbody b, Vector3 normal, float depth)
    {
        var aHeld = Vector3.Dot(normal, a.SupportNormal) < 0f;
        var bHeld = Vector3.Dot(normal, b.SupportNormal) > 0f;
        if (aHeld && bHeld)
        {
            aHeld = bHeld = false;
        }

        var inverseA = aHeld ? 0f : 1f / a.Mass;
        var inverseB = bHeld ? 0f : 1f / b.Mass;
        var total = inverseA + inverseB;
        if (bHeld && normal.Y > a.SupportNormal.Y)
        {
            a.SupportNormal = normal;
        }
        else if (aHeld && -normal.Y > b.SupportNormal.Y)
        {
            b.SupportNormal = -normal;
        }

        a.Transform.Position += normal * (depth * inverseA / total) * a.PositionFreedom;
        b.Transform.Position -= normal * (depth * inverseB / total) * b.PositionFreedom;
        var closing = Vector3.Dot(a.Velocity - b.Velocity, normal);
        if (closing < 0f)
        {
            var impulse = -closing / total;
            a.Velocity = (a.Velocity + (normal * impulse * inverseA)) * a.PositionFreedom;
            b.Velocity = (b.Velocity - (normal * impulse * inverseB)) * b.PositionFreedom;
        }

        SyncBody(a);
        SyncBody(b);
    }

    /// <summary>Whether any piece of one collider touches any piece of the other.</summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        foreach (ref readonly var sa in a.Shapes)
        {
            foreach (ref readonly var sb in b.Shapes)
            {
                if (ShapeMath.Collide(sa, sb, out _, out _))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="into"/> with every collider filed where <paramref name="box"/> lies, each once.</summary>
    internal void Gather(Bounds box, List<Collider> into)
    {
        into.Clear();
        _grid.Gather(box, ++_queryStamp, into);
    }

    // ---------------------------------------------------------------- character motion

    /// <summary>
    /// Moves <paramref name="self"/>'s transform by <paramref name="delta"/>, sliding along the static
    /// solid colliders in <paramref name="layerMask"/> instead of entering them (what the character
    /// and the trucks walk and drive with). A disabled or trigger collider does not collide, so it
    /// moves the whole way. Returns the distance really travelled.
    /// </summary>
    public Vector3 MoveAndSlide(Collider self, Vector3 delta, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(self);
        PhysicsGuard.Finite(delta, nameof(delta));
        if (self.Owner is not null && self.Owner != this)
        {
            throw new ArgumentException($"Collider '{self.Name}' belongs to another world.", nameof(self));
        }

        if (!self.IsUsable || self.IsTrigger)
        {
            self.Transform.Position += delta;
            return delta;
        }

        SyncAll();
        _single.Add(self);
        var unused = Vector3.Zero;
        try
        {
            return Sweep(self.Transform, _single, delta, layerMask, null, ref unused);
        }
        finally
        {
            _single.Clear();
            Sync(self);
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>. Triggers are skipped
    /// unless <paramref name="triggers"/> says otherwise, and so is any collider that already holds
    /// the origin (a truck's downward ray starts inside its own sphere).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, null, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, null, out _);

    /// <summary>Every collider along the ray (its nearest point each), nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Cast(origin, direction, 0f, maxDistance, layerMask, triggers, results, out _);
        results.Sort(RegistrationOrder.Hits);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction;
    /// the hit's distance is how far the centre travelled and its point lies on the collider. Colliders
    /// the sphere already touches at the start are skipped.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Cast(origin, direction, PhysicsGuard.NonNegative(radius, nameof(radius)), maxDistance, layerMask, triggers, null, out hit);

    /// <summary>Every collider touching the sphere, in registration order, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Overlap(center, radius, layerMask, triggers, results);
        results.Sort(RegistrationOrder.Colliders);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Overlap(center, radius, layerMask, triggers, null);

    private static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers) =>
        c.IsUsable && (layerMask & (1 << c.GameObject.Layer)) != 0 && (triggers == QueryTriggerInteraction.Collide || !c.IsTrigger);

    private bool Overlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider>? results)
    {
        PhysicsGuard.Finite(center, nameof(center));
        var probe = Shape.Sphere(center, PhysicsGuard.NonNegative(radius, nameof(radius)));
        SyncAll();
        Gather(new Bounds(center, new Vector3(radius * 2f)), _candidates);
        var found = false;
        foreach (var c in _candidates)
        {
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            foreach (ref readonly var shape in c.Shapes)
            {
                if (ShapeMath.Collide(probe, shape, out _, out _))
                {
                    found = true;
                    results?.Add(c);
                    break;
                }
            }

            if (found && results is null)
            {
                break;
            }
        }

        _candidates.Clear();
        return found;
    }

    /// <summary>
    /// The shared ray and sphere cast: walks the grid columns along the ray, nearest first, and tests
    /// each collider once. For the nearest hit the walk stops at the first column entered beyond it;
    /// with <paramref name="all"/> it collects every collider's nearest hit instead.
    /// </summary>
    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit>? all, out RaycastHit hit)
    {
        hit = default;
        PhysicsGuard.Finite(origin, nameof(origin));
        PhysicsGuard.Finite(direction, nameof(direction));
        if (float.IsNaN(maxDistance))
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be a number.");
        }

        direction = Mathq.SafeNormalize(direction);
        if (direction == Vector3.Zero || maxDistance < 0f)
        {
            return false;
        }

        SyncAll();
        var stamp = ++_queryStamp;
        var best = maxDistance;
        var found = false;
        foreach (var c in _grid.Oversized)
        {
            c.QueryStamp = stamp;
            found |= TryCast(c, origin, direction, radius, layerMask, triggers, all, ref best, ref hit);
        }

        var ring = radius > 0f ? (int)MathF.Ceiling(radius / CellSize) : 0;
        var walker = new GridWalker(_grid, origin, direction, maxDistance, ring);
        while (walker.MoveNext())
        {
            if (found && all is null && walker.Enter > best)
            {
                break;
            }

            for (var x = walker.X - ring; x <= walker.X + ring; x++)
            {
                for (var z = walker.Z - ring; z <= walker.Z + ring; z++)
                {
                    var cell = _grid.Cell(x, z);
                    if (cell is null)
                    {
                        continue;
                    }

                    foreach (var c in cell)
                    {
                        if (c.QueryStamp != stamp)
                        {
                            c.QueryStamp = stamp;
                            found |= TryCast(c, origin, direction, radius, layerMask, triggers, all, ref best, ref hit);
                        }
                    }
                }
            }
        }

        return found;
    }

    private static bool TryCast(Collider c, Vector3 origin, Vector3 direction, float radius, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit>? all, ref float best, ref RaycastHit hit)
    {
        if (!Accepts(c, layerMask, triggers))
        {
            return false;
        }

        var shapes = c.Shapes;
        foreach (ref readonly var shape in shapes)
        {
            if (ShapeMath.SignedDistance(shape, origin) < radius)
            {
                return false;
            }
        }

        var met = false;
        var nearest = float.PositiveInfinity;
        var nearestNormal = Vector3.Zero;
        foreach (ref readonly var shape in shapes)
        {
            if (ShapeCast.Cast(shape, origin, direction, radius, out var t, out var normal) && t < nearest)
            {
                met = true;
                nearest = t;
                nearestNormal = normal;
            }
        }

        // Equally near hits go to the collider that registered first, whatever order the grid met them in.
        if (!met || nearest > best || (all is null && nearest == best && hit.IsHit && hit.Collider.ProxyId < c.ProxyId))
        {
            return false;
        }

        var result = new RaycastHit(c, origin + (direction * nearest) - (nearestNormal * radius), nearestNormal, nearest);
        if (all is not null)
        {
            all.Add(result);
            return true;
        }

        best = nearest;
        hit = result;
        return true;
    }
}
