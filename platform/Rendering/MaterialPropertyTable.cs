namespace Emberline.Platform;

/// <summary>
/// One kind of material property (floats, vectors or colours) keyed by property id. Materials carry
/// a handful of properties each, so a short list beats a dictionary, and a list is also what an
/// asset copy knows how to duplicate.
/// </summary>
internal sealed class MaterialPropertyTable<T>
    where T : struct
{
    public List<Entry> Entries = new();

    public bool TryGet(int id, out T value)
    {
        foreach (var entry in Entries)
        {
            if (entry.Id == id)
            {
                value = entry.Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    public bool Contains(int id) => TryGet(id, out _);

    public void Set(int id, string? name, T value)
    {
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            if (entry.Id == id)
            {
                if (name is not null && entry.Name is not null && entry.Name != name)
                {
                    throw new ArgumentException($"Material properties '{name}' and '{entry.Name}' share the id {id}; rename one.", nameof(name));
                }

                Entries[i] = new Entry { Id = id, Name = entry.Name ?? name, Value = value };
                return;
            }
        }

        Entries.Add(new Entry { Id = id, Name = name, Value = value });
    }

    public void CopyTo(MaterialPropertyTable<T> target)
    {
        target.Entries.Clear();
        target.Entries.AddRange(Entries);
    }

    public struct Entry
    {
        public int Id;
        public string? Name;
        public T Value;
    }
}
