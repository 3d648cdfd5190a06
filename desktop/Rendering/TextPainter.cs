using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberline.Desktop.Rendering;

/// <summary>
/// Writes text with the game's font at any pixel size. The font is baked once at a large size
/// and scaled down with smoothing, and bold is the text drawn twice a hair apart, since the
/// shipped subset has one weight. Each text is turned into raylib's UTF-8 once and kept, so
/// labels that stay the same from frame to frame cost no garbage.
/// </summary>
internal sealed unsafe class TextPainter(Font font)
{
    // Texts that change all the time (a counting score) must not grow the cache for ever.
    private const int MaxCachedTexts = 512;

    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public Font Font => font;

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = Utf8(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, Spacing(size));
        }
    }

    /// <summary>
    /// <paramref name="size"/>, or the size at which <paramref name="text"/> is exactly
    /// <paramref name="width"/> wide when it is wider than that. The width of a line grows in step
    /// with the size (glyphs and spacing alike), so one measure gives the fitting size.
    /// </summary>
    public float FitSize(string text, float size, float width)
    {
        var measured = Measure(text, size).X;
        return measured > width && measured > 0f && width > 0f ? size * (width / measured) : size;
    }

    /// <summary>Draws with the top-left corner at <paramref name="topLeft"/> (window pixels), turned by <paramref name="degrees"/> clockwise about <paramref name="origin"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, RColor color, bool bold, float degrees = 0f, Vector2 origin = default)
    {
        var spacing = Spacing(size);
        var pivot = topLeft + origin;
        var offset = new Vector2(BoldOffset(size), 0f);
        fixed (byte* bytes = Utf8(text))
        {
            var s = (sbyte*)bytes;
            Raylib.DrawTextPro(font, s, pivot, origin, degrees, size, spacing, color);
            if (bold)
            {
                Raylib.DrawTextPro(font, s, pivot + offset, origin, degrees, size, spacing, color);
            }
        }
    }

    private static float Spacing(float size) => size / 32f;

    private static float BoldOffset(float size) => MathF.Max(1f, size / 28f);

    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (_utf8.Count >= MaxCachedTexts)
        {
            _utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
    }
}
