namespace Emberline.Platform;

/// <summary>
/// A notification carrying a value (a toggle's state, a slider's value). Copied with its element as
/// <see cref="UiEvent"/> is.
/// </summary>
public sealed class UiEvent<T> : ICopiedListeners
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    void ICopiedListeners.CopyListenersFrom(object source, CloneContext context) => _listeners.CopyFrom(((UiEvent<T>)source)._listeners, context);

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.Snapshot())
        {
            listener(value);
        }
    }
}
