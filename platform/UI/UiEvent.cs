namespace Emberline.Platform;

/// <summary>A UI notification without arguments (a click, a pointer entering...). Copies of an element start with no listeners.</summary>
public sealed class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.Snapshot())
        {
            listener();
        }
    }
}
