using Emberline.Platform;

namespace _QuillCore.Scripts.Pool;

/// <summary>One pool: a template, how many copies to make up front, and the copies out and in.</summary>
public sealed class PoolObject
{
    public Behaviour? objectTemplate;
    public int poolSize;

    private readonly List<IPoolable> _activeObjects = new();
    private readonly List<IPoolable> _inactiveObjects = new();

    public Behaviour? ObjectTemplate => objectTemplate;

    public int PoolSize => poolSize;

    public List<IPoolable> ActiveObjects => _activeObjects;

    public List<IPoolable> InactiveObjects => _inactiveObjects;
}
