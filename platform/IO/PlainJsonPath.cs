using System.Text;

namespace Emberline.Platform.IO;

/// <summary>
/// Where the reader or writer is inside the value, such as <c>crew[2].name</c>, kept as a stack of
/// segments so that it costs nothing unless an error needs to name it.
/// </summary>
internal sealed class PlainJsonPath
{
    private readonly List<(string? Member, int Index)> segments = [];

    public void PushMember(string name) => segments.Add((name, -1));

    public void PushIndex(int index) => segments.Add((null, index));

    public void Pop() => segments.RemoveAt(segments.Count - 1);

    public void Clear() => segments.Clear();

    public PlainJsonException Error(string problem)
    {
        if (segments.Count == 0)
        {
            return new PlainJsonException($"At the top level: {problem}");
        }

        var text = new StringBuilder();
        foreach ((string? member, int index) in segments)
        {
            if (member is null)
            {
                text.Append('[').Append(index).Append(']');
            }
            else
            {
                text.Append(text.Length == 0 ? "" : ".").Append(member);
            }
        }

        return new PlainJsonException($"At '{text}': {problem}");
    }
}
