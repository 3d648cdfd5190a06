using System.Numerics;
using Raylib_cs;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Finds a place on screen for each world label: at its anchor if that is free, else a little above or
/// below it, never over another label, over a piece of the HUD or off the window. Nearer labels choose
/// first; a label with no free place is left out for the frame rather than drawn unreadable. Window
/// pixels, y down. Reused every frame: nothing is allocated once the lists have grown.
/// </summary>
internal sealed class LabelLayout
{
    // Tried in order, in label heights: the anchor, then just above, just below, and one further each way.
    private static readonly float[] s_shifts = { 0f, -1.1f, 1.1f, -2.2f, 2.2f };

    private readonly List<LabelSlot> _candidates = new();
    private readonly List<Rectangle> _blocked = new();
    private readonly List<Rectangle> _placed = new();
    private readonly IComparer<LabelSlot> _nearestFirst = Comparer<LabelSlot>.Create((a, b) => a.Depth.CompareTo(b.Depth));

    /// <summary>Labels in the order of the last <see cref="Place"/>, with where each goes (or that it is left out).</summary>
    public IReadOnlyList<LabelSlot> Labels => _candidates;

    /// <summary>Starts a frame: no labels, and nothing in the way yet.</summary>
    public void Clear()
    {
        _candidates.Clear();
        _blocked.Clear();
        _placed.Clear();
    }

    /// <summary>A part of the screen no label may cover (a HUD panel or button).</summary>
    public void Block(Rectangle rect) => _blocked.Add(rect);

    /// <summary>A label of <paramref name="extent"/> pixels wanting to be centred on <paramref name="anchor"/>.</summary>
    public void Add(int id, Vector2 anchor, Vector2 extent, float depth) =>
        _candidates.Add(new LabelSlot(id, anchor, extent, depth, default, false));

    /// <summary>Places every added label on a window of the given size; read the result from <see cref="Labels"/>.</summary>
    public void Place(int width, int height)
    {
        _candidates.Sort(_nearestFirst);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var label = _candidates[i];
            foreach (var shift in s_shifts)
            {
                var topLeft = label.Anchor - (label.Extent * 0.5f) + new Vector2(0f, shift * label.Extent.Y);
                var rect = new Rectangle(topLeft.X, topLeft.Y, label.Extent.X, label.Extent.Y);
                if (Inside(rect, width, height) && !Hits(rect, _blocked) && !Hits(rect, _placed))
                {
                    _placed.Add(rect);
                    _candidates[i] = label with { TopLeft = topLeft, Shown = true };
                    break;
                }
            }
        }
    }

    private static bool Inside(Rectangle r, int width, int height) =>
        r.X >= 0f && r.Y >= 0f && r.X + r.Width <= width && r.Y + r.Height <= height;

    private static bool Hits(Rectangle r, List<Rectangle> others)
    {
        foreach (var o in others)
        {
            if (r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height)
            {
                return true;
            }
        }

        return false;
    }
}
