using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// Pools keyed by the exact class of their template. Copies are made up front when the registry
/// first hands the manager out, and an exhausted pool grows by a fixed batch rather than failing.
/// </summary>
public sealed class PoolManager : Behaviour, IInitializable
{
    private const int GrowBy = 10;

    public List<PoolObject> poolObjectList = new();

    private Transform? _transform;

    public void Initialize()
    {
        _transform = Transform;
        foreach (var pool in poolObjectList)
        {
            Fill(pool, pool.PoolSize);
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
            var copy = World.Instantiate(template, System.Numerics.Vector3.Zero, template.Transform.Rotation, parent);
            copy.GameObject.SetActive(false);
            pool.InactiveObjects.Add((IPoolable)copy);
        }
    }
}
