namespace Emberline.Platform;

/// <summary>
/// A notification without arguments (a click, a pointer entering, a claim...). An instantiated copy of
/// an element gets the template's listeners, pointed at the copy's own objects where they pointed
/// inside the template.
/// </summary>
public sealed class UiEvent : ICopiedListeners
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    void ICopiedListeners.CopyListenersFrom(object source, CloneContext context) => _listeners.CopyFrom(((UiEvent)source)._listeners, context);

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot())
        {
            listener();
        }
    }
}
