using System.Collections.Concurrent;
using System.Reflection;

namespace Emberline.Platform;

/// <summary>
/// Decides when each component's hooks run. Adds are committed at fixed points: during a scene
/// build nothing wakes; afterwards the load's creation pass runs every creation hook (by execution
/// priority, then scene order) before its start pass runs any start hook.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, TypeHooks> s_hooks = new();
    private static readonly Type[] s_colliderParameter = [typeof(Collider)];

    private readonly World _world;
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();
    private int _suspended;

    public Lifecycle(World world)
    {
        _world = world;
    }

    /// <summary>While above zero, adds and activations are recorded but wake nothing (scene building, copying).</summary>
    public bool Suspended => _suspended > 0;

    public void Suspend() => _suspended++;

    public void Resume() => _suspended--;

    public static int OrderOf(Type type) => Hooks(type).Order;

    public void OnComponentAdded(Component c)
    {
        if (Suspended || c.GameObject.IsTemplate || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Wake(c);
    }

    public void OnObjectActivated(GameObject go)
    {
        if (Suspended)
        {
            return;
        }

        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Wake(list[i]);
        }
    }

    public void OnObjectDeactivated(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            Disable(list[i]);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            if (!Suspended && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
        else
        {
            Disable(c);
        }
    }

    /// <summary>Creation pass over a set of components: creation and enable hooks per component, in priority and scene order.</summary>
    public void WakeAll(List<Component> components)
    {
        components.Sort(CompareForPass);
        foreach (var c in components)
        {
            if (c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
    }

    /// <summary>Runs every pending start hook, by priority and scene order, including those queued while it runs.</summary>
    public void RunPendingStarts()
    {
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            if (_startBatch.Count > 1)
            {
                _startBatch.Sort(CompareForPass);
            }

            foreach (var c in _startBatch)
            {
                if (c.Started || !c.IsLive || c.IsDestroyed)
                {
                    continue;
                }

                c.Started = true;
                Call(c, static x => x.Start(), "Start");
            }
        }
    }

    public void RunFixedUpdates() => RunList(_fixedUpdaters, fixedStep: true);

    public void RunUpdates() => RunList(_updaters, fixedStep: false);

    /// <summary>Disable and destroy hooks of a component that was already marked destroyed.</summary>
    public void Retire(Component c, bool wasLive)
    {
        if (wasLive)
        {
            c.IsLive = false;
            Call(c, static x => x.OnDisable(), "OnDisable");
        }

        if (c.Awoken)
        {
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        }
    }

    public void Compact()
    {
        _updaters.RemoveAll(static c => !c.IsLive || c.IsDestroyed);
        _fixedUpdaters.RemoveAll(static c => !c.IsLive || c.IsDestroyed);
    }

    /// <summary>The trigger hooks components of this type override; the others need not be told.</summary>
    internal static TriggerHooks TriggerHooksOf(Type type) => Hooks(type).Triggers;

    private static TypeHooks Hooks(Type type) => s_hooks.GetOrAdd(type, static t => new TypeHooks(
        t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0,
        Overrides(t, nameof(Component.Update), Type.EmptyTypes),
        Overrides(t, nameof(Component.FixedUpdate), Type.EmptyTypes),
        (Overrides(t, nameof(Component.OnTriggerEnter), s_colliderParameter) ? TriggerHooks.Enter : TriggerHooks.None)
            | (Overrides(t, nameof(Component.OnTriggerStay), s_colliderParameter) ? TriggerHooks.Stay : TriggerHooks.None)
            | (Overrides(t, nameof(Component.OnTriggerExit), s_colliderParameter) ? TriggerHooks.Exit : TriggerHooks.None)));

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    private static int CompareForPass(Component a, Component b)
    {
        var byOrder = Hooks(a.GetType()).Order.CompareTo(Hooks(b.GetType()).Order);
        if (byOrder != 0)
        {
            return byOrder;
        }

        var byScene = a.GameObject.SceneOrder.CompareTo(b.GameObject.SceneOrder);
        return byScene != 0 ? byScene : a.IndexOnObject.CompareTo(b.IndexOnObject);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }

        // The creation hook may have destroyed or hidden its own object (a duplicate keep-alive manager does).
        if (c.IsLive || !c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsLive = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        if (!c.IsLive || c.IsDestroyed)
        {
            return;
        }

        var hooks = Hooks(c.GetType());
        if (hooks.HasUpdate && !_updaters.Contains(c))
        {
            _updaters.Add(c);
        }

        if (hooks.HasFixedUpdate && !_fixedUpdaters.Contains(c))
        {
            _fixedUpdaters.Add(c);
        }

        if (!c.Started)
        {
            _pendingStarts.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.IsLive)
        {
            return;
        }

        c.IsLive = false;
        if (c is Behaviour b)
        {
            _world.Routines.StopAll(b);
        }

        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    private void RunList(List<Component> list, bool fixedStep)
    {
        // Components added during the pass join the next one; they still need their start hook first.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsLive || !c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (fixedStep)
            {
                Call(c, static x => x.FixedUpdate(), "FixedUpdate");
            }
            else
            {
                Call(c, static x => x.Update(), "Update");
            }
        }
    }

    private void Call(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _world.ReportException(e, $"{hookName} of {c.GetType().Name} on '{c.Name}'");
        }
    }

    private sealed record TypeHooks(int Order, bool HasUpdate, bool HasFixedUpdate, TriggerHooks Triggers);
}
