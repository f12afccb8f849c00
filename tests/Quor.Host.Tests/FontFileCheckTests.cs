// Damaged copies of the packaged vector font, which the native reader would crash on, must be refused.
using System.Buffers.Binary;
using System.Runtime.CompilerServices;

namespace Quor.Host.Tests;

public class FontFileCheckTests
{
    /// <summary>
    /// The compiler fills in this source file's path, and the search climbs from there to the
    /// folder with the solution file. This finds the font wherever the tests run from; the fallback
    /// path depends on the working folder.
    /// </summary>
    private static string PackagedFont([CallerFilePath] string here = "")
    {
        for (var d = new DirectoryInfo(Path.GetDirectoryName(here)!); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) return Path.Combine(d.FullName, "assets", "Fonts", "Tibblepig.ttf");
        return "assets/Fonts/Tibblepig.ttf";
    }

    /// <summary>
    /// Shared by the tests, so it must not be written to; damage goes into a clone.
    /// </summary>
    private static readonly byte[] s_Font = File.ReadAllBytes(PackagedFont());

    /// <summary>
    /// Finds a table's 16-byte directory record: tag, checksum, offset at +8, length at +12.
    /// Records start after the 12-byte header, so the second is at 28. A missing tag throws, so
    /// that no test damages the wrong bytes.
    /// </summary>
    private static int TableRecord(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException("no " + tag);
    }

    private static int TableOffset(byte[] font, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableRecord(font, tag) + 8));

    [Fact]
    public void The_packaged_font_passes()
    {
        Assert.Null(FontFileCheck.FindProblem(s_Font));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(1000)]
    [InlineData(30000)]
    [InlineData(120000)]
    [InlineData(-1)]
    public void A_cut_font_is_refused(int length)
    {
        // A negative length counts from the end: -1 drops only the last byte.
        byte[] cut = s_Font[..(length < 0 ? s_Font.Length + length : length)];
        Assert.NotNull(FontFileCheck.FindProblem(cut));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "version", "not a single" },
        { "table count", "table records" },
        { "glyf offset", "table glyf runs past" },
        { "hmtx length", "table hmtx runs past" },
        { "no cmap", "no cmap" },
        { "no outlines", "no glyph outlines" },
        { "glyph count", "too short" },
        { "loca entry", "outside the glyf" },
        { "cmap subtable", "cmap subtable" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_table_layout_is_refused_with_the_reason(string damage, string reason)
    {
        byte[] f = (byte[])s_Font.Clone();
        // The span covers the clone, so writes through it change f.
        Span<byte> s = f;
        switch (damage)
        {
            case "version": BinaryPrimitives.WriteUInt32BigEndian(s, 0x74746366); break; // a collection or anything else
            case "table count": BinaryPrimitives.WriteUInt16BigEndian(s[4..], 0xFFFF); break;
            // An offset equal to the file length leaves no room for a single byte of the table.
            case "glyf offset": BinaryPrimitives.WriteUInt32BigEndian(s[(TableRecord(f, "glyf") + 8)..], (uint)f.Length); break;
            case "hmtx length": BinaryPrimitives.WriteUInt32BigEndian(s[(TableRecord(f, "hmtx") + 12)..], 0x7FFFFFFF); break;
            // Changing one letter of the tag hides the table while its data and the other records
            // stay intact.
            case "no cmap": "cmaq"u8.CopyTo(s[TableRecord(f, "cmap")..]); break;
            case "no outlines": "glyq"u8.CopyTo(s[TableRecord(f, "glyf")..]); break;
            // The glyph count is at +4 in maxp. With 65535 glyphs, the tables sized by that count
            // are too short.
            case "glyph count": BinaryPrimitives.WriteUInt16BigEndian(s[(TableOffset(f, "maxp") + 4)..], 0xFFFF); break;
            case "loca entry":
                // The field at +50 in head gives the width of loca entries: 0 means 16 bits,
                // otherwise 32. The second entry is thus at +2 or +4, and it gets a value far
                // beyond the glyph data.
                bool longOffsets = BinaryPrimitives.ReadUInt16BigEndian(s[(TableOffset(f, "head") + 50)..]) != 0;
                if (longOffsets) BinaryPrimitives.WriteUInt32BigEndian(s[(TableOffset(f, "loca") + 4)..], 0x7FFFFFF0);
                else BinaryPrimitives.WriteUInt16BigEndian(s[(TableOffset(f, "loca") + 2)..], 0xFFFF);
                break;
            // The cmap header takes 4 bytes and the first record's two ids 4 more, so its subtable
            // offset is at +8.
            case "cmap subtable": BinaryPrimitives.WriteUInt32BigEndian(s[(TableOffset(f, "cmap") + 8)..], 0x00FFFFFF); break;
        }
        Assert.Contains(reason, FontFileCheck.FindProblem(f));
    }
}
