/*
 * Holds one object's components and works out whether it is active in the hierarchy, which in turn
 * decides when its components' hooks run. Adding a component or changing the active flag updates
 * the state here first and then tells the world's Lifecycle, which may run hooks before the call
 * returns. Searches walk the component list and the transform's children or parents, and skip
 * components already marked destroyed. Marking an object destroyed only sets flags; running the
 * final hooks and removing components from the list are separate steps.
 */
using System.Numerics;

namespace Emberline.Platform;

/// <summary>
/// A node of the scene graph: a transform, a list of components, a name, a tag, a layer and an
/// active flag. Objects made with <see cref="World.CreateTemplate"/> are inert templates: no hooks
/// run on them and find-by-type never sees them, but instantiate copies them.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// Kept in the order of adding, with the transform at index 0. The position at attach time
    /// becomes IndexOnObject, the last tie-breaker when the lifecycle sorts components.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private int _layer;

    internal GameObject(World world, string name, Scene? scene, bool isTemplate)
    {
        World = world;
        Name = name;
        Scene = scene;
        IsTemplate = isTemplate;
        Transform = new Transform();
        // Attached by hand rather than through AddComponent, so building an object neither reports
        // a graph change nor wakes anything.
        Transform.Attach(this, _components.Count);
        _components.Add(Transform);
        ActiveInHierarchy = !isTemplate;
    }

    public World World { get; }

    /// <summary>The scene that owns the object; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set => _layer = value is < 0 or > 31 ? throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.") : value;
    }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and every ancestor active; templates always read false here.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Creation order within the scene; the tie-breaker after execution priority.</summary>
    internal long SceneOrder { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>The components in the order they were added (the transform first), destroyed ones until the frame ends.</summary>
    public int ComponentCount => _components.Count;

    public Component ComponentAt(int index) => _components[index];

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // The transform is refused because the constructor has already made the one that the
        // Transform property returns.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        ThrowIfDestroyed();
        if (IsTemplate)
        {
            CloneContext.Prepare(component.GetType());
        }

        // Attaching must come first, since the lifecycle reads the component's GameObject. On an
        // active object, with the lifecycle not suspended, Awake and OnEnable run inside
        // OnComponentAdded, so values a caller sets on the returned component arrive after both;
        // Start is only queued.
        component.Attach(this, _components.Count);
        _components.Add(component);
        World.GraphChanged();
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        // Only takes the component off the list: no hook runs here and the component is not marked
        // destroyed.
        _components.Remove(component);
        World.GraphChanged();
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which lets GetComponentsInChildren gather a whole subtree into
        // one list.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of type T on this object or a descendant, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Templates always read as inactive, so without the exemption a default search inside one
        // would find nothing. For other objects, an inactive node ends the search of its branch,
        // as its descendants are inactive too.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object, so its own component wins over an ancestor's; active state is not
        // checked.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Sets the object's own flag; hooks of every affected descendant fire at once.</summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed)
        {
            return;
        }

        // Must be set before the refresh, which reads it. Under an inactive parent the flag is
        // stored but no hook runs until the parent becomes active.
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Sets the layer of this object and its whole subtree.</summary>
    public void SetLayerRecursively(int layer)
    {
        // The setter checks the range, so a layer such as 32 throws before any object in the
        // subtree has changed.
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    public GameObject CreateChild(string name) => World.CreateChild(this, name);

    public GameObject CreateChild(string name, Vector3 localPosition)
    {
        var child = CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = !IsTemplate && !IsDestroyed && ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // Descendants depend on this object only through this value, so if it is unchanged the
        // whole subtree can be skipped.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before any call below, because children read it through their parent and the
        // lifecycle tests it before enabling a component.
        ActiveInHierarchy = now;
        // Activation goes parent first, deactivation children first. For A with child B and
        // grandchild C, switching A on notifies A, B, C; switching it off notifies C, B, A, and by
        // then all three already read as inactive.
        if (now)
        {
            World.Lifecycle.OnObjectActivated(this);
            foreach (var child in Transform.Children)
            {
                child.GameObject.RefreshActiveInHierarchy();
            }
        }
        else
        {
            foreach (var child in Transform.Children)
            {
                child.GameObject.RefreshActiveInHierarchy();
            }

            World.Lifecycle.OnObjectDeactivated(this);
        }
    }

    internal void MarkDestroyed()
    {
        // Child objects are not visited and ActiveInHierarchy keeps its value. From here on
        // SetActive does nothing, AddComponent throws, and comparing the object with null through
        // == gives true.
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.MarkDestroyed();
        }
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Game object '{Name}' has been destroyed.");
        }
    }
}
