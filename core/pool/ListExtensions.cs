using _QuillCore.Scripts.Registry;

namespace _QuillCore.Scripts.Pool;

/// <summary>
/// List helpers used across the game's logic. Every draw comes from the registry's world's seeded
/// random source, so a run with the same seed picks the same items.
/// </summary>
public static class ListExtensions
{
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T QiRandomItem<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), "Cannot pick a random item from an empty list.");
        }

        return list[Singleton.World.Random.Range(0, list.Count)];
    }

    /// <summary>Picks a random item and removes its first occurrence.</summary>
    public static T QiRandomItemRemove<T>(this IList<T> list)
    {
        var item = list.QiRandomItem();
        list.Remove(item);
        return item;
    }

    /// <summary>An unbiased in-place shuffle: each position takes a uniform pick of the items not yet placed.</summary>
    public static void QiShuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = Singleton.World.Random;
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = i + random.Range(0, list.Count - i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void QiAddToFront<T>(this IList<T> list, T item)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Insert(0, item);
    }

    /// <exception cref="ArgumentException"><paramref name="item"/> is not in the list.</exception>
    public static void QiAddBeforeOf<T>(this IList<T> list, T item, T newItem)
    {
        ArgumentNullException.ThrowIfNull(list);
        var index = list.IndexOf(item);
        if (index < 0)
        {
            throw new ArgumentException($"Cannot insert before {item}: it is not in the list.", nameof(item));
        }

        list.Insert(index, newItem);
    }

    /// <summary>Inserts right after <paramref name="item"/>, or at the front when it is not in the list.</summary>
    public static void QiAddAfterOf<T>(this IList<T> list, T item, T newItem)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Insert(list.IndexOf(item) + 1, newItem);
    }
}
