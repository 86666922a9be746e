/*
 * Checks font bytes from the outside in and returns the first problem as a short text, with null
 * meaning the font passed. The path overload reads the file and hands its bytes to the span
 * overload, which indexes the tables by tag and then runs the glyph offset and character map
 * checks on them. The order matters: later steps slice and read at fixed positions because earlier
 * ones have already proved those bytes exist. Nothing is kept between calls.
 */
using System.Buffers.Binary;

namespace Mendwood.Engine.UI;

/// <summary>
/// Reads a TrueType or OpenType font as far as a rasteriser trusts it: the table directory and every
/// table inside the file, the tables glyphs are found through (cmap, head, hhea, hmtx, maxp, and glyf
/// with loca or CFF), glyph offsets inside the glyph table, and a character map that gives a glyph for
/// each character asked for. The rasteriser the backend uses reads offsets unchecked, so a font cut
/// short can take the process down: a font that fails here is never handed to it.
/// </summary>
public static class FontCheck
{
    /// <summary>Null when the file is a whole font with a glyph for each of <paramref name="characters"/>, else why not.</summary>
    public static string? Problem(string path, IEnumerable<int>? characters = null)
    {
        if (FileBytes.Read(path, out var bytes) is { } unreadable) return unreadable;
        return Problem(bytes, characters);
    }

    /// <summary>What is wrong with the font bytes, or null when they can be drawn with.</summary>
    public static string? Problem(ReadOnlySpan<byte> font, IEnumerable<int>? characters = null)
    {
        if (font.Length < 12) return "not a TrueType font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return "not a TrueType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // A 12-byte header is followed by 16 bytes per table, so 10 tables need at least 172
        // bytes. Passing this makes each slice in the loop below valid.
        if (12 + 16L * count > font.Length) return "cut short in its table directory";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            // Both fields are unsigned 32-bit, so they are widened to long to keep their sum from
            // wrapping. Once the sum fits the font's length, the casts to int lose nothing.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > font.Length) return $"cut short inside its \"{tag.Trim()}\" table";
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var needed in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(needed)) return $"no \"{needed}\" table";
        // These minimums cover the fixed reads that follow: the glyph count at byte 4 of maxp and
        // the offset size at byte 50 of head.
        if (Table(font, tables, "head").Length < 54 || Table(font, tables, "maxp").Length < 6 || Table(font, tables, "hhea").Length < 36)
            return "a header table too short";
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(Table(font, tables, "maxp")[4..]);
        if (tables.ContainsKey("glyf"))
        {
            if (!tables.ContainsKey("loca")) return "no \"loca\" table";
            if (LocaProblem(font, tables, glyphs) is { } loca) return loca;
        }
        else if (!tables.ContainsKey("CFF ")) return "no glyph table";
        return CharacterMapProblem(Table(font, tables, "cmap"), glyphs, characters ?? []);
    }

    /// <summary>
    /// The tag must already be known to be present, since the dictionary lookup throws otherwise.
    /// </summary>
    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag)
    {
        var (offset, length) = tables[tag];
        return font.Slice(offset, length);
    }

    private static string? LocaProblem(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, int glyphs)
    {
        bool longOffsets = BinaryPrimitives.ReadInt16BigEndian(Table(font, tables, "head")[50..]) != 0;
        var loca = Table(font, tables, "loca");
        int glyfLength = tables["glyf"].Length;
        int size = longOffsets ? 4 : 2;
        // There is one entry more than there are glyphs, because each glyph ends where the next
        // begins: 3 glyphs with 2-byte entries need 8 bytes.
        if ((long)(glyphs + 1) * size > loca.Length) return "cut short in its \"loca\" table";
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            // Short entries hold half the byte offset, so a stored 100 means 200.
            long at = longOffsets ? BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]) : 2L * BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]);
            // Equal neighbours pass and mean an empty glyph; a step backwards would give a
            // negative length.
            if (at < previous || at > glyfLength) return $"glyph {g} lies outside its \"glyf\" table";
            previous = at;
        }
        return null;
    }

    // The subtable a rasteriser picks: Windows Unicode (full or BMP), else a Unicode platform one.
    private static string? CharacterMapProblem(ReadOnlySpan<byte> cmap, int glyphs, IEnumerable<int> characters)
    {
        if (cmap.Length < 4) return "a character map too short";
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8L * count > cmap.Length) return "cut short in its character map";
        int chosen = -1, rank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = BinaryPrimitives.ReadUInt16BigEndian(cmap[(4 + 8 * i)..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(cmap[(6 + 8 * i)..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(8 + 8 * i)..]);
            int r = platform == 3 && encoding == 10 ? 3 : platform == 3 && encoding == 1 ? 2 : platform == 0 ? 1 : 0;
            // Only a strictly better rank replaces the choice, so the first of equals wins and
            // rank 0 is never taken.
            if (r <= rank) continue;
            if (offset + 4 > cmap.Length) return "a character map outside its table";
            rank = r;
            chosen = (int)offset;
        }
        if (chosen < 0) return "no Unicode character map";
        var map = cmap[chosen..];
        int format = BinaryPrimitives.ReadUInt16BigEndian(map);
        // A format 12 map too short to hold its own length gets the largest long, so the length
        // test below rejects it.
        long length = format == 12 ? (map.Length >= 8 ? BinaryPrimitives.ReadUInt32BigEndian(map[4..]) : long.MaxValue) : BinaryPrimitives.ReadUInt16BigEndian(map[2..]);
        if (format is not (4 or 12)) return $"a character map of format {format}, which is not read";
        if (length > map.Length) return "cut short in its character map";
        map = map[..(int)length];
        foreach (int c in characters)
        {
            int glyph = format == 4 ? Format4(map, c) : Format12(map, c);
            if (glyph < 0) return "a damaged character map";
            // Glyph 0 means unmapped, and a number at or past the glyph count has no glyph behind
            // it.
            if (glyph == 0 || glyph >= glyphs) return $"no glyph for \"{char.ConvertFromUtf32(c)}\" (U+{c:X4})";
        }
        return null;
    }

    /// <summary>
    /// Returns the glyph, 0 when the character is unmapped, or -1 when the map is too short for a
    /// needed read.
    /// </summary>
    private static int Format4(ReadOnlySpan<byte> map, int c)
    {
        if (map.Length < 14) return -1;
        if (c > 0xFFFF) return 0;
        int segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        // Four parallel arrays, with two bytes skipped after the first: 2 segments put them at 14,
        // 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        if (ranges + 2 * segments > map.Length) return -1;
        for (int s = 0; s < segments; s++)
        {
            if (c > BinaryPrimitives.ReadUInt16BigEndian(map[(ends + 2 * s)..])) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + 2 * s)..]);
            // The first segment ending at or after the character decides, so starting beyond it
            // means a gap.
            if (c < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + 2 * s)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(map[(ranges + 2 * s)..]);
            // The sum wraps at 16 bits: character 10 with delta -20 gives 65526.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range counts bytes from its own entry: an entry at 28 holding 4, three
            // characters in, reads at 38.
            int at = ranges + 2 * s + range + 2 * (c - start);
            if (at + 2 > map.Length) return -1;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(map[at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>
    /// Same results as Format4. A group maps consecutive characters to consecutive glyphs: one from
    /// 100 to 110 starting at glyph 7 gives 10 for character 103.
    /// </summary>
    private static int Format12(ReadOnlySpan<byte> map, int c)
    {
        if (map.Length < 16) return -1;
        long groups = BinaryPrimitives.ReadUInt32BigEndian(map[12..]);
        if (16 + 12 * groups > map.Length) return -1;
        for (int g = 0; g < groups; g++)
        {
            var group = map.Slice(16 + 12 * g, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if (c >= start && c <= end) return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + (c - start));
        }
        return 0;
    }
}
