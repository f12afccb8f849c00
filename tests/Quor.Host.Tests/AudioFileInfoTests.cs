/*
 * Checks how sound lengths are read from WAV and Ogg Vorbis headers, using files built byte by
 * byte in memory. Wav writes a whole RIFF file, while OggPage and VorbisId make pieces that a test
 * joins into a stream. The tests call the length readers directly and also go through Decode,
 * which picks a reader by file extension. Damaged input must give null rather than an exception.
 */
using System.Buffers.Binary;

namespace Quor.Host.Tests;

public class AudioFileInfoTests : OwnHostContext
{
    /// <summary>
    /// Builds a PCM file. A declaredSize changes only the size written in the data chunk, not the
    /// bytes that follow, so the header can disagree with the file. The two flags put a LIST chunk
    /// ahead of the format, which the reader has to skip.
    /// </summary>
    private static byte[] Wav(int rate, int channels, int bits, int dataBytes, uint? declaredSize = null, bool chunkBeforeFmt = false, bool oddChunk = false)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        if (chunkBeforeFmt || oddChunk) { w.Write("LIST"u8); w.Write(oddChunk ? 3 : 4); w.Write(new byte[oddChunk ? 4 : 4]); } // odd sizes are padded to even
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(rate);
        // Byte rate, then bytes per sample frame: 44100 Hz, 2 channels and 16 bits give 176400 and
        // 4.
        w.Write(rate * channels * bits / 8); w.Write((short)(channels * bits / 8)); w.Write((short)bits);
        w.Write("data"u8); w.Write(declaredSize ?? (uint)dataBytes); w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    [Theory]
    [InlineData(44100, 2, 16, 176400, null, false, 1.0f)]
    [InlineData(22050, 1, 8, 11025, null, false, 0.5f)]
    [InlineData(48000, 1, 16, 48000, null, true, 0.5f)]
    [InlineData(8000, 1, 16, 16000, 0xFFFFFFFFu, false, 1.0f)] // streamed writer: size unknown, count the file
    [InlineData(8000, 1, 16, 16000, 0u, false, 1.0f)]
    public void Wav_length_comes_from_the_data_chunk_and_byte_rate(int rate, int ch, int bits, int bytes, uint? declared, bool oddChunk, float seconds)
    {
        // Length is data bytes over byte rate: 48000 bytes at 48000 * 1 * 16 / 8 = 96000 per
        // second is 0.5 s. That row also has the padded chunk, so forgetting the pad byte would
        // lose the format chunk.
        Assert.Equal(seconds, AudioFileInfo.WavLength(Wav(rate, ch, bits, bytes, declared, oddChunk: oddChunk), out _)!.Value, 3);
    }

    [Fact]
    public void Bad_wav_files_give_null()
    {
        var good = Wav(8000, 1, 16, 100);
        // The format chunk's contents start at byte 20 and take 16 bytes, so 30 bytes end in the
        // middle of them.
        Assert.Null(AudioFileInfo.WavLength(good.AsSpan(0, 30), out var e1)); // cut inside the format chunk
        Assert.NotNull(e1);
        Assert.Null(AudioFileInfo.WavLength("RIFX0000WAVE"u8, out _));
        Assert.Null(AudioFileInfo.WavLength(good.AsSpan(0, 12), out var e2)); // no chunks at all
        Assert.Equal("no data chunk", e2);
        Assert.Null(AudioFileInfo.Decode(".wav", new byte[] { 1, 2, 3 }));
        Assert.Null(AudioFileInfo.Decode(".mp3", good));
    }

    // A chunk that claims nearly 2 GiB once pushed the reader past int range and it threw instead of giving null.
    [Theory]
    [InlineData(0x7FFFFFEFu)]
    [InlineData(0x7FFFFFF3u)]
    [InlineData(0x7FFFFFF7u)]
    [InlineData(0x7FFFFFFFu)]
    [InlineData(0x80000000u)]
    [InlineData(0xFFFFFFFFu)]
    public void A_chunk_size_near_two_gigabytes_gives_null(uint size)
    {
        var file = Wav(8000, 1, 16, 100, chunkBeforeFmt: true);
        // The RIFF header fills bytes 0 to 11 and the LIST tag 12 to 15, so the chunk's size is at
        // 16. Skipping that far passes the end of the file, which is why the error is a missing
        // data chunk.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), size); // the LIST chunk before the format
        Assert.Null(AudioFileInfo.WavLength(file, out var error));
        Assert.Equal("no data chunk", error);
        Assert.Null(AudioFileInfo.Decode(".wav", file));
    }

    /// <summary>
    /// Makes a page with one segment: a 27-byte header, one length byte, then the packet. The
    /// packet must stay under 255 bytes, because the length has to fit one byte and 255 would mean
    /// that the packet continues. The checksum is left at 0.
    /// </summary>
    private static byte[] OggPage(uint serial, long granule, byte[] packet)
    {
        var p = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(p);
        BinaryPrimitives.WriteInt64LittleEndian(p.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(p.AsSpan(14), serial);
        p[26] = 1;
        p[27] = (byte)packet.Length;
        packet.CopyTo(p, 28);
        return p;
    }

    /// <summary>
    /// The identification packet: type 1, the "vorbis" mark, a version left at 0 in bytes 7 to 10,
    /// channels at 11 and the sample rate at 12.
    /// </summary>
    private static byte[] VorbisId(uint rate)
    {
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = 2; // channels
        BinaryPrimitives.WriteUInt32LittleEndian(id.AsSpan(12), rate);
        return id;
    }

    [Fact]
    public void Ogg_length_is_the_last_granule_of_the_stream_over_its_rate()
    {
        var file = OggPage(5, 0, VorbisId(44100))
            .Concat(OggPage(5, 44100, new byte[50]))
            .Concat(OggPage(5, 110250, new byte[50]))   // 2.5 s
            .Concat(OggPage(9, 999999, new byte[10]))   // another stream's page is not ours
            .Concat(OggPage(5, -1, new byte[10]))       // a page where no packet ends has no position
            .ToArray();
        // 110250 / 44100 = 2.5 s. The position comes from the third page, although two more pages
        // follow it.
        Assert.Equal(2.5f, AudioFileInfo.OggLength(file, out _)!.Value, 3);
        var clip = AudioFileInfo.Decode(".OGG", file)!;
        Assert.Equal((2.5f, ".ogg"), (clip.Length, clip.Extension));
    }

    [Fact]
    public void Bad_ogg_files_give_null()
    {
        Assert.Null(AudioFileInfo.OggLength(OggPage(1, 0, new byte[30]), out _));          // no identification header
        Assert.Null(AudioFileInfo.OggLength(OggPage(1, 100, VorbisId(0)), out _));          // rate 0
        // Twenty bytes end inside the 27-byte page header.
        Assert.Null(AudioFileInfo.OggLength(OggPage(1, 0, VorbisId(8000))[..20], out _));  // cut short
        Assert.Null(AudioFileInfo.OggLength("RIFF...................................."u8, out _));
    }
}
