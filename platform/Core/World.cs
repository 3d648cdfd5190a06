using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// One running game: the scene graph, its clock and random source, and every engine subsystem.
/// Nothing in the engine is static, so tests run worlds side by side. A frame is
/// <see cref="RunFrame"/> (logic) then drawing by the host, then <see cref="EndFrame"/>.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly Stack<List<GameObject>> _objectBatches = new();
    private readonly Stack<List<Component>> _componentBatches = new();
    private readonly List<(double Due, EngineObject Target)> _timedDestroys = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Component> _scratch = new();
    private CloneContext? _spareCloneContext;
    private long _nextSceneOrder;

    public World(int seed = 0)
    {
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Input = new InputState();
        KeepAliveScene = new Scene(this, "DontDestroyOnLoad", -1) { IsLoaded = true };
    }

    public Clock Time { get; } = new();

    public RandomSource Random { get; }

    public EngineLog Log { get; } = new();

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public TweenEngine Tweens { get; }

    public InputState Input { get; }

    public ScreenInfo Screen { get; } = new();

    public ApplicationInfo Application { get; } = new();

    /// <summary>
    /// Changes whenever an object or component joins or leaves the loaded scenes or is destroyed, so
    /// a caller that searches every frame can keep what <see cref="FindObjectsOfType{T}(List{T}, bool)"/>
    /// found with inactive objects included for as long as this stays the same.
    /// </summary>
    public long GraphVersion { get; private set; }

    /// <summary>Exceptions caught by the frame loop (each is logged); a healthy run keeps this at 0.</summary>
    public int ExceptionCount { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal RoutineScheduler Routines { get; }

    internal Scene KeepAliveScene { get; }

    /// <summary>Subsystems that hang off the world without the world knowing them (navigation, cameras, audio...).</summary>
    public T GetService<T>(Func<World, T> create)
        where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = create(this);
            _services[typeof(T)] = service;
        }

        return (T)service;
    }

    public T? FindService<T>()
        where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void SetService<T>(T service)
        where T : class => _services[typeof(T)] = service;

    // ---------------------------------------------------------------- objects

    /// <summary>A new root object in the active scene; it wakes as components are added.</summary>
    public GameObject CreateGameObject(string name) =>
        CreateInScene(Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded."), name);

    public GameObject CreateChild(GameObject parent, string name)
    {
        var go = parent.IsTemplate ? CreateTemplate(name) : CreateInScene(parent.Scene!, name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>An inert object outside every scene, to be copied with <see cref="Instantiate(GameObject)"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, null, isTemplate: true) { SceneOrder = _nextSceneOrder++ };

    internal GameObject CreateInScene(Scene scene, string name)
    {
        var go = new GameObject(this, name, scene, isTemplate: false) { SceneOrder = _nextSceneOrder++ };
        scene.Objects.Add(go);
        GraphChanged();
        return go;
    }

    internal void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene?.Objects.Remove(go);
        go.Scene = scene;
        scene.Objects.Add(go);
        GraphChanged();
        foreach (var child in go.Transform.Children)
        {
            MoveToScene(child.GameObject, scene);
        }
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects can be kept across scene loads ('{go.Name}' has a parent).");
        }

        if (!go.IsTemplate && go.Scene != KeepAliveScene)
        {
            MoveToScene(go, KeepAliveScene);
        }
    }

    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, null, keepLocal: false);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation) =>
        Instantiate(template, position, rotation, null, keepLocal: false);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        Instantiate(template, position, rotation, parent, keepLocal: false);

    /// <summary>Copies under <paramref name="parent"/> keeping the template's local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform parent) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepLocal: true);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T template)
        where T : Component
    {
        var copy = Instantiate(template.GameObject);
        return (T)copy.ComponentList[template.IndexOnObject];
    }

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : Component
    {
        var copy = Instantiate(template.GameObject, position, rotation, parent);
        return (T)copy.ComponentList[template.IndexOnObject];
    }

    public T Instantiate<T>(T template, Transform parent)
        where T : Component
    {
        var copy = Instantiate(template.GameObject, parent);
        return (T)copy.ComponentList[template.IndexOnObject];
    }

    /// <summary>A copy of a data asset; assets have no hooks.</summary>
    public T InstantiateAsset<T>(T asset)
        where T : DataAsset => CloneContext.CopyAsset(asset);

    private GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent, bool keepLocal)
    {
        if (!EngineObject.IsAlive(template))
        {
            throw new ArgumentException("The object to instantiate is null or destroyed.", nameof(template));
        }

        var scene = parent?.GameObject.Scene ?? Scenes.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
        if (parent is not null && parent.GameObject.IsTemplate)
        {
            throw new ArgumentException("Cannot instantiate under a template.", nameof(parent));
        }

        Lifecycle.Suspend();
        GameObject root;

        // One copy at a time uses the spare context, so its map and pair list keep their grown size
        // from one instantiate to the next instead of growing afresh for every badge and fire.
        var context = _spareCloneContext ?? new CloneContext(this);
        _spareCloneContext = null;
        try
        {
            root = context.CopyTree(template, scene);
            context.CopyComponents();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (!keepLocal)
            {
                root.Transform.SetPositionAndRotation(position, rotation);
            }
        }
        finally
        {
            context.Clear();
            _spareCloneContext = context;
            Lifecycle.Resume();
        }

        if (!Lifecycle.Suspended)
        {
            WakeTree(root);
        }

        return root;
    }

    /// <summary>
    /// Moves a copy none of whose hooks ran yet (made under an inactive parent) to where an instantiate
    /// would have put it, and wakes it there as an instantiate wakes a copy: one creation pass over
    /// its tree, not object by object as an activation would.
    /// </summary>
    public void WakeCopy(GameObject root, Vector3 position, Quaternion rotation, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(root);
        Lifecycle.Suspend();
        try
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            Lifecycle.Resume();
        }

        if (!Lifecycle.Suspended)
        {
            WakeTree(root);
        }
    }

    /// <summary>Runs creation and enable hooks for an object tree that was built with hooks held back.</summary>
    internal void WakeTree(GameObject root)
    {
        _scratch.Clear();
        CollectComponents(root, _scratch);
        var batch = new List<Component>(_scratch);
        _scratch.Clear();
        Lifecycle.WakeAll(batch);
    }

    private static void CollectComponents(GameObject go, List<Component> into)
    {
        into.AddRange(go.ComponentList);
        foreach (var child in go.Transform.Children)
        {
            CollectComponents(child.GameObject, into);
        }
    }

    /// <summary>
    /// Destroys an object (its whole subtree) or a component. It reads as absent at once and its
    /// delayed calls and routines die now; its disable and destroy hooks run at the end of this frame.
    /// </summary>
    public void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go when !go.IsDestroyed:
                GraphChanged();
                MarkTreeDestroyed(go);
                _pendingDestroy.Add(go);
                break;
            case Transform t when !t.IsDestroyed:
                Destroy(t.GameObject);
                break;
            case Component c when !c.IsDestroyed:
                GraphChanged();
                c.MarkDestroyed();
                CancelScheduled(c);
                _pendingComponentDestroy.Add(c);
                break;
            case DataAsset asset:
                asset.MarkDestroyed();
                break;
        }
    }

    public void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null)
        {
            return;
        }

        if (delay <= 0f)
        {
            Destroy(obj);
            return;
        }

        _timedDestroys.Add((Time.Time + delay, obj));
    }

    internal void GraphChanged() => GraphVersion++;

    private void MarkTreeDestroyed(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var c in go.ComponentList)
        {
            CancelScheduled(c);
        }

        foreach (var child in go.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed)
            {
                MarkTreeDestroyed(child.GameObject);
            }
        }
    }

    private void CancelScheduled(Component c)
    {
        if (c is Behaviour b)
        {
            DelayedCalls.Cancel(b, null);
            Routines.StopAll(b);
        }

        Tweens.KillTarget(c);
    }

    /// <summary>Disable and destroy hooks for everything destroyed so far, then removal from the graph.</summary>
    internal void FlushDestroys()
    {
        // Hooks may destroy more; keep going until nothing is pending.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var components = TakeBatch(_pendingComponentDestroy, _componentBatches);
                foreach (var c in components)
                {
                    Lifecycle.Retire(c, c.IsLive);
                    c.GameObject.RemoveComponent(c);
                }

                GiveBack(components, _componentBatches);
            }

            if (_pendingDestroy.Count > 0)
            {
                var objects = TakeBatch(_pendingDestroy, _objectBatches);
                foreach (var go in objects)
                {
                    RetireTree(go);
                    go.Transform.Parent?.DetachChildForDestroy(go.Transform);
                    RemoveTreeFromScene(go);
                }

                GiveBack(objects, _objectBatches);
            }
        }
    }

    // A hook that switches scenes flushes again inside this flush, so each round works on a list of
    // its own; the lists are kept, and destroying something every frame makes no garbage.
    private static List<T> TakeBatch<T>(List<T> pending, Stack<List<T>> spares)
    {
        var batch = spares.TryPop(out var spare) ? spare : new List<T>();
        batch.AddRange(pending);
        pending.Clear();
        return batch;
    }

    private static void GiveBack<T>(List<T> batch, Stack<List<T>> spares)
    {
        batch.Clear();
        spares.Push(batch);
    }

    private void RetireTree(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            Lifecycle.Retire(c, c.IsLive);
        }

        foreach (var child in go.Transform.Children)
        {
            RetireTree(child.GameObject);
        }
    }

    private void RemoveTreeFromScene(GameObject go)
    {
        GraphChanged();
        go.Scene?.Objects.Remove(go);
        foreach (var child in go.Transform.Children)
        {
            RemoveTreeFromScene(child.GameObject);
        }
    }

    // ---------------------------------------------------------------- queries

    /// <summary>The first component of type T (or a subtype or an implementation) on an active object, in scene order, keep-alive objects included.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => (T?)FindObjectOfType(typeof(T), includeInactive);

    public object? FindObjectOfType(Type type, bool includeInactive = false)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.Objects)
            {
                if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
                {
                    continue;
                }

                foreach (var c in go.ComponentList)
                {
                    if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                    {
                        return c;
                    }
                }
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) instead of allocating a list, for callers that search often.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var collector = new Collector<T>(results);
        VisitObjects(ref collector, includeInactive);
    }

    /// <summary>
    /// Shows the visitor every live object of the loaded scenes (children included) in scene order,
    /// inactive ones too when asked. The visitor must not create or destroy objects while it looks.
    /// </summary>
    public void VisitObjects<TVisitor>(ref TVisitor visitor, bool includeInactive = false)
        where TVisitor : struct, IObjectVisitor
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.Objects)
            {
                if (!go.IsDestroyed && (includeInactive || go.ActiveInHierarchy))
                {
                    visitor.Visit(go);
                }
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.Objects)
            {
                if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name)
                {
                    return go;
                }
            }
        }

        return null;
    }

    // ---------------------------------------------------------------- frame loop

    /// <summary>
    /// One frame of logic: input, pending starts, the due physics steps (physics-step hooks and tweens,
    /// simulation and contacts, physics-step routines), per-frame hooks, delayed calls, frame routines
    /// and per-frame tweens. The host draws after this and then calls <see cref="EndFrame"/>.
    /// </summary>
    public void RunFrame(float unscaledDelta)
    {
        var steps = Time.BeginFrame(unscaledDelta);
        Input.BeginFrame(Time.UnscaledTime);
        Lifecycle.RunPendingStarts();
        for (var i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            try
            {
                Lifecycle.RunPendingStarts();
                Lifecycle.RunFixedUpdates();
                Tweens.Step(Time.FixedDeltaTime, physicsStep: true);
                Physics.Step(Time.FixedDeltaTime);
                Routines.RunPhase(WaitPhase.FixedStep);
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        RunTimedDestroys();
        Routines.RunPhase(WaitPhase.Frame);
        Tweens.Step(Time.DeltaTime, physicsStep: false);
        Scenes.AdvanceBackgroundLoads();
    }

    /// <summary>End-of-frame routines, deferred destroys and a pending scene switch.</summary>
    public void EndFrame()
    {
        Routines.RunPhase(WaitPhase.EndOfFrame);
        FlushDestroys();
        Lifecycle.Compact();
        Scenes.SwitchIfPending();
        Input.EndFrame();
    }

    public void SetApplicationFocus(bool hasFocus)
    {
        Application.HasFocus = hasFocus;
        foreach (var scene in Scenes.LoadedScenes())
        {
            foreach (var go in scene.Objects.ToArray())
            {
                foreach (var c in go.ComponentList)
                {
                    if (c.IsLive && !c.IsDestroyed)
                    {
                        try
                        {
                            c.OnApplicationFocus(hasFocus);
                        }
                        catch (Exception e)
                        {
                            ReportException(e, $"OnApplicationFocus of {c.GetType().Name}");
                        }
                    }
                }
            }
        }
    }

    internal void ReportException(Exception e, string where)
    {
        ExceptionCount++;
        Log.Exception(e, where);
    }

    private void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0)
        {
            return;
        }

        var now = Time.Time + 1e-9;
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            if (_timedDestroys[i].Due <= now)
            {
                var target = _timedDestroys[i].Target;
                _timedDestroys.RemoveAt(i--);
                Destroy(target);
            }
        }
    }

    internal void DropTimedDestroysOf(Scene scene) =>
        _timedDestroys.RemoveAll(d => d.Target is GameObject go ? go.Scene == scene || go.IsDestroyed : d.Target is Component c && (c.IsDestroyed || c.GameObject.Scene == scene));

    private readonly struct Collector<T>(List<T> results) : IObjectVisitor
        where T : class
    {
        public void Visit(GameObject gameObject)
        {
            foreach (var c in gameObject.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    results.Add(t);
                }
            }
        }
    }
}
