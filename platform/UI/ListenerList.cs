namespace Emberline.Platform;

/// <summary>
/// Listeners of one UI event. Invoking walks a snapshot that is rebuilt only after a change, so a
/// listener may add or remove listeners while it runs and a click allocates nothing.
/// </summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private readonly List<T> _listeners = new();
    private T[]? _snapshot;

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void Remove(T listener)
    {
        if (_listeners.Remove(listener))
        {
            _snapshot = null;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public T[] Snapshot() => _snapshot ??= _listeners.ToArray();

    /// <summary>Adds <paramref name="source"/>'s listeners, each retargeted by <paramref name="context"/>.</summary>
    public void CopyFrom(ListenerList<T> source, CloneContext context)
    {
        foreach (var listener in source._listeners)
        {
            Add(context.Retarget(listener));
        }
    }
}
