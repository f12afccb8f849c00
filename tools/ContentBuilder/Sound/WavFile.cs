/*
 * Converts between float samples from -1 to 1 and WAV bytes with a fixed 44-byte header. Write
 * puts each header field at a constant offset and ReadMono16 looks at the same offsets without
 * walking the chunks, so the two must change together. Writing scales by 32767 and reading by
 * 32768, so a sample of 1 comes back as about 0.99997.
 */
using System.Buffers.Binary;

namespace ContentBuilder.Sound;

/// <summary>16-bit mono PCM WAV files: written from float samples, read back for the content checks.</summary>
public static class WavFile
{
    public static byte[] Write(float[] samples, int rate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes: 100 samples make 200 data bytes, 236
        // here and a file of 244.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second, and the bytes per frame below, follow from one channel of two bytes;
        // change them along with the channel count or sample width.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Without the clamp a loud mix would wrap in the cast to short: 1.5 would turn into
            // -16386 instead of 32767.
            int v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)v);
        }
        return b;
    }

    /// <summary>The samples of a file this class wrote (16-bit mono PCM, canonical header); null otherwise.</summary>
    public static float[]? ReadMono16(byte[] file, out int rate)
    {
        rate = 0;
        // The length test comes first so that the fixed offsets below lie inside the array.
        if (file.Length < 44 || !file.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !file.AsSpan(36, 4).SequenceEqual("data"u8)) return null;
        if (BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)) != 1 || BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)) != 16) return null;
        rate = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24));
        // A data size larger than the file is cut to the bytes present, and an odd last byte is
        // dropped.
        int n = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)), file.Length - 44) / 2;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + i * 2)) / 32768f;
        return s;
    }
}
