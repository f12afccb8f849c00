/*
 * Converts between PNG bytes and 8-bit RGBA pixels. Decoding first walks the chunks, checking each
 * checksum and collecting header, palette, transparency and compressed data. It then validates the
 * header, inflates as many bytes as the header calls for, and hands them to DecodePass once, or
 * once per non-empty Adam7 pass. DecodePass undoes the row filters and writes RGBA pixels at their
 * final positions. Encoding goes the other way through EncodeRgba and WriteChunk, and both
 * directions share the signature and the CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quor.Host;

/// <summary>
/// PNG pictures to and from <see cref="Texture2D"/> (RGBA32, row 0 at the top). Decodes greyscale,
/// grey + alpha, RGB, RGBA and palette pictures (with tRNS), 1 to 16 bits, plain or interlaced.
/// Bad files are logged and give null; nothing throws.
/// </summary>
public static class PngCodec
{
    /// <summary>The eight bytes every PNG file starts with.</summary>
    public static ReadOnlySpan<byte> Signature => s_Signature;

    private static readonly byte[] s_Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    /// <summary>
    /// Larger pictures are refused rather than allocating gigabytes: the largest packaged texture page is
    /// 2048 × 2048, and a tiny file of zero rows can declare any size with all its data present.
    /// </summary>
    public const int MaxDimension = 4096;

    /// <summary>Makes the asset store decode packaged pictures with this codec.</summary>
    public static void Install() => AssetStore.TextureDecoder = Decode;

    /// <summary>
    /// Drops the reason, which then reaches only the log. Install hands this one-argument form to
    /// the asset store.
    /// </summary>
    public static Texture2D? Decode(byte[] file) => Decode(file, out _);

    /// <summary>Decodes a PNG file; on failure returns null and gives the reason.</summary>
    public static Texture2D? Decode(byte[] file, out string? error)
    {
        error = null;
        // DecodeCore reports the faults it tests for by returning null with a reason. Damage found
        // deeper, such as a broken zlib stream or an unknown row filter, arrives as an exception
        // and is turned into the same result here. Exception types outside the filter pass through
        // to the caller.
        try
        {
            var tex = DecodeCore(file, out error);
            if (tex == null) HostLog.Warning("PNG: " + error);
            return tex;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or IndexOutOfRangeException or ArgumentException)
        {
            error = "corrupt picture data (" + e.Message + ")";
            HostLog.Warning("PNG: " + error);
            return null;
        }
    }

    /// <summary>
    /// Returns null exactly when it sets a reason, which Decode relies on for its log line. The
    /// checks run from cheap to costly, so a bad header is refused before anything is inflated.
    /// </summary>
    private static Texture2D? DecodeCore(byte[] file, out string? error)
    {
        error = null;
        if (file == null || file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(s_Signature)) { error = "not a PNG file"; return null; }
        int pos = 8;
        int width = 0, height = 0, depth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        int[]? transparentKey = null; // grey or RGB sample values that are fully transparent
        // Gathers the data of all IDAT chunks, because together they form one zlib stream that may
        // be split at any byte.
        var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        // A chunk takes at least 12 bytes: length, type and checksum at 4 each, with the data
        // between type and checksum. Fewer bytes left over end the loop, and the missing IEND is
        // then reported below.
        while (pos + 12 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            // A length above the int range reads as negative and is refused. The 12L makes the sum
            // a long, so a huge length cannot wrap round and pass.
            if (length < 0 || pos + 12L + length > file.Length) { error = "chunk runs past the end of the file"; return null; }
            var type = file.AsSpan(pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length));
            // The checksum covers type and data but not the length field, hence the start at pos +
            // 4 and the length + 4. It is tested before the chunk's content is used.
            if (Crc32(file.AsSpan(pos + 4, length + 4)) != crc) { error = $"bad checksum in chunk {System.Text.Encoding.ASCII.GetString(type)}"; return null; }
            // Moving on here is harmless to the branches below, since type and data are already
            // sliced.
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) { error = "short header"; return null; }
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8]; colorType = data[9]; interlace = data[12];
                if (data[10] != 0 || data[11] != 0) { error = "unknown compression or filter method"; return null; }
                sawHeader = true;
            }
            else if (!sawHeader) { error = "first chunk is not IHDR"; return null; }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8))
            {
                // The meaning of tRNS depends on the colour type, which is known by now because
                // IHDR must come first. Palette pictures get one alpha byte per entry, grey and
                // RGB get a single transparent colour at 16 bits a sample, and other types ignore
                // the chunk.
                if (colorType == 3) paletteAlpha = data.ToArray();
                else if (colorType == 0 && length >= 2) transparentKey = new int[] { BinaryPrimitives.ReadUInt16BigEndian(data) };
                else if (colorType == 2 && length >= 6)
                    transparentKey = new int[] { BinaryPrimitives.ReadUInt16BigEndian(data), BinaryPrimitives.ReadUInt16BigEndian(data[2..]), BinaryPrimitives.ReadUInt16BigEndian(data[4..]) };
            }
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
        }
        if (!sawHeader) { error = "no IHDR chunk"; return null; }
        // This bound also keeps the later int arithmetic in range: 4096 × 4096 × 4 is 67,108,864
        // bytes.
        if (width <= 0 || height <= 0 || width > MaxDimension || height > MaxDimension) { error = $"unsupported size {width}x{height}"; return null; }
        // Samples per pixel for each colour type; a palette pixel is one index. Zero marks a type
        // that does not exist.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0) { error = $"unknown colour type {colorType}"; return null; }
        bool depthOk = colorType switch { 0 => depth is 1 or 2 or 4 or 8 or 16, 3 => depth is 1 or 2 or 4 or 8, _ => depth is 8 or 16 };
        if (!depthOk) { error = $"bit depth {depth} not allowed for colour type {colorType}"; return null; }
        if (colorType == 3 && (palette == null || palette.Length < 3)) { error = "palette picture without a palette"; return null; }
        if (interlace > 1) { error = "unknown interlace method"; return null; }
        if (!sawEnd) { error = "file ends before IEND"; return null; }

        var fmt = new PixelFormat(colorType, depth, channels, palette, paletteAlpha, transparentKey);
        // The filtered rows the header promises: only that much is inflated, and the picture is
        // allocated only once the data is all there (a corrupt header cannot cost gigabytes).
        long expected = RawLength(width, height, interlace, fmt.BitsPerPixel);
        // Passing this check also means that the length fits an int, which the casts and arrays
        // below need.
        if (expected > MaxRawBytes) { error = $"unsupported size {width}x{height}"; return null; }
        byte[] raw;
        idat.Position = 0;
        // The buffer starts at 1 MiB at most and grows with data that really arrives, so a large
        // promised size costs little by itself.
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        using (var inflated = new MemoryStream((int)Math.Min(expected, 1 << 20)))
        {
            var chunk = new byte[81920];
            // Each read asks for no more than is still missing, so surplus compressed data is left
            // unread. A read of 0 means that the stream ended early, which the next check reports.
            for (int n; inflated.Length < expected && (n = z.Read(chunk, 0, (int)Math.Min(chunk.Length, expected - inflated.Length))) > 0;)
                inflated.Write(chunk, 0, n);
            if (inflated.Length < expected) { error = "picture data is too short"; return null; }
            // The buffer is used without a copy only when it is exactly full. Otherwise it has
            // unused bytes at its end, and DecodePass takes raw.Length as the amount of real data.
            raw = inflated.Length == inflated.Capacity ? inflated.GetBuffer() : inflated.ToArray();
        }

        var pixels = new byte[width * height * 4];
        int offset = 0;
        if (interlace == 0)
        {
            if (!DecodePass(raw, ref offset, width, height, fmt, pixels, width, 0, 0, 1, 1)) { error = "picture data is too short"; return null; }
        }
        else
        {
            // Adam7: seven reduced pictures, each filtered on its own.
            ReadOnlySpan<int> sx = new[] { 0, 4, 0, 2, 0, 1, 0 }, sy = new[] { 0, 0, 4, 0, 2, 0, 1 };
            // Start and step of each pass. These values must agree with s_Adam7, from which
            // RawLength works out how many bytes to expect.
            ReadOnlySpan<int> dx = new[] { 8, 8, 4, 4, 2, 2, 1 }, dy = new[] { 8, 8, 8, 4, 4, 2, 2 };
            for (int p = 0; p < 7; p++)
            {
                // Rounds up to count the pixels that a pass holds. With width 5, the second pass
                // (start 4, step 8) has (5 - 4 + 7) / 8 = 1 column; with width 4 it has 7 / 8 = 0.
                // An empty pass has no bytes in the stream, not even filter bytes, so it is
                // skipped without moving offset.
                int pw = (width - sx[p] + dx[p] - 1) / dx[p], ph = (height - sy[p] + dy[p] - 1) / dy[p];
                if (pw <= 0 || ph <= 0) continue;
                if (!DecodePass(raw, ref offset, pw, ph, fmt, pixels, width, sx[p], sy[p], dx[p], dy[p])) { error = "picture data is too short"; return null; }
            }
        }
        return new Texture2D(width, height, TextureFormat.RGBA32, pixels);
    }

    /// <summary>Filtered picture data beyond this (about 128 million 8-bit RGBA pixels) is refused.</summary>
    private const long MaxRawBytes = 1L << 29;

    /// <summary>
    /// Four numbers per pass: x start, y start, x step, y step.
    /// </summary>
    private static readonly int[] s_Adam7 = { 0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2 };

    /// <summary>Bytes of filtered rows (one filter byte each) a picture of this size and layout holds.</summary>
    private static long RawLength(int width, int height, int interlace, int bitsPerPixel)
    {
        // Each row is padded to whole bytes and preceded by its filter byte. Five 1-bit pixels
        // take (5 + 7) / 8 = 1 byte, so such a row counts as 2. An empty pass counts as 0,
        // matching the skip in DecodeCore.
        static long Rows(long w, long h, int bits) => w <= 0 || h <= 0 ? 0 : h * (1 + (w * bits + 7) / 8);
        if (interlace == 0) return Rows(width, height, bitsPerPixel);
        long total = 0;
        for (int p = 0; p < 7; p++)
        {
            int sx = s_Adam7[p * 4], sy = s_Adam7[p * 4 + 1], dx = s_Adam7[p * 4 + 2], dy = s_Adam7[p * 4 + 3];
            total += Rows((width - sx + dx - 1) / dx, (height - sy + dy - 1) / dy, bitsPerPixel);
        }
        return total;
    }

    /// <summary>
    /// What DecodePass and WritePixel need to know about the layout. Key holds one value for grey
    /// or three for RGB, and is null when no colour is marked transparent.
    /// </summary>
    private sealed record PixelFormat(int ColorType, int Depth, int Channels, byte[]? Palette, byte[]? PaletteAlpha, int[]? Key)
    {
        public int BitsPerPixel => Depth * Channels;
        /// <summary>
        /// Distance in bytes to the left neighbour that the filters use: 6 for 16-bit RGB, and 1
        /// for pixels smaller than a byte, where 2 / 8 would give 0.
        /// </summary>
        public int FilterStride => Math.Max(1, BitsPerPixel / 8);
    }

    /// <summary>
    /// Decodes one picture or one Adam7 pass of w × h pixels. Column x and row y of the pass land
    /// at (x0 + x * dx, y0 + y * dy) in dst. The offset moves past the rows consumed, so the next
    /// pass starts where this one ended. Returns false, before writing anything, when raw holds too
    /// few bytes.
    /// </summary>
    private static bool DecodePass(byte[] raw, ref int offset, int w, int h, PixelFormat f, byte[] dst, int dstWidth, int x0, int y0, int dx, int dy)
    {
        int rowBytes = (int)(((long)w * f.BitsPerPixel + 7) / 8);
        if (offset + (long)(rowBytes + 1) * h > raw.Length) return false;
        // The row above the first one counts as zeros, and a new array for each pass gives that.
        // The two buffers swap after each row, so prev holds the restored bytes, as the filters
        // require.
        var prev = new byte[rowBytes];
        var cur = new byte[rowBytes];
        int bpp = f.FilterStride;
        for (int y = 0; y < h; y++)
        {
            byte filter = raw[offset++];
            Buffer.BlockCopy(raw, offset, cur, 0, rowBytes);
            offset += rowBytes;
            Unfilter(filter, cur, prev, bpp);
            // With dstWidth 16, x0 4 and dy 8, row 1 of a pass starting at y0 0 begins at (8 * 16
            // + 4) * 4 = 528.
            int rowStart = ((y0 + y * dy) * dstWidth + x0) * 4;
            // Both fast paths need dx == 1 because they write neighbouring pixels. The last Adam7
            // pass qualifies too, as its row step is already in rowStart. RGB with a transparent
            // colour takes the slow path, where each pixel is compared with the key.
            if (dx == 1 && f.Depth == 8 && f.ColorType == 6) Buffer.BlockCopy(cur, 0, dst, rowStart, w * 4); // the common case, straight copy
            else if (dx == 1 && f.Depth == 8 && f.ColorType == 2 && f.Key == null)
            {
                for (int x = 0, s = 0, o = rowStart; x < w; x++, s += 3, o += 4)
                {
                    dst[o] = cur[s]; dst[o + 1] = cur[s + 1]; dst[o + 2] = cur[s + 2]; dst[o + 3] = 255;
                }
            }
            else
            {
                for (int x = 0; x < w; x++)
                    WritePixel(cur, x, f, dst, rowStart + x * dx * 4);
            }
            (prev, cur) = (cur, prev);
        }
        return true;
    }

    /// <summary>
    /// Restores a row in place. Additions wrap at 256 as the format requires, and the loops run
    /// left to right because cur[i - bpp] must already be restored when it is read.
    /// </summary>
    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        int n = cur.Length;
        switch (filter)
        {
            case 0: break;
            // The first pixel has no left neighbour, which counts as zero, so its bytes stay as
            // they are.
            case 1: for (int i = bpp; i < n; i++) cur[i] += cur[i - bpp]; break;
            case 2: for (int i = 0; i < n; i++) cur[i] += prev[i]; break;
            case 3:
                // The sum is taken as int before halving: 200 and 100 give 150, where a byte sum
                // would have wrapped to 44.
                for (int i = 0; i < n; i++) cur[i] += (byte)(((i >= bpp ? cur[i - bpp] : 0) + prev[i]) >> 1);
                break;
            case 4:
                for (int i = 0; i < n; i++)
                {
                    // Paeth filter: a is left, b above, c above left, and the one nearest to a + b
                    // - c is added. Ties go to a, then b. For a = 50, b = 80, c = 60 the estimate
                    // is 70, the distances are 20, 10 and 10, and b wins.
                    int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    cur[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                break;
            default: throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    /// <summary>
    /// Reads one sample at its original depth. The index counts samples, not pixels, so callers
    /// multiply x by the channel count.
    /// </summary>
    private static int Sample(byte[] row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return row[index];
            case 16: return (row[index * 2] << 8) | row[index * 2 + 1];
            default:
                // Small samples are packed from the high bits down. At depth 2, index 5 starts at
                // bit 10, which is byte 1 shifted right by 8 - 2 - 2 = 4 and masked with 3.
                int bit = index * depth;
                return (row[bit >> 3] >> (8 - depth - (bit & 7))) & ((1 << depth) - 1);
        }
    }

    /// <summary>
    /// Scales a sample to 0..255. Small depths are stretched so that their highest value becomes
    /// 255: at depth 2, a 2 gives 2 * 255 / 3 = 170. At 16 bits the low byte is dropped.
    /// </summary>
    private static byte To8(int v, int depth) => depth switch
    {
        16 => (byte)(v >> 8),
        8 => (byte)v,
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    /// <summary>
    /// Writes pixel x of a restored row as four RGBA bytes at dst[o].
    /// </summary>
    private static void WritePixel(byte[] row, int x, PixelFormat f, byte[] dst, int o)
    {
        int d = f.Depth;
        switch (f.ColorType)
        {
            case 0:
            {
                int g = Sample(row, x, d);
                byte v = To8(g, d);
                dst[o] = dst[o + 1] = dst[o + 2] = v;
                // The key is compared with the unscaled sample, since two different 16-bit values
                // can share one 8-bit result.
                dst[o + 3] = f.Key != null && f.Key[0] == g ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(row, x * 3, d), g = Sample(row, x * 3 + 1, d), b = Sample(row, x * 3 + 2, d);
                dst[o] = To8(r, d); dst[o + 1] = To8(g, d); dst[o + 2] = To8(b, d);
                dst[o + 3] = f.Key != null && f.Key[0] == r && f.Key[1] == g && f.Key[2] == b ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                // The sample is an index into the palette, so it must not go through To8.
                int i = Sample(row, x, d);
                var pal = f.Palette!;
                if (i * 3 + 2 < pal.Length) { dst[o] = pal[i * 3]; dst[o + 1] = pal[i * 3 + 1]; dst[o + 2] = pal[i * 3 + 2]; }
                else { dst[o] = dst[o + 1] = dst[o + 2] = 0; } // an index past the palette reads as black
                // The alpha list may be shorter than the palette; entries beyond its end are
                // opaque.
                dst[o + 3] = f.PaletteAlpha != null && i < f.PaletteAlpha.Length ? f.PaletteAlpha[i] : (byte)255;
                break;
            }
            case 4:
            {
                byte v = To8(Sample(row, x * 2, d), d);
                dst[o] = dst[o + 1] = dst[o + 2] = v;
                dst[o + 3] = To8(Sample(row, x * 2 + 1, d), d);
                break;
            }
            // RGBA, the one colour type left after the checks in DecodeCore.
            default:
                dst[o] = To8(Sample(row, x * 4, d), d);
                dst[o + 1] = To8(Sample(row, x * 4 + 1, d), d);
                dst[o + 2] = To8(Sample(row, x * 4 + 2, d), d);
                dst[o + 3] = To8(Sample(row, x * 4 + 3, d), d);
                break;
        }
    }

    /// <summary>An 8-bit RGBA PNG of the texture (Alpha8 pictures become white with that alpha).</summary>
    public static byte[] Encode(Texture2D texture)
    {
        if (texture.Format == TextureFormat.RGBA32) return EncodeRgba(texture.Width, texture.Height, texture.Pixels);
        var rgba = new byte[texture.Width * texture.Height * 4];
        for (int i = 0; i < texture.Pixels.Length; i++)
        {
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = texture.Pixels[i];
        }
        return EncodeRgba(texture.Width, texture.Height, rgba);
    }

    /// <summary>An 8-bit RGBA PNG of width × height pixels given top row first.</summary>
    public static byte[] EncodeRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Raises an exception for a bad size or a short buffer, unlike Decode, which returns null.
        // A longer buffer is accepted and its surplus ignored.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        var outp = new MemoryStream();
        outp.Write(s_Signature);
        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        // Depth 8 and colour type 6 (RGBA), then the standard compression and filter methods and
        // no interlacing.
        ihdr[8] = 8; ihdr[9] = 6; ihdr[10] = 0; ihdr[11] = 0; ihdr[12] = 0;
        WriteChunk(outp, "IHDR"u8, ihdr);
        var comp = new MemoryStream();
        // The ZLibStream has to be disposed before comp is read, because that writes out the last
        // data and the checksum. leaveOpen keeps comp usable afterwards.
        using (var z = new ZLibStream(comp, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            var row = new byte[stride + 1];
            var prior = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                // Up filter: cheap and shrinks flat screenshots well.
                var src = rgba.Slice(y * stride, stride);
                row[0] = 2;
                // Stores the difference to the row above, with zeros above the first row. It wraps
                // at 256 and Unfilter's case 2 reverses it: 5 under 10 is stored as 251, and 251 +
                // 10 wraps back to 5.
                for (int i = 0; i < stride; i++) row[i + 1] = (byte)(src[i] - prior[i]);
                src.CopyTo(prior);
                z.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, so it is cut to the bytes written.
        WriteChunk(outp, "IDAT"u8, comp.GetBuffer().AsSpan(0, (int)comp.Length));
        WriteChunk(outp, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return outp.ToArray();
    }

    /// <summary>One chunk: length, type, data and the CRC over type and data (shared with the content tools' encoders).</summary>
    public static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        // The type must be four bytes, as it fills the second half of this 8-byte head.
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        type.CopyTo(head[4..]);
        s.Write(head);
        s.Write(data);
        // Feeding type and then data through one running value gives the CRC of both without
        // joining them. The final inversion therefore comes once, after the data.
        uint crc = Crc32Update(Crc32Update(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    private static readonly uint[] s_CrcTable = MakeCrcTable();

    /// <summary>
    /// Each entry is the effect of one byte value after eight single-bit steps of the reflected
    /// CRC-32, so Crc32Update can take a whole byte per lookup.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Takes and returns the raw running value. Callers start it at all ones and invert the end
    /// result themselves.
    /// </summary>
    private static uint Crc32Update(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = s_CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// The complete CRC of one block, which DecodeCore compares with the value stored in each
    /// chunk.
    /// </summary>
    internal static uint Crc32(ReadOnlySpan<byte> data) => Crc32Update(0xFFFFFFFFu, data) ^ 0xFFFFFFFFu;
}
