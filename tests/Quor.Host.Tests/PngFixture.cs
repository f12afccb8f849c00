/*
 * Builds PNG files in memory from a function that gives the samples of a pixel, so decoder tests
 * do not depend on the encoder under test. Make sends the rows through WritePass, once for a plain
 * picture or once per non-empty interlace pass, compresses them as one zlib stream and writes the
 * chunks in the order the format asks for. Chunk frames the data with length and checksum, and
 * PngCodecTests also calls it to put files together by hand.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Quor.Host.Tests;

/// <summary>Writes small PNG files of any colour type, depth, row filter and interlace, for decoder tests.</summary>
internal static class PngFixture
{
    /// <summary>
    /// The samples function returns one value per channel, or the palette index for type 3. Below 8
    /// bits a value must fit the depth, or it spills into its neighbours in the byte. idatPieces is
    /// a divisor and must be at least 1.
    /// </summary>
    public static byte[] Make(int width, int height, int colorType, int depth, bool interlace, Func<int, int, int[]> samples,
        byte[]? plte = null, byte[]? trns = null, int idatPieces = 1)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var raw = new MemoryStream();
        if (!interlace) WritePass(raw, width, height, channels, depth, (x, y) => samples(x, y));
        else
        {
            // Start and step of the seven Adam7 passes, in x and in y.
            int[] sx = { 0, 4, 0, 2, 0, 1, 0 }, sy = { 0, 0, 4, 0, 2, 0, 1 }, dx = { 8, 8, 4, 4, 2, 2, 1 }, dy = { 8, 8, 8, 4, 4, 2, 2 };
            for (int p = 0; p < 7; p++)
            {
                // Counts the columns and rows a pass hits, rounding up. At width 11, pass 1 starts
                // at 4 with step 8: (11 - 4 + 7) / 8 = 1, column 4 alone.
                int pw = (width - sx[p] + dx[p] - 1) / dx[p], ph = (height - sy[p] + dy[p] - 1) / dy[p];
                // A small picture has passes without pixels, and these write nothing, not even
                // filter bytes. At width 4, pass 1 gives (4 - 4 + 7) / 8 = 0.
                if (pw <= 0 || ph <= 0) continue;
                int pp = p;
                WritePass(raw, pw, ph, channels, depth, (x, y) => samples(sx[pp] + x * dx[pp], sy[pp] + y * dy[pp]));
            }
        }
        var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw.ToArray());
        var compressed = z.ToArray();

        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = (byte)depth; ihdr[9] = (byte)colorType; ihdr[12] = (byte)(interlace ? 1 : 0);
        Chunk(file, "IHDR", ihdr);
        if (plte != null) Chunk(file, "PLTE", plte);
        if (trns != null) Chunk(file, "tRNS", trns);
        // Rounded up, so there are never more pieces than asked for: 100 bytes in 3 pieces give
        // 34, 34 and 32.
        int piece = (compressed.Length + idatPieces - 1) / idatPieces;
        for (int i = 0; i < compressed.Length; i += piece) Chunk(file, "IDAT", compressed.AsSpan(i, Math.Min(piece, compressed.Length - i)).ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    private static void WritePass(Stream s, int w, int h, int channels, int depth, Func<int, int, int[]> samples)
    {
        // Rows are padded to whole bytes: 11 one-bit pixels take (11 + 7) / 8 = 2.
        int rowBytes = (w * channels * depth + 7) / 8;
        // Distance in bytes to the matching byte of the pixel on the left. It is at least 1,
        // because the filters work on bytes even where several pixels share one.
        int bpp = Math.Max(1, channels * depth / 8);
        // The row above the first counts as zeros, and this starts afresh for each interlace pass.
        var prev = new byte[rowBytes];
        for (int y = 0; y < h; y++)
        {
            var row = new byte[rowBytes];
            int bit = 0;
            for (int x = 0; x < w; x++)
                foreach (int v in samples(x, y))
                {
                    // 16-bit samples go high byte first. Samples below 8 bits fill a byte from its
                    // high end: the second 2-bit sample is shifted by 8 - 2 - 2 = 4.
                    if (depth == 16) { row[bit / 8] = (byte)(v >> 8); row[bit / 8 + 1] = (byte)v; }
                    else if (depth == 8) row[bit / 8] = (byte)v;
                    else row[bit / 8] |= (byte)(v << (8 - depth - bit % 8));
                    bit += depth;
                }
            int filter = y % 5; // every row filter gets used
            s.WriteByte((byte)filter);
            for (int i = 0; i < rowBytes; i++)
            {
                // Left, above and above left, taken from the unfiltered rows, with 0 where the
                // pixel on the left would lie outside the row.
                int a = i >= bpp ? row[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int pred = filter switch
                {
                    0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                };
                // The cast wraps modulo 256, so 3 - 10 is stored as 249, and the decoder gets 3
                // back by adding 10.
                s.WriteByte((byte)(row[i] - pred));
            }
            prev = row;
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. Ties go to a, then b, and the decoder must break
    /// them the same way. For 10, 20 and 15 the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The type must be four ASCII characters to fill the second half of the 8-byte head. The
    /// length counts the data alone.
    /// </summary>
    public static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length, so those two are joined first.
        var crcInput = new byte[4 + data.Length];
        head.AsSpan(4).CopyTo(crcInput);
        data.CopyTo(crcInput, 4);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc(crcInput));
        s.Write(tail);
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit from the lowest bit and without a table,
    /// with the value inverted at the start and the end.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }
}
