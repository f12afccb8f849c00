using System.Buffers.Binary;
using System.IO.Compression;
using Quor.Host;

namespace ContentBuilder.Fonts;

/// <summary>
/// Writes coverage as an 8-bit grey-and-alpha PNG (grey always white), so the picture carries only alpha.
/// Same pixels give the same bytes.
/// </summary>
public static class AlphaPng
{
    public static byte[] Encode(byte[] alpha, int width, int height)
    {
        var raw = new byte[(width * 2 + 1) * height];
        int o = 0;
        for (int y = 0; y < height; y++)
        {
            raw[o++] = 2; // "up" filter: rows of glyph coverage repeat a lot
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                raw[o++] = y == 0 ? (byte)255 : (byte)0;
                raw[o++] = (byte)(alpha[i] - (y == 0 ? 0 : alpha[i - width]));
            }
        }
        using var ms = new MemoryStream();
        ms.Write(PngCodec.Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 4;  // grey + alpha
        PngCodec.WriteChunk(ms, "IHDR"u8, ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
            PngCodec.WriteChunk(ms, "IDAT"u8, z.ToArray());
        }
        PngCodec.WriteChunk(ms, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }
}
