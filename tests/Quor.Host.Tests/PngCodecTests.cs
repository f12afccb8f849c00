/*
 * Checks PngCodec on pictures made in memory: the colour layouts, palettes and colour keys, a
 * round trip through Encode, and refusal of damaged or oversized files. PngFixture.Make builds
 * ordinary files from a pixel function, while WithPixelData and BlackBitmap write the chunks
 * themselves, so a header can disagree with its data or claim a large size cheaply. WithByte,
 * WithSize and FixCrc alter a finished file at fixed offsets. The size tests also measure
 * allocated bytes, because an error that comes after allocating the whole picture would be too
 * late.
 */
namespace Quor.Host.Tests;

public class PngCodecTests : OwnHostContext
{
    // 11 x 7: odd sizes leave partial bytes at row ends and partly empty interlace passes.
    private const int W = 11, H = 7;

    /// <summary>
    /// Largest sample of a bit depth: 1 for 1 bit, 15 for 4 bits, 65535 for 16 bits.
    /// </summary>
    private static int Max(int depth) => (1 << depth) - 1;

    /// <summary>A different value per pixel and channel, spread over the whole sample range.</summary>
    private static int Value(int x, int y, int channel, int depth) => (x * 37 + y * 91 + channel * 53) * 977 % (Max(depth) + 1);

    /// <summary>
    /// Sixteen-bit samples keep their high byte, so 0x1234 becomes 0x12. Shallower ones are
    /// stretched to the full range: with 2 bits, 2 becomes 2 * 255 / 3 = 170. The decoder has to
    /// round the same way for the comparisons to hold.
    /// </summary>
    private static byte To8(int v, int depth) => depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / Max(depth));

    [Theory]
    [InlineData(0, 1, false)] [InlineData(0, 2, false)] [InlineData(0, 4, true)] [InlineData(0, 8, false)] [InlineData(0, 16, true)]
    [InlineData(4, 8, false)] [InlineData(4, 16, true)]
    [InlineData(2, 8, false)] [InlineData(2, 8, true)] [InlineData(2, 16, false)]
    [InlineData(6, 8, false)] [InlineData(6, 8, true)] [InlineData(6, 16, false)]
    public void Decodes_every_direct_colour_layout(int colorType, int depth, bool interlace)
    {
        // Samples per pixel by PNG colour type: grey 1, RGB 3, grey with alpha 2, RGBA 4.
        int channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        // Asking for three IDAT pieces makes the decoder join the chunks into one compressed
        // stream, since a piece does not inflate by itself.
        var file = PngFixture.Make(W, H, colorType, depth, interlace,
            (x, y) => Enumerable.Range(0, channels).Select(c => Value(x, y, c, depth)).ToArray(), idatPieces: 3);

        var tex = PngCodec.Decode(file);

        Assert.NotNull(tex);
        Assert.Equal((W, H, TextureFormat.RGBA32), (tex!.Width, tex.Height, tex.Format));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                byte[] s = Enumerable.Range(0, channels).Select(c => To8(Value(x, y, c, depth), depth)).ToArray();
                // Grey is repeated into red, green and blue, and a layout without alpha comes out
                // opaque.
                var expected = colorType switch
                {
                    0 => (s[0], s[0], s[0], (byte)255),
                    4 => (s[0], s[0], s[0], s[1]),
                    2 => (s[0], s[1], s[2], (byte)255),
                    _ => (s[0], s[1], s[2], s[3]),
                };
                // A plain condition with a message is used so that a failure names the pixel.
                Assert.True(expected == tex.GetPixel(x, y), $"pixel {x},{y}: expected {expected}, got {tex.GetPixel(x, y)}");
            }
    }

    [Theory]
    [InlineData(1, false)] [InlineData(2, true)] [InlineData(4, false)] [InlineData(8, true)]
    public void Decodes_palette_pictures_with_partial_transparency(int depth, bool interlace)
    {
        int colours = 1 << depth;
        var plte = new byte[colours * 3];
        // The casts wrap for large palettes: at index 40, 40 * 7 = 280 is stored as 24. The three
        // formulas differ so that swapped channels show up.
        for (int i = 0; i < colours; i++) { plte[i * 3] = (byte)(i * 7); plte[i * 3 + 1] = (byte)(255 - i); plte[i * 3 + 2] = (byte)(i * 3); }
        // tRNS may be shorter than the palette: later entries are opaque.
        var trns = new byte[Math.Max(1, colours / 2)];
        // Covers the first half of the palette, starting with a fully transparent entry 0. At
        // depth 1 that is one entry, which leaves index 1 opaque.
        for (int i = 0; i < trns.Length; i++) trns[i] = (byte)(i * 40);
        var file = PngFixture.Make(W, H, 3, depth, interlace, (x, y) => new[] { Value(x, y, 0, depth) }, plte, trns);

        var tex = PngCodec.Decode(file)!;

        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                // Palette samples are indexes and are used as they are, without the stretching
                // that To8 applies to grey and colour samples.
                int i = Value(x, y, 0, depth);
                byte a = i < trns.Length ? trns[i] : (byte)255;
                Assert.Equal((plte[i * 3], plte[i * 3 + 1], plte[i * 3 + 2], a), tex.GetPixel(x, y));
            }
    }

    [Fact]
    public void Transparent_colour_key_clears_only_matching_pixels()
    {
        // RGB key (16-bit fields even for 8-bit pictures): the pixel equal to it turns transparent.
        var trns = new byte[] { 0, 10, 0, 20, 0, 30 };
        // The second pixel differs from the key by 1 in blue alone, so a decoder comparing with a
        // tolerance or ignoring a channel would fail.
        var file = PngFixture.Make(2, 1, 2, 8, false, (x, y) => x == 0 ? new[] { 10, 20, 30 } : new[] { 10, 20, 31 }, trns: trns);
        var tex = PngCodec.Decode(file)!;
        Assert.Equal((10, 20, 30, 0), ToInts(tex.GetPixel(0, 0)));
        Assert.Equal((10, 20, 31, 255), ToInts(tex.GetPixel(1, 0)));

        // The key is compared with the stored 4-bit sample. Sample 5 is widened to 85 in the
        // output, so comparing after widening would miss the key value 5.
        var grey = PngFixture.Make(2, 1, 0, 4, false, (x, y) => new[] { x == 0 ? 5 : 6 }, trns: new byte[] { 0, 5 });
        var g = PngCodec.Decode(grey)!;
        Assert.Equal(0, g.GetPixel(0, 0).a);
        Assert.Equal(255, g.GetPixel(1, 0).a);
    }

    /// <summary>
    /// Widens the bytes so that tuples of plain integer literals can be compared without casts.
    /// </summary>
    private static (int, int, int, int) ToInts((byte r, byte g, byte b, byte a) p) => (p.r, p.g, p.b, p.a);

    [Fact]
    public void Encoded_pictures_decode_to_the_same_pixels_top_row_first()
    {
        // Width and height differ and each channel follows its own formula, so swapped axes,
        // flipped rows or mixed channels change the result.
        var tex = new Texture2D(5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++) tex.SetPixel(x, y, (byte)(x * 50), (byte)(y * 100), (byte)(x + y), (byte)(255 - x * 10));
        var back = PngCodec.Decode(PngCodec.Encode(tex))!;
        Assert.Equal(tex.Pixels, back.Pixels);

        var alpha = new Texture2D(2, 2, TextureFormat.Alpha8, new byte[] { 0, 64, 128, 255 });
        var fromAlpha = PngCodec.Decode(PngCodec.Encode(alpha))!;
        // An Alpha8 picture is written as white with its value as alpha. Pixel (0, 1) is byte 1 *
        // 2 + 0 = 2 of the array, which is 128.
        Assert.Equal((255, 255, 255, 128), ToInts(fromAlpha.GetPixel(0, 1)));
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = PngFixture.Make(4, 4, 6, 8, false, (x, y) => new[] { x, y, 0, 255 });
        var badCrc = (byte[])good.Clone();
        // Eight signature bytes, four of length and four of type put the IHDR data at offset 16,
        // so byte 20 is the first of the height. The stored checksum is left as it was and no
        // longer matches.
        badCrc[20] ^= 0xFF; // inside IHDR data
        // The closing IEND chunk takes 12 bytes, so dropping 20 also cuts into the chunk before
        // it.
        var truncated = good[..(good.Length - 20)];
        var shortData = PngFixture.Make(4, 4, 6, 8, false, (x, y) => new[] { x, y, 0, 255 });
        // Colour type 3 looks its colours up in a palette, and none is passed.
        var noPalette = PngFixture.Make(2, 2, 3, 8, false, (x, y) => new[] { 0 });
        var zeroWidth = PngFixture.Make(1, 1, 0, 8, false, (x, y) => new[] { 0 });
        // Offset 16 is the width. The array is changed in place, and its checksum stays wrong
        // until FixCrc is applied in the table.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(zeroWidth.AsSpan(16), 0);
        // The fixed seed repeats the same bytes in each run, so a failure can be reproduced.
        var rng = new Random(7);
        var garbage = new byte[300];
        rng.NextBytes(garbage);
        // Overwrites the start with the PNG signature so the decoder goes on to read the random
        // bytes as chunks.
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }.CopyTo(garbage, 0);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "not a png", "GIF89a............"u8.ToArray() },
            { "signature only", good[..8] },
            { "bad checksum", badCrc },
            { "truncated", truncated },
            { "palette missing", noPalette },
            { "zero width (checksum fixed below)", FixCrc(zeroWidth) },
            { "huge size", FixCrc(WithSize(good, 100000, 100000)) },
            { "bad depth", FixCrc(WithByte(good, 24, 5)) },
            { "unknown colour type", FixCrc(WithByte(good, 25, 7)) },
            { "too little pixel data", FixCrc(WithSize(shortData, 4, 40)) },
            { "random bytes after the signature", garbage },
        };
    }

    /// <summary>
    /// Works on a copy because several cases start from the same good file. The checksum goes
    /// stale, so callers changing the header wrap the result in FixCrc. Offset 24 is the bit depth
    /// and 25 the colour type.
    /// </summary>
    private static byte[] WithByte(byte[] f, int at, byte v) { var c = (byte[])f.Clone(); c[at] = v; return c; }

    /// <summary>
    /// Changes the claimed size and leaves the pixel data alone: claiming 4 × 40 over data for 4
    /// rows leaves 36 rows missing.
    /// </summary>
    private static byte[] WithSize(byte[] f, int w, int h)
    {
        var c = (byte[])f.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(c.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(c.AsSpan(20), h);
        return c;
    }

    /// <summary>Recomputes the IHDR checksum so the decoder gets past it to the fault under test.</summary>
    private static byte[] FixCrc(byte[] f)
    {
        var ms = new MemoryStream();
        ms.Write(f, 0, 8);
        // Bytes 16 to 28 are the 13 bytes of IHDR data; Chunk writes them again with a checksum
        // that matches.
        PngFixture.Chunk(ms, "IHDR", f[16..29]);
        // The rest begins at 33: signature 8, length 4, type 4, data 13 and checksum 4.
        ms.Write(f, 33, f.Length - 33);
        return ms.ToArray();
    }

    /// <summary>A valid IHDR for the size (8-bit RGBA) and one IDAT holding these zlib bytes.</summary>
    private static byte[] WithPixelData(int width, int height, byte[] raw)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Depth 8 and colour type 6. The remaining three bytes stay 0, the standard compression
        // and filter methods without interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        PngFixture.Chunk(ms, "IHDR", ihdr);
        var z = new MemoryStream();
        // The array is passed uncompressed and compressed here. The zlib stream has to be disposed
        // before ToArray, since that writes the end of the data; leaveOpen keeps the memory stream
        // usable afterwards.
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw);
        PngFixture.Chunk(ms, "IDAT", z.ToArray());
        PngFixture.Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>A 1-bit greyscale picture of zero rows: a few kilobytes of file however large it claims to be.</summary>
    private static byte[] BlackBitmap(int width, int height)
    {
        var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Depth 1 and colour type 0, which is one grey bit per pixel.
        ihdr[8] = 1; ihdr[9] = 0;
        PngFixture.Chunk(ms, "IHDR", ihdr);
        var z = new MemoryStream();
        // One filter byte and the pixels rounded up to whole bytes: a width of 16384 needs 1 +
        // 2048 = 2049 bytes, a width of 9 needs 3.
        var row = new byte[1 + (width + 7) / 8];
        using (var zs = new System.IO.Compression.ZLibStream(z, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < height; y++) zs.Write(row);
        PngFixture.Chunk(ms, "IDAT", z.ToArray());
        PngFixture.Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    // A small file whose data is all there once made the decoder allocate the whole picture: a 32 KB
    // file declaring 16384 × 16384 cost 1.2 GB and seconds of a splash screen.
    [Theory]
    [InlineData(16384, 16384)]
    [InlineData(PngCodec.MaxDimension + 1, 8)]
    [InlineData(8, PngCodec.MaxDimension + 1)]
    public void A_picture_larger_than_a_texture_page_can_be_is_refused_before_decoding(int width, int height)
    {
        var file = BlackBitmap(width, height);
        Texture2D? tex = null;
        string? error = null;
        // The file was built beforehand, so its own cost stays out of the measurement.
        long allocated = AllocatedBy(() => tex = PngCodec.Decode(file, out error));
        Assert.Null(tex);
        Assert.Contains("unsupported size", error);
        // The bound is 67,108,864 bytes, while 16384 × 16384 pixels of four bytes would take
        // 1,073,741,824.
        Assert.True(allocated < 64L << 20, allocated + " bytes");
    }

    /// <summary>
    /// MaxDimension itself is allowed and one more is refused, so this and the test above pin both
    /// sides of the limit. A height of 2 keeps the picture small.
    /// </summary>
    [Fact]
    public void A_picture_at_the_size_limit_still_decodes()
    {
        var tex = PngCodec.Decode(BlackBitmap(PngCodec.MaxDimension, 2), out string? error);
        Assert.True(tex != null, error);
        Assert.Equal((PngCodec.MaxDimension, 2), (tex!.Width, tex.Height));
    }

    /// <summary>
    /// Counts allocations of the calling thread, so tests running in parallel do not disturb the
    /// figure; work done on another thread would be missed.
    /// </summary>
    private static long AllocatedBy(Action work)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_header_promising_a_huge_picture_with_little_data_is_refused_before_allocating_it()
    {
        // The size is within the limit, so the size check lets it pass. One row alone needs 1 + 4
        // * MaxDimension bytes, far more than the 1000 supplied.
        var file = WithPixelData(PngCodec.MaxDimension, PngCodec.MaxDimension, new byte[1000]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PngCodec.Decode(file, out string? error));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "the decoder allocated the whole picture first");
        Assert.Contains("too short", error);
    }

    [Fact]
    public void Pixel_data_far_beyond_the_picture_is_not_inflated_whole()
    {
        // A 2 × 2 picture (2 rows of a filter byte and 8 bytes would do) followed by 64 MB of zeros.
        var file = WithPixelData(2, 2, new byte[64 << 20]);
        // Read after the file is made, because the 64 MB array alone would break the 8 MB bound.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var tex = PngCodec.Decode(file, out _);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8L << 20, "the decoder inflated everything");
        // Surplus data is not an error: the 2 * (1 + 8) = 18 bytes that are needed are present, so
        // the picture decodes.
        Assert.NotNull(tex);
        Assert.Equal((0, 0, 0, 0), ToInts(tex!.GetPixel(1, 1)));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_give_null_with_a_reason_and_never_throw(string what, byte[] file)
    {
        // Each case must return null with a filled-in reason; an exception would fail the test by
        // itself. The case name is the assertion message, so a missing reason can be traced to its
        // file.
        var tex = PngCodec.Decode(file, out string? error);
        Assert.Null(tex);
        Assert.False(string.IsNullOrEmpty(error), what);
    }
}
