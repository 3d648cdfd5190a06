namespace Emberline.Platform;

/// <summary>
/// The newest requests a device-less output was given, oldest first, at most <see cref="Capacity"/>:
/// enough for a test or a look at what a run just did, while an hour-long headless run keeps no
/// ever-growing record (what was played is counted where it plays).
/// </summary>
public sealed class RecentRequests<T>
{
    private readonly List<T> _items;

    public RecentRequests(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
        _items = new List<T>(capacity);
    }

    public int Capacity { get; }

    public IReadOnlyList<T> Items => _items;

    public void Add(T request)
    {
        if (_items.Count == Capacity)
        {
            _items.RemoveAt(0);
        }

        _items.Add(request);
    }

    public void Clear() => _items.Clear();
}
