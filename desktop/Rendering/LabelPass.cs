using System.Numerics;
using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Text placed in the world (prices over zones, silo gauges), written flat over the 3D picture at one
/// readable size whatever the zoom, centred on its object where there is room, and moved or left out
/// where it would cover another label or the HUD.
/// </summary>
internal sealed class LabelPass(TextPainter text)
{
    /// <summary>Window pixels per unit of a label's size, on the 720-pixel-high screen the HUD is laid out for.</summary>
    public const float PixelsPerSize = 30f;

    private const float ReferenceHeight = 720f;

    // A label's size is the height of a capital letter; a font's pixel size is its full line.
    private const float CapitalToLine = 1f / 0.7f;

    // How far the shadow falls, as a share of the font size.
    private const float ShadowShare = 0.06f;

    private static readonly Raylib_cs.Color s_shadow = new(10, 14, 24, 170);

    private readonly LabelLayout _layout = new();
    private readonly List<TextMesh> _labels = new();
    private readonly List<float> _sizes = new();

    /// <summary>The font size a label of <paramref name="size"/> is drawn at on a window <paramref name="windowHeight"/> pixels high.</summary>
    public static float FontPixels(float size, int windowHeight) => size * CapitalToLine * PixelsPerSize * windowHeight / ReferenceHeight;

    /// <summary>The frame's layout: cleared, then given the HUD's pieces, before <see cref="Draw"/>.</summary>
    public LabelLayout Layout => _layout;

    public void Draw(RenderRegistry registry, FrameView view)
    {
        _labels.Clear();
        _sizes.Clear();
        foreach (var label in registry.Labels)
        {
            if (label.ShownText.Length == 0 || label.Color.A <= 0f || !view.ToWindow(label.Transform.Position, out var pixel, out var depth))
            {
                continue;
            }

            var size = FontPixels(label.Size * MathF.Abs(label.Transform.LossyScale.Y), view.Height);
            if (size <= 0f)
            {
                continue;
            }

            _layout.Add(_labels.Count, pixel, text.Measure(label.ShownText, size), depth);
            _labels.Add(label);
            _sizes.Add(size);
        }

        _layout.Place(view.Width, view.Height);
        foreach (var slot in _layout.Labels)
        {
            if (slot.Shown)
            {
                // A dark copy just below and right keeps white text readable on a pale roof or lid.
                var label = _labels[slot.Id];
                var size = _sizes[slot.Id];
                var shadow = new Vector2(MathF.Max(1f, size * ShadowShare));
                text.Draw(label.ShownText, slot.TopLeft + shadow, size, s_shadow with { A = (byte)(s_shadow.A * Math.Clamp(label.Color.A, 0f, 1f)) }, bold: false);
                text.Draw(label.ShownText, slot.TopLeft, size, Rgba.From(label.Color), bold: false);
            }
        }
    }
}
