using System.Collections;

namespace Emberline.Platform.Tests.Kernel;

/// <summary>
/// A shared hook log. It is an engine asset so that instantiated copies of a probe keep pointing at
/// the same journal (references to outside objects survive a copy; plain lists are copied by value).
/// </summary>
public sealed class Journal : DataAsset, IEnumerable<string>
{
    private readonly List<string> _lines = new();

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    public IEnumerator<string> GetEnumerator() => _lines.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
