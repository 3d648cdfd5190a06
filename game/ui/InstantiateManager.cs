using System.Numerics;
using _QuillCore.Scripts.Pool;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _Game.Scripts.UI;

/// <summary>
/// Makes short-lived visual objects (pile trackers, tutorial arrows, effects) by template name and
/// removes them again by instance id, so game code never has to hold the templates itself. Copies
/// of a template marked <see cref="PooledClone"/> come from the pool and go back to it.
/// </summary>
public sealed class InstantiateManager : Behaviour, IInitializable
{
    public const string MissingKeyMessage = "Prefab dictionary doesn't contains key: ";

    public List<GameObject> prefabs = new();

    private bool _filled;

    public Dictionary<string, GameObject> PrefabDict { get; } = new();

    /// <summary>Live clones by their instance id, until they are destroyed through this service.</summary>
    public Dictionary<int, GameObject> ClonedObjectDict { get; } = new();

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>True when no template carries this name.</summary>
    public bool IsPrefabKeyIsNull(string key)
    {
        FillPrefabDict();
        return !PrefabDict.ContainsKey(key);
    }

    /// <summary>A copy of the named template at the origin without a parent, or null (and a log line) when there is no such template.</summary>
    public GameObject? GetClone(string prefabName, bool destroyInTime, float timeToDestroy)
    {
        if (IsPrefabKeyIsNull(prefabName))
        {
            World.Log.Warning(MissingKeyMessage + prefabName);
            return null;
        }

        var template = PrefabDict[prefabName];
        var clone = template.GetComponent<PooledClone>() is { } pooled
            ? Recycler.Copy(pooled, Vector3.Zero, template.Transform.Rotation).GameObject
            : Instantiate(template, Vector3.Zero, template.Transform.Rotation);
        ClonedObjectDict[clone.InstanceId] = clone;
        if (destroyInTime)
        {
            DestroyClone(clone, timeToDestroy);
        }

        return clone;
    }

    /// <summary>Forgets a recorded clone now and destroys it after <paramref name="destroyTime"/> seconds.</summary>
    public void DestroyClone(GameObject clone, float destroyTime)
    {
        if (ClonedObjectDict.Remove(clone.InstanceId))
        {
            Remove(clone, destroyTime);
        }
    }

    public void DestroyClone(int instanceID)
    {
        if (ClonedObjectDict.Remove(instanceID, out var clone))
        {
            Remove(clone, 0f);
        }
    }

    private void Remove(GameObject clone, float after)
    {
        if (clone.GetComponent<PooledClone>() is { } pooled)
        {
            pooled.PutAway(after);
        }
        else
        {
            Destroy(clone, after);
        }
    }

    private void FillPrefabDict()
    {
        if (_filled)
        {
            return;
        }

        foreach (var prefab in prefabs)
        {
            if (!PrefabDict.TryAdd(prefab.Name, prefab))
            {
                throw new InvalidOperationException($"Two clone templates are both named '{prefab.Name}'.");
            }
        }

        _filled = true;
    }
}
