using System.Collections;

namespace Emberline.Platform;

/// <summary>
/// The live items of one kind, for the renderer to walk. Adding and removing are O(1) (removal
/// moves the last item into the hole), so objects that blink on and off every few frames cost
/// nothing; the order is therefore not the scene order.
/// </summary>
public sealed class RenderList<T> : IReadOnlyList<T>
    where T : class
{
    private readonly List<T> _items = new();

    internal RenderList()
    {
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>A struct enumerator over the list, so a foreach over it allocates nothing.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();

    /// <summary>Adds the item when <paramref name="live"/>, else removes it; what enable and disable hooks call.</summary>
    internal void Set(T item, bool live)
    {
        if (live)
        {
            Add(item);
        }
        else
        {
            Remove(item);
        }
    }

    internal void Add(T item)
    {
        var slot = (IRenderListItem)item;
        if (slot.RenderListIndex >= 0)
        {
            return;
        }

        slot.RenderListIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        var slot = (IRenderListItem)item;
        var index = slot.RenderListIndex;
        if (index < 0 || index >= _items.Count || !ReferenceEquals(_items[index], item))
        {
            return;
        }

        var last = _items.Count - 1;
        if (index != last)
        {
            _items[index] = _items[last];
            ((IRenderListItem)_items[index]).RenderListIndex = index;
        }

        _items.RemoveAt(last);
        slot.RenderListIndex = -1;
    }
}
