using System.Globalization;
using System.Numerics;
using Emberline.Desktop.Rendering;
using Raylib_cs;

namespace Emberline.Desktop.Tests;

/// <summary>
/// Where world labels go on a 1280×720 window: never over each other, over the HUD or off the window,
/// the nearest at its own spot when that is free, and the rest moved close by or left out.
/// </summary>
public sealed class LabelLayoutTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly Vector2 Extent = new(60f, 30f);

    /// <param name="labels">"x y depth" per label, separated by ';' (anchors in window pixels, y down).</param>
    /// <param name="blocks">"x y w h" per HUD piece, separated by ';'.</param>
    /// <param name="shown">How many labels find a place.</param>
    /// <param name="nearestAt">Where the nearest label's centre ends up, "x y".</param>
    [Theory]
    [InlineData("600 300 10", "", 1, "600 300")]
    [InlineData("600 300 20;600 300 10", "", 2, "600 300")]
    [InlineData("600 300 10;610 305 20;590 295 30", "", 3, "600 300")]
    [InlineData("600 300 10", "560 280 80 40", 1, "600 234")]
    [InlineData("600 300 10", "560 300 80 40", 1, "600 267")]
    [InlineData("600 300 10", "560 200 80 200", 0, "600 300")]
    [InlineData("10 300 10", "", 0, "10 300")]
    [InlineData("600 10 10", "", 1, "600 43")]
    [InlineData("600 300 1;600 300 2;600 300 3;600 300 4;600 300 5;600 300 6;600 300 7", "", 5, "600 300")]
    [InlineData("100 100 5;600 300 10", "0 0 1280 200", 1, "100 100")]
    public void LabelsKeepClearOfEachOtherTheHudAndTheEdges(string labels, string blocks, int shown, string nearestAt)
    {
        var layout = new LabelLayout();
        layout.Clear();
        var blocked = Rects(blocks);
        foreach (var rect in blocked)
        {
            layout.Block(rect);
        }

        var anchors = Rows(labels);
        for (var i = 0; i < anchors.Count; i++)
        {
            layout.Add(i, new Vector2(anchors[i][0], anchors[i][1]), Extent, anchors[i][2]);
        }

        layout.Place(Width, Height);

        var placed = layout.Labels.Where(l => l.Shown).Select(l => new Rectangle(l.TopLeft.X, l.TopLeft.Y, Extent.X, Extent.Y)).ToList();
        Assert.Equal(shown, placed.Count);
        for (var i = 0; i < placed.Count; i++)
        {
            var r = placed[i];
            Assert.True(r.X >= 0f && r.Y >= 0f && r.X + r.Width <= Width && r.Y + r.Height <= Height, $"label at {r.X},{r.Y} leaves the window");
            Assert.DoesNotContain(blocked, b => Overlap(r, b));
            Assert.DoesNotContain(placed.Skip(i + 1), o => Overlap(r, o));
        }

        var nearest = layout.Labels.MinBy(l => l.Depth);
        var expected = Numbers(nearestAt);
        if (nearest.Shown)
        {
            var centre = nearest.TopLeft + (Extent * 0.5f);
            Assert.Equal(expected[0], centre.X, 0.5f);
            Assert.Equal(expected[1], centre.Y, 0.5f);
        }
    }

    [Fact]
    public void AClearedLayoutForgetsTheLastFrame()
    {
        var layout = new LabelLayout();
        layout.Block(new Rectangle(0f, 0f, Width, Height));
        layout.Add(0, new Vector2(600f, 300f), Extent, 1f);
        layout.Place(Width, Height);
        Assert.False(layout.Labels[0].Shown);

        layout.Clear();
        layout.Add(0, new Vector2(600f, 300f), Extent, 1f);
        layout.Place(Width, Height);
        Assert.True(Assert.Single(layout.Labels).Shown);
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static List<Rectangle> Rects(string text) =>
        Rows(text).Select(n => new Rectangle(n[0], n[1], n[2], n[3])).ToList();

    private static List<float[]> Rows(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(Numbers).ToList();

    private static float[] Numbers(string row) =>
        row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
