/*
 * Compares three views of the game's text: the strings in the source and the text table, the
 * characters listed in glyphs.txt, and the code points the shipped font maps. FontLoader reads the
 * list, OpenTypeCmap reads the font and CSharpStrings pulls literals out of the source, so a
 * failed check names the text and the characters it lacks. The two home-made readers have tests of
 * their own here, because an error in either could hide a real gap.
 */
using System.Text;
using _Game.Scripts.UI;
using Emberline.Desktop.Tests.Support;

namespace Emberline.Desktop.Tests;

/// <summary>
/// The font ships as a subset, and raylib bakes only the glyph table's characters, so a
/// new Chinese text shows "?" unless its characters are both in the table and in the
/// font. These tests catch that before a player does; tools/make-font.sh fixes it.
/// </summary>
public class FontCoverageTests
{
    private static readonly string FontPath = Path.Combine(RepoPaths.Fonts, "EmberlineSans-SC.otf");
    private static readonly string TablePath = Path.Combine(RepoPaths.Fonts, "glyphs.txt");

    [Fact]
    public void ShippedFontIsASmallPlainOpenTypeFileWithItsLicence()
    {
        var bytes = File.ReadAllBytes(FontPath);
        // "OTTO" is a single CFF face; a collection ("ttcf") loads as "??" in raylib.
        Assert.Equal("OTTO", Encoding.ASCII.GetString(bytes, 0, 4));
        // The upper bound fails the test if a full CJK font, which runs to megabytes, is shipped
        // in place of the subset.
        Assert.InRange(bytes.Length, 1, 400_000);
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(RepoPaths.Fonts, "OFL.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void GlyphTableHoldsAllPrintableAscii()
    {
        var table = FontLoader.ReadCodepoints(TablePath).ToHashSet();
        // The second argument of Range is a count: 0x7F - 0x20 is 95 characters, from the space to
        // '~', which leaves out DEL.
        var missing = Enumerable.Range(0x20, 0x7F - 0x20).Where(c => !table.Contains(c)).Select(c => (char)c);
        Assert.Empty(missing);
    }

    [Fact]
    public void FontDrawsEveryCharacterOfTheGlyphTable()
    {
        var font = OpenTypeCmap.ReadMappedCodepoints(File.ReadAllBytes(FontPath));
        // Goes from table to font only. A character the font has but the table lacks passes here,
        // and is caught below if a Chinese text uses it.
        var missing = FontLoader.ReadCodepoints(TablePath).Where(c => !font.Contains(c)).Select(char.ConvertFromUtf32);
        Assert.True(!missing.Any(), $"The font lacks {string.Concat(missing)} from glyphs.txt; run tools/make-font.sh.");
    }

    [Fact]
    public void EveryChineseTextOfTheGameIsInTheGlyphTable()
    {
        var table = FontLoader.ReadCodepoints(TablePath).ToHashSet();
        // Problems are gathered over the whole source tree before the assertion, so one run lists
        // every text that needs a character.
        var problems = new List<string>();
        foreach (var file in ShownSources())
        {
            foreach (var (line, text) in CSharpStrings.Literals(File.ReadAllText(file)))
            {
                // Control characters such as line breaks are dropped because they need no glyph.
                // Runes rather than chars keep a character above U+FFFF in one piece instead of
                // two surrogates.
                var runes = text.EnumerateRunes().Where(r => !Rune.IsControl(r)).ToList();
                // One CJK rune makes the whole literal count, and then its Latin letters and
                // punctuation must be in the table too. Literals without one, such as keys and
                // paths, are skipped.
                if (!runes.Any(IsCjk))
                {
                    continue;
                }
                var missing = runes.Where(r => !table.Contains(r.Value)).Distinct().ToList();
                if (missing.Count > 0)
                {
                    problems.Add($"{Path.GetRelativePath(RepoPaths.Root, file)}:{line} \"{text}\" needs {string.Concat(missing)}");
                }
            }
        }
        Assert.True(problems.Count == 0, "Texts the font cannot draw (run tools/make-font.sh):\n" + string.Join('\n', problems));
    }

    [Fact]
    public void FontDrawsBothLinesOfEveryTextInTheTable()
    {
        var font = OpenTypeCmap.ReadMappedCodepoints(File.ReadAllBytes(FontPath));
        // Both the key and the value of a line are checked, since either may be drawn, and against
        // the font itself rather than the table.
        var problems = TextTable.EnglishLines
            .SelectMany(line => new[] { line.Key, line.Value })
            .Select(text => (text, missing: string.Concat(text.EnumerateRunes().Where(r => !font.Contains(r.Value)).Distinct())))
            .Where(p => p.missing.Length > 0)
            .Select(p => $"\"{p.text}\" needs {p.missing}")
            .ToList();
        Assert.True(problems.Count == 0, "Texts the font cannot draw (run tools/make-font.sh):\n" + string.Join('\n', problems));
    }

    // The subset must really be a subset, or the coverage test above could never fail.
    [Theory]
    [InlineData('消', true)]
    [InlineData('E', true)]
    [InlineData('龍', false)]
    [InlineData('あ', false)]
    public void CmapReaderTellsPresentFromMissing(char c, bool present)
    {
        var font = OpenTypeCmap.ReadMappedCodepoints(File.ReadAllBytes(FontPath));
        Assert.Equal(present, font.Contains(c));
    }

    [Fact]
    public void CmapReaderReadsFormat12Groups()
    {
        // A font whose only table is a cmap with one format-12 subtable (Windows, full
        // Unicode): U+4E00..U+4E02 to glyphs 5..7 and U+20000 to glyph 0, which is "missing".
        var groups = new (uint Start, uint End, uint Glyph)[] { (0x4E00, 0x4E02, 5), (0x20000, 0x20000, 0) };
        var subtable = new List<byte>();
        Put16(subtable, 12);
        Put16(subtable, 0);
        // The subtable's length counts its own 16-byte header and 12 bytes a group: 16 + 12 * 2 =
        // 40.
        Put32(subtable, (uint)(16 + (12 * groups.Length)));
        Put32(subtable, 0);
        Put32(subtable, (uint)groups.Length);
        foreach (var (start, end, glyph) in groups)
        {
            Put32(subtable, start);
            Put32(subtable, end);
            Put32(subtable, glyph);
        }
        var font = new List<byte>();
        // The four bytes of "OTTO", followed by the count of one table and three search fields,
        // make the 12-byte font header.
        Put32(font, 0x4F54544F);
        Put16(font, 1);
        Put16(font, 16);
        Put16(font, 0);
        Put16(font, 0);
        font.AddRange("cmap"u8.ToArray());
        Put32(font, 0);
        // The table starts after the 12-byte header and this 16-byte record, at byte 28.
        Put32(font, 28);
        // A 4-byte cmap header and one 8-byte encoding record come before the subtable, so the
        // length is 12 + 40 = 52.
        Put32(font, (uint)(12 + subtable.Count));
        Put16(font, 0);
        Put16(font, 1);
        Put16(font, 3);
        Put16(font, 10);
        // This offset counts from the start of the cmap table, not of the font.
        Put32(font, 12);
        font.AddRange(subtable);

        var mapped = OpenTypeCmap.ReadMappedCodepoints([.. font]);

        // The result is sorted first, so the test does not depend on the order the reader returns.
        // U+20000 must be absent because glyph 0 means no glyph.
        Assert.Equal([0x4E00, 0x4E01, 0x4E02], mapped.Order());
    }

    [Theory]
    [InlineData("var a = \"关闭\";", "关闭")]
    [InlineData("var a = @\"打\"\"开\";", "打\"开")]
    [InlineData("var a = $\"升级 {level}\";", "升级 {level}")]
    [InlineData("var a = \"\"\"\n  加载\n  \"\"\";", "\n  加载\n  ")]
    [InlineData("var a = \"a\\\"b\" + \"缩小\";", "a\\\"b|缩小")]
    [InlineData("// \"放大\"\nvar c = '\"'; /* \"大\" */ var s = \"小\";", "小")]
    public void LiteralScannerFindsStringsAndSkipsComments(string source, string expected)
    {
        // Texts are joined with '|' so that one string shows how many were found and in what
        // order. The expected values show that a backslash escape stays as written, while a
        // doubled quote in a verbatim string becomes one.
        var found = string.Join('|', CSharpStrings.Literals(source).Select(l => l.Text));
        Assert.Equal(expected, found);
    }

    // The game's texts, and the few the desktop host shows itself (the pause screen).
    private static IEnumerable<string> ShownSources() =>
        new[] { RepoPaths.Game, Path.Combine(RepoPaths.Root, "desktop") }.SelectMany(root =>
            Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
                .Where(f => !Path.GetRelativePath(root, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")));

    /// <summary>
    /// Includes CJK punctuation and full-width forms, so a text holding only '，' (U+FF0C) still
    /// counts as Chinese.
    /// </summary>
    private static bool IsCjk(Rune r) => r.Value is
        (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFE30 and <= 0xFE4F) or
        (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <summary>
    /// OpenType numbers are big-endian, so the high byte goes first: 0x4E00 is added as 4E, 00.
    /// </summary>
    private static void Put16(List<byte> bytes, ushort value)
    {
        bytes.Add((byte)(value >> 8));
        bytes.Add((byte)value);
    }

    private static void Put32(List<byte> bytes, uint value)
    {
        Put16(bytes, (ushort)(value >> 16));
        Put16(bytes, (ushort)value);
    }
}
