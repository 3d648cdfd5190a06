using System.Text;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Emberline.Desktop;

/// <summary>
/// Loads the game's one font. raylib bakes only the characters it is given into the font's
/// texture (by default just ASCII, so every Chinese label would read "??"), so we hand it
/// every character of the glyph table the shipped font was cut from. Call after the window
/// is open: the atlas is a GPU texture.
/// </summary>
public static class FontLoader
{
    /// <summary>The shipped font, beside the program.</summary>
    public static string DefaultFontPath { get; } =
        Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "EmberlineSans-SC.otf");

    /// <summary>The characters the game shows, beside the program.</summary>
    public static string DefaultGlyphTablePath { get; } =
        Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "glyphs.txt");

    /// <summary>Loads the shipped font at <paramref name="fontSize"/> pixels.</summary>
    public static Font Load(int fontSize, ILogger logger) =>
        Load(DefaultFontPath, DefaultGlyphTablePath, fontSize, logger);

    /// <summary>
    /// Loads <paramref name="fontPath"/> with the characters of <paramref name="glyphTablePath"/>.
    /// A missing or unreadable font falls back to raylib's built-in font (Latin only) with a
    /// warning, so the game still starts; a missing table bakes ASCII only.
    /// </summary>
    public static Font Load(string fontPath, string glyphTablePath, int fontSize, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fontSize);
        if (!File.Exists(fontPath))
        {
            logger.LogWarning("Font {Path} is missing; using the built-in font, which cannot show Chinese.", fontPath);
            return Raylib.GetFontDefault();
        }

        int[]? codepoints = null;
        if (File.Exists(glyphTablePath))
        {
            codepoints = ReadCodepoints(glyphTablePath);
        }
        else
        {
            logger.LogWarning("Glyph table {Path} is missing; only ASCII will be drawn.", glyphTablePath);
        }

        // A null table with a count of 0 is raylib's "the 95 printable ASCII characters".
        var font = Raylib.LoadFontEx(fontPath, fontSize, codepoints!, codepoints?.Length ?? 0);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            logger.LogWarning("Font {Path} could not be read; using the built-in font, which cannot show Chinese.", fontPath);
            return Raylib.GetFontDefault();
        }
        // The atlas is baked at one size and drawn at many; smooth scaling reads better than blocky.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>
    /// The distinct characters of a glyph table, in ascending order. Line breaks and other
    /// control characters only lay the table out and are left out.
    /// </summary>
    public static int[] ReadCodepoints(string glyphTablePath)
    {
        var text = File.ReadAllText(glyphTablePath, Encoding.UTF8);
        return text.EnumerateRunes()
            .Where(rune => !Rune.IsControl(rune))
            .Select(rune => rune.Value)
            .Distinct()
            .Order()
            .ToArray();
    }
}
