using System.Numerics;
using System.Runtime.CompilerServices;
using _QuillCore.Scripts.Registry;
using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// The way to make and throw away the copies a game uses by the hundred: through the scene's pool
/// manager when it has one, so a copy thrown away is the next one made; by plain instantiate and
/// destroy in a scene without one.
/// </summary>
public static class Recycler
{
    public static T Copy<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Behaviour, IPoolable
    {
        var pool = ScenePool(template);
        return pool is not null
            ? pool.Take(template, position, rotation, parent)
            : template.World.Instantiate(template, position, rotation, parent);
    }

    /// <summary>A copy under <paramref name="parent"/> that keeps the template's local pose, as an instantiate under a parent does.</summary>
    public static T Copy<T>(T template, Transform parent)
        where T : Behaviour, IPoolable
    {
        var pool = ScenePool(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (pool is null)
        {
            return template.World.Instantiate(template, parent);
        }

        var local = template.Transform;
        return pool.Take(template, parent.TransformPoint(local.LocalPosition), parent.Rotation * local.LocalRotation, parent);
    }

    /// <summary>Has the scene's pool manager keep <paramref name="count"/> copies ready; nothing without one.</summary>
    public static void Prefill<T>(T template, int count)
        where T : Behaviour, IPoolable => ScenePool(template)?.Prefill(template, count);

    /// <summary>Has the scene's pool manager keep <paramref name="count"/> copies that wake only when taken; nothing without one.</summary>
    public static void PrefillUnwoken<T>(T template, int count)
        where T : Behaviour, IPoolable => ScenePool(template)?.PrefillUnwoken(template, count);

    public static void Release<T>(T copy)
        where T : Behaviour, IPoolable
    {
        var pool = ScenePool(copy);
        if (pool is not null)
        {
            pool.Release(copy);
        }
        else if (EngineObject.IsAlive(copy))
        {
            copy.World.Destroy(copy.GameObject);
        }
    }

    // The scene's pool manager, or null in a scene without one; the object asked about must be given.
    private static PoolManager? ScenePool(Behaviour subject, [CallerArgumentExpression(nameof(subject))] string? name = null)
    {
        ArgumentNullException.ThrowIfNull(subject, name);
        var pool = Singleton.Get<PoolManager>();
        return EngineObject.IsAlive(pool) ? pool : null;
    }
}
