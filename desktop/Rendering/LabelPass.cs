using Emberline.Platform;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Text placed in the world (prices over zones), written flat over the 3D picture at the size
/// the camera would see it, centred on its object. Labels too small to read or too large to be
/// anything but in the way are left out.
/// </summary>
internal sealed class LabelPass(TextPainter text)
{
    private const float SmallestPixels = 6f;
    private const float LargestPixels = 240f;

    // A label's size is the height of a capital letter; a font's pixel size is its full line.
    private const float CapitalToLine = 1f / 0.7f;

    public void Draw(RenderRegistry registry, FrameView view)
    {
        foreach (var label in registry.Labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0f)
            {
                continue;
            }

            if (!view.ToWindow(label.Transform.Position, out var pixel, out var depth))
            {
                continue;
            }

            var size = label.Size * CapitalToLine * MathF.Abs(label.Transform.LossyScale.Y) * view.PixelsPerUnitAtUnitDepth / depth;
            if (size is < SmallestPixels or > LargestPixels)
            {
                continue;
            }

            var extent = text.Measure(label.Text, size);
            text.Draw(label.Text, pixel - (extent * 0.5f), size, Rgba.From(label.Color), bold: false);
        }
    }
}
