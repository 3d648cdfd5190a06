using System.Numerics;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// Pools keyed by the exact class of their template. Copies are made up front when the registry
/// first hands the manager out, and an exhausted pool grows by a fixed batch rather than failing.
/// Beside those, a pool per template is made on first <see cref="Take{T}"/>: many templates share
/// one class (every fire is an incident), and a copy must come back as a copy of its own template.
/// </summary>
public sealed class PoolManager : Behaviour, IInitializable
{
    private const int GrowBy = 10;

    public List<PoolObject> poolObjectList = new();

    /// <summary>Template pools filled as the scene starts, each to its size, so play takes these copies instead of making them.</summary>
    public List<PoolObject> templatePrefills = new();

    private readonly Dictionary<Behaviour, PoolObject> _templatePools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<IPoolable, PoolObject> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleSystem> _particles = new();

    // Parked copies that have never woken: taking one wakes it as a new copy wakes.
    private readonly HashSet<IPoolable> _unwoken = new(ReferenceEqualityComparer.Instance);
    private Transform? _transform;
    private Transform? _unwokenParent;

    public void Initialize()
    {
        _transform = Transform;
        foreach (var pool in poolObjectList)
        {
            Fill(pool, pool.PoolSize);
        }
    }

    /// <summary>
    /// Makes parked copies of <paramref name="template"/> until its pool holds <paramref name="count"/>
    /// (out and parked together), for a scene whose content says how many it can have at once.
    /// </summary>
    public void Prefill(Behaviour template, int count) => Stock(template, count, unwoken: false);

    /// <summary>
    /// Like <see cref="Prefill"/>, for a copy whose waking does what belongs to its use (registers it,
    /// draws from the random source): the copies are made under an inactive holder, so none of their
    /// hooks run until <see cref="Take{T}"/> hands one out and wakes it where a new copy would wake.
    /// </summary>
    public void PrefillUnwoken(Behaviour template, int count) => Stock(template, count, unwoken: true);

    private void Stock(Behaviour template, int count, bool unwoken)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template is not IPoolable)
        {
            throw new ArgumentException($"'{template.Name}' cannot go back to a pool, so a pool of it cannot be filled.", nameof(template));
        }

        var pool = TemplatePool(template);
        ForgetDestroyed(pool.ActiveObjects);
        var parent = unwoken ? UnwokenParent() : _transform ?? Transform;
        while (pool.ActiveObjects.Count + pool.InactiveObjects.Count < count)
        {
            var copy = World.Instantiate(template, Vector3.Zero, template.Transform.Rotation, parent);
            var poolable = (IPoolable)copy;
            if (unwoken)
            {
                _unwoken.Add(poolable);
            }
            else
            {
                // Parked as a released copy is: what it reports of itself while waiting must be the same.
                poolable.Drop();
                copy.GameObject.SetActive(false);
            }

            _owners[poolable] = pool;
            pool.InactiveObjects.Add(poolable);
        }
    }

    public T GetObject<T>()
        where T : Behaviour, IPoolable
    {
        var pool = FindPool(typeof(T));
        if (pool.InactiveObjects.Count == 0)
        {
            Fill(pool, GrowBy);
        }

        var item = pool.InactiveObjects[0];
        pool.InactiveObjects.RemoveAt(0);
        pool.ActiveObjects.Add(item);
        var behaviour = (T)item;
        behaviour.GameObject.SetActive(true);
        item.Pool();
        return behaviour;
    }

    public void HideObject<T>(T obj)
        where T : Behaviour, IPoolable
    {
        ArgumentNullException.ThrowIfNull(obj);
        var pool = FindPool(typeof(T));

        // Parking an object that is not out (hidden twice, or never taken) would list it twice as
        // free, and two callers would later be handed the same object.
        if (!pool.ActiveObjects.Contains(obj))
        {
            throw new InvalidOperationException($"'{obj.Name}' is not out of the {typeof(T).Name} pool, so it cannot be returned to it.");
        }

        obj.Drop();
        pool.ActiveObjects.Remove(obj);
        pool.InactiveObjects.Add(obj);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> placed as an instantiate would place it: a parked copy when
    /// there is one, else a new one. Copies are made one at a time as they are asked for, so a pool
    /// never holds more than the game once needed at the same time, and a new copy wakes exactly when
    /// an instantiate would have woken it.
    /// </summary>
    public T Take<T>(T template, Vector3 position, Quaternion rotation, Transform? parent)
        where T : Behaviour, IPoolable
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = TemplatePool(template);
        T copy;
        ForgetDestroyed(pool.InactiveObjects);
        var parked = pool.InactiveObjects.Count;
        if (parked == 0)
        {
            ForgetDestroyed(pool.ActiveObjects);
            copy = World.Instantiate(template, position, rotation, parent);
            _owners[copy] = pool;
        }
        else
        {
            copy = (T)pool.InactiveObjects[parked - 1];
            pool.InactiveObjects.RemoveAt(parked - 1);
            if (_unwoken.Remove(copy))
            {
                World.WakeCopy(copy.GameObject, position, rotation, parent);
            }
            else
            {
                RewindParticles(copy.GameObject);
                copy.Transform.SetParent(parent, worldPositionStays: false);
                copy.Transform.SetPositionAndRotation(position, rotation);
                copy.GameObject.SetActive(template.GameObject.ActiveSelf);
            }
        }

        pool.ActiveObjects.Add(copy);
        copy.Pool();
        return copy;
    }

    /// <summary>
    /// Parks a copy that <see cref="Take{T}"/> handed out, for the next take of its template: it drops
    /// what it was doing, then waits deactivated under the pool manager. Anything else is destroyed,
    /// as it was before there was a pool; a copy already parked stays parked.
    /// </summary>
    public void Release(IPoolable copy)
    {
        if (copy is not Behaviour behaviour || !IsAlive(behaviour))
        {
            return;
        }

        if (!_owners.TryGetValue(copy, out var pool))
        {
            Destroy(behaviour.GameObject);
            return;
        }

        if (!pool.ActiveObjects.Remove(copy))
        {
            return;
        }

        copy.Drop();
        behaviour.Transform.SetParent(_transform ?? Transform, worldPositionStays: false);
        behaviour.GameObject.SetActive(false);
        pool.InactiveObjects.Add(copy);
    }

    /// <summary>
    /// Particle systems draw their own random stream from the world's at their first emission; a
    /// reused copy's draw again, so the world's draws run in the same order as with new copies.
    /// </summary>
    private void RewindParticles(GameObject copy)
    {
        _particles.Clear();
        copy.GetComponentsInChildren(_particles, includeInactive: true);
        foreach (var particles in _particles)
        {
            particles.Rewind();
        }

        _particles.Clear();
    }

    protected override void Start()
    {
        foreach (var prefill in templatePrefills)
        {
            if (prefill.ObjectTemplate is { } template)
            {
                Prefill(template, prefill.PoolSize);
            }
        }
    }

    private Transform UnwokenParent()
    {
        if (_unwokenParent is null)
        {
            var holder = GameObject.CreateChild("Unwoken");
            holder.SetActive(false);
            _unwokenParent = holder.Transform;
        }

        return _unwokenParent;
    }

    private PoolObject TemplatePool(Behaviour template)
    {
        if (!_templatePools.TryGetValue(template, out var pool))
        {
            pool = new PoolObject { objectTemplate = template };
            _templatePools[template] = pool;
        }

        return pool;
    }

    /// <summary>
    /// Copies destroyed while out or parked (with a zone, a scene or by other code) are never returned
    /// nor handed out: they leave the books here.
    /// </summary>
    private void ForgetDestroyed(List<IPoolable> copies)
    {
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            if (copies[i] is not Behaviour b || !IsAlive(b))
            {
                _owners.Remove(copies[i]);
                _unwoken.Remove(copies[i]);
                copies.RemoveAt(i);
            }
        }
    }

    private PoolObject FindPool(Type type)
    {
        foreach (var pool in poolObjectList)
        {
            if (pool.ObjectTemplate is { } template && template.GetType() == type)
            {
                return pool;
            }
        }

        throw new NullReferenceException($"There is no pool for {type.Name} in the pool manager.");
    }

    private void Fill(PoolObject pool, int count)
    {
        var template = pool.ObjectTemplate ?? throw new NullReferenceException("A pool has no object template.");
        var parent = _transform ?? Transform;
        for (var i = 0; i < count; i++)
        {
            var copy = World.Instantiate(template, Vector3.Zero, template.Transform.Rotation, parent);
            copy.GameObject.SetActive(false);
            pool.InactiveObjects.Add((IPoolable)copy);
        }
    }
}
