// Checks a TrueType/OpenType file's table layout before a native rasteriser is trusted with it.
using System.Buffers.Binary;
using System.Globalization;

namespace Quor.Host;

/// <summary>
/// The native font reader follows table offsets without bounds checks, so a cut or damaged file
/// crashes the process when text is drawn. This walks the same tables it reads and names the first
/// one that is missing or reaches past the end of the file.
/// </summary>
public static class FontFileCheck
{
    private const int OFFSET_TABLE = 12;
    private const int TABLE_RECORD = 16;

    /// <summary>Why the file cannot be drawn with, or null when its tables are all present and inside it.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> file)
    {
        if (file.Length < OFFSET_TABLE) return "shorter than a font header (" + file.Length + " bytes)";
        uint version = U32(file, 0);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
            return "not a single TrueType or OpenType font (starts with 0x" + version.ToString("X8", CultureInfo.InvariantCulture) + ")";
        int count = U16(file, 4);
        if (OFFSET_TABLE + (long)count * TABLE_RECORD > file.Length) return count + " table records run past the end";

        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (int i = 0; i < count; i++)
        {
            int at = OFFSET_TABLE + i * TABLE_RECORD;
            uint tag = U32(file, at);
            long offset = U32(file, at + 8), length = U32(file, at + 12);
            if (offset + length > file.Length) return "table " + TagName(tag) + " runs past the end of the file";
            tables.TryAdd(tag, ((int)offset, (int)length));
        }

        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
            if (!tables.ContainsKey(Tag(required))) return "no " + required + " table";
        bool outlines = tables.ContainsKey(Tag("CFF ")) || (tables.ContainsKey(Tag("glyf")) && tables.ContainsKey(Tag("loca")));
        if (!outlines) return "no glyph outlines (glyf and loca, or CFF)";

        var head = tables[Tag("head")];
        var hhea = tables[Tag("hhea")];
        var maxp = tables[Tag("maxp")];
        if (head.Length < 54) return "head table too short";
        if (hhea.Length < 36) return "hhea table too short";
        if (maxp.Length < 6) return "maxp table too short";
        int glyphs = U16(file, maxp.Offset + 4);
        int longMetrics = U16(file, hhea.Offset + 34);
        if (longMetrics == 0 || longMetrics > glyphs) return "hhea names " + longMetrics + " metrics for " + glyphs + " glyphs";
        if (tables[Tag("hmtx")].Length < 4L * longMetrics + 2L * (glyphs - longMetrics)) return "hmtx table too short";

        return CheckCmap(file, tables[Tag("cmap")])
            ?? (tables.TryGetValue(Tag("loca"), out var loca) && tables.TryGetValue(Tag("glyf"), out var glyf)
                ? CheckLoca(file, loca, glyf, glyphs, U16(file, head.Offset + 50) != 0)
                : null);
    }

    /// <summary>Every encoding subtable must start, and end by its own length, inside the cmap table.</summary>
    private static string? CheckCmap(ReadOnlySpan<byte> file, (int Offset, int Length) cmap)
    {
        if (cmap.Length < 4) return "cmap table too short";
        ReadOnlySpan<byte> t = file.Slice(cmap.Offset, cmap.Length);
        int subtables = U16(t, 2);
        if (4 + 8L * subtables > t.Length) return "cmap records run past the table";
        for (int i = 0; i < subtables; i++)
        {
            long offset = U32(t, 4 + 8 * i + 4);
            if (offset + 4 > t.Length) return "cmap subtable starts past the table";
            int format = U16(t, (int)offset);
            // Formats 8 and up keep a 32-bit length, after a reserved word except in format 14.
            int lengthAt = format == 14 ? 2 : 4;
            long length = format >= 8
                ? (offset + lengthAt + 4 <= t.Length ? U32(t, (int)offset + lengthAt) : long.MaxValue)
                : U16(t, (int)offset + 2);
            if (offset + length > t.Length) return "cmap subtable (format " + format + ") runs past the table";
        }
        return null;
    }

    /// <summary>Glyph locations must rise and stay inside the glyf table.</summary>
    private static string? CheckLoca(ReadOnlySpan<byte> file, (int Offset, int Length) loca, (int Offset, int Length) glyf, int glyphs, bool longOffsets)
    {
        int size = longOffsets ? 4 : 2;
        if ((glyphs + 1L) * size > loca.Length) return "loca table too short for " + glyphs + " glyphs";
        long previous = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            int at = loca.Offset + i * size;
            long offset = longOffsets ? U32(file, at) : 2L * U16(file, at);
            if (offset < previous || offset > glyf.Length) return "glyph " + i + " lies outside the glyf table";
            previous = offset;
        }
        return null;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string TagName(uint tag) =>
        new(new[] { (char)(tag >> 24 & 0xFF), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF) });

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.Slice(at));
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.Slice(at));
}
