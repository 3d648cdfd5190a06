namespace Emberline.Platform;

/// <summary>
/// Scenes are registered by name (the index is the registration order) and built by code. A load
/// switches at the end of the frame: the old scene's disable and destroy hooks run before the new
/// scene's creation hooks; keep-alive objects stay and get no hooks again.
/// </summary>
public sealed class SceneManager
{
    private const float BackgroundProgressPerFrame = 0.3f;

    private readonly World _world;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly List<SceneLoadOperation> _background = new();
    private readonly Scene[] _loaded = new Scene[2];
    private SceneDefinition? _pending;
    private SceneLoadOperation? _pendingOperation;

    internal SceneManager(World world)
    {
        _world = world;
    }

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => _definitions.Count;

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    /// <summary>Raised after a scene's creation pass, before its start pass.</summary>
    public event Action<Scene>? SceneLoaded;

    public SceneDefinition Register(string name, Action<Scene> build)
    {
        if (_definitions.Exists(d => d.Name == name))
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }

        var definition = new SceneDefinition(name, _definitions.Count, build);
        _definitions.Add(definition);
        return definition;
    }

    public SceneDefinition GetDefinition(string name) =>
        _definitions.Find(d => d.Name == name) ?? throw new ArgumentException($"Scene '{name}' couldn't be loaded because it has not been registered.", nameof(name));

    public SceneDefinition GetDefinition(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _definitions.Count
            ? _definitions[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has that build index.");

    /// <summary>Loads at the end of the current frame.</summary>
    public void LoadScene(string name) => _pending = GetDefinition(name);

    public void LoadScene(int buildIndex) => _pending = GetDefinition(buildIndex);

    /// <summary>Loads in the background; progress holds at 0.9 until activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(GetDefinition(name));
        _background.Add(operation);
        return operation;
    }

    /// <summary>Switches at once; for hosts and tests between frames, never from inside a hook.</summary>
    public Scene LoadNow(string name)
    {
        Switch(GetDefinition(name));
        return ActiveScene!;
    }

    internal ReadOnlySpan<Scene> LoadedScenes()
    {
        var count = 0;
        if (ActiveScene is not null)
        {
            _loaded[count++] = ActiveScene;
        }

        _loaded[count++] = _world.KeepAliveScene;
        return _loaded.AsSpan(0, count);
    }

    internal void AdvanceBackgroundLoads()
    {
        for (var i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            op.Progress = MathF.Min(0.9f, op.Progress + BackgroundProgressPerFrame);
            if (op.Progress >= 0.9f && op.AllowSceneActivation && _pendingOperation is null && _pending is null)
            {
                _pending = op.Scene;
                _pendingOperation = op;
                _background.RemoveAt(i--);
            }
        }
    }

    internal void SwitchIfPending()
    {
        if (_pending is null)
        {
            return;
        }

        var next = _pending;
        var operation = _pendingOperation;
        _pending = null;
        _pendingOperation = null;
        Switch(next);
        operation?.Complete();
    }

    private void Switch(SceneDefinition next)
    {
        var old = ActiveScene;
        if (old is not null)
        {
            foreach (var go in old.GetRootGameObjects())
            {
                _world.Destroy(go);
            }

            _world.FlushDestroys();
            _world.DropTimedDestroysOf(old);
            old.IsLoaded = false;
        }

        var scene = new Scene(_world, next.Name, next.BuildIndex);
        ActiveScene = scene;
        _world.GraphChanged();
        _world.Lifecycle.Suspend();
        try
        {
            next.Build(scene);
        }
        finally
        {
            _world.Lifecycle.Resume();
        }

        scene.IsLoaded = true;
        var components = new List<Component>();
        foreach (var go in scene.Objects.ToArray())
        {
            components.AddRange(go.ComponentList);
        }

        _world.Lifecycle.WakeAll(components);
        SceneLoaded?.Invoke(scene);
    }
}
