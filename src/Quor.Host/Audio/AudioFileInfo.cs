using System.Buffers.Binary;

namespace Quor.Host;

/// <summary>
/// Reads the length of WAV and Ogg Vorbis files from their headers (no decoding), and turns sound
/// files into <see cref="AudioClipData"/> for the asset store.
/// </summary>
public static class AudioFileInfo
{
    /// <summary>Makes the asset store load sound files through this reader.</summary>
    public static void Install() => AssetStore.AudioDecoder = Decode;

    /// <summary>The clip of a file with that extension (".wav" or ".ogg"); null (logged) when unreadable.</summary>
    public static AudioClipData? Decode(string extension, byte[] file)
    {
        string ext = extension.ToLowerInvariant();
        float? length = ext switch
        {
            ".wav" => WavLength(file, out _),
            ".ogg" => OggLength(file, out _),
            _ => null,
        };
        if (length == null)
        {
            HostLog.Warning($"Sound file ({ext}, {file.Length} bytes) cannot be read");
            return null;
        }
        return new AudioClipData { Length = length.Value, Extension = ext, FileBytes = file };
    }

    /// <summary>Seconds of sound in a RIFF/WAVE file; null when the file is not one.</summary>
    public static float? WavLength(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8)) { error = "not a WAVE file"; return null; }
        // Positions are kept wide: a chunk size near 2^31 would otherwise wrap past the end check.
        long pos = 12;
        int byteRate = 0;
        while (pos + 8 <= file.Length)
        {
            var id = file.Slice((int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[((int)pos + 4)..]);
            int body = (int)pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length) { error = "short format chunk"; return null; }
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 8)..]);
                if (byteRate <= 0)
                {
                    int channels = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 2)..]);
                    int rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
                    int bits = BinaryPrimitives.ReadUInt16LittleEndian(file[(body + 14)..]);
                    byteRate = rate * channels * bits / 8;
                }
                if (byteRate <= 0) { error = "format chunk has no byte rate"; return null; }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0) { error = "data chunk before the format chunk"; return null; }
                // Streamed writers leave the size at 0 or 0xFFFFFFFF: count what the file holds.
                long available = file.Length - body;
                long bytes = size == 0 || size > available ? available : size;
                return (float)(bytes / (double)byteRate);
            }
            pos = body + size + (size & 1);
        }
        error = "no data chunk";
        return null;
    }

    /// <summary>
    /// Seconds of sound in an Ogg Vorbis file: the last page's granule position (samples) over the
    /// sample rate of the identification header. Null when the file is not one.
    /// </summary>
    public static float? OggLength(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < 28 || !file[..4].SequenceEqual("OggS"u8)) { error = "not an Ogg file"; return null; }
        int segments = file[26];
        int packet = 27 + segments;
        if (packet + 16 > file.Length || file[packet] != 1 || !file.Slice(packet + 1, 6).SequenceEqual("vorbis"u8)) { error = "first page is not a Vorbis identification header"; return null; }
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(file[(packet + 12)..]);
        if (rate == 0) { error = "sample rate 0"; return null; }
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);
        // The last page of this stream with a set granule position ends the sound.
        for (int p = file.Length - 27; p >= 0; p--)
        {
            if (file[p] != (byte)'O' || !file.Slice(p, 4).SequenceEqual("OggS"u8)) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(file[(p + 14)..]) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(file[(p + 6)..]);
            if (granule < 0) continue; // -1: no packet ends on this page
            return (float)(granule / (double)rate);
        }
        error = "no page with a granule position";
        return null;
    }
}
