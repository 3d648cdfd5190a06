/*
 * Reads a font's raw bytes and collects the code points that lead to a glyph other than 0.
 * ReadMappedCodepoints finds the cmap table through FindTable, walks its subtable records and
 * passes each Unicode one in format 4 or 12 to its reader. Both readers add to one shared set, so
 * a character counts as mapped if any of those subtables maps it. Numbers are big-endian, and
 * positions are absolute indexes into the font array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Emberline.Desktop.Tests.Support;

/// <summary>
/// Just enough of an OpenType reader to list which characters a font can draw: the
/// Unicode subtables of its character map in formats 4 (the Basic Multilingual Plane)
/// and 12 (all planes). A character mapped to glyph 0 is missing.
/// </summary>
internal static class OpenTypeCmap
{
    public static HashSet<int> ReadMappedCodepoints(byte[] font)
    {
        var cmap = FindTable(font, "cmap");
        var mapped = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // Records are 8 bytes each after a 4-byte header, and the offset they hold counts from
            // the start of cmap, not of the file.
            var record = cmap + 4 + (8 * i);
            int platform = U16(font, record);
            int encoding = U16(font, record + 2);
            var at = cmap + (int)U32(font, record + 4);
            if (!IsUnicode(platform, encoding))
            {
                continue;
            }
            switch (U16(font, at))
            {
                case 4:
                    ReadFormat4(font, at, mapped);
                    break;
                case 12:
                    ReadFormat12(font, at, mapped);
                    break;
            }
        }
        return mapped;
    }

    /// <summary>
    /// Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the Basic Multilingual
    /// Plane and 10 all of Unicode.
    /// </summary>
    private static bool IsUnicode(int platform, int encoding) =>
        platform == 0 || (platform == 3 && encoding is 1 or 10);

    private static int FindTable(byte[] font, string tag)
    {
        // The table count is at byte 4 and the 16-byte records start at 12, each with its tag
        // first and the table's file offset 8 bytes in.
        int tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return (int)U32(font, record + 8);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    private static void ReadFormat4(byte[] font, int at, HashSet<int> mapped)
    {
        // The field stores twice the segment count. Four parallel arrays follow, one 16-bit entry
        // per segment, with 2 bytes of padding after the first.
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(font, ends + (2 * s));
            int start = U16(font, starts + (2 * s));
            var delta = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(deltas + (2 * s)));
            var rangeOffsetAt = rangeOffsets + (2 * s);
            int rangeOffset = U16(font, rangeOffsetAt);
            // An int counter can pass 0xFFFF, where the last segment ends; a ushort would wrap and
            // loop forever.
            for (var c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 16 bits: character 65 with delta -29 gives glyph 36,
                    // and 0xFFFF with delta 1 gives 0, so it counts as missing.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own entry's position. With an offset of 4, the
                    // third character of the segment is read 4 + 2 * 2 = 8 bytes past that entry.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (2 * (c - start)));
                    if (glyph != 0)
                    {
                        // The delta applies to real glyphs alone; adding it to 0 would make a
                        // missing character look mapped.
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    mapped.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int at, HashSet<int> mapped)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + (12 * g);
            var start = U32(font, group);
            var end = U32(font, group + 4);
            var firstGlyph = U32(font, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyphs run on from the group's first, so a group starting at glyph 0 leaves out
                // its first character and keeps the second, which gets glyph 1.
                if (firstGlyph + (c - start) != 0)
                {
                    mapped.Add((int)c);
                }
            }
        }
    }

    private static ushort U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));

    private static uint U32(byte[] font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
}
