// Decodes Ogg Vorbis clips (NVorbis), so the content checks can measure the narration as the game plays it.
using NVorbis;

namespace ContentBuilder.Sound;

/// <summary>Reads an Ogg Vorbis file into mono samples (channels averaged).</summary>
public static class OggFile
{
    public static float[] ReadMono(byte[] file, out int rate)
    {
        using var reader = new VorbisReader(new MemoryStream(file), true);
        rate = reader.SampleRate;
        int channels = reader.Channels;
        var all = new List<float>();
        var buf = new float[4096 * channels];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            for (int i = 0; i + channels <= n; i += channels)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buf[i + c];
                all.Add(sum / channels);
            }
        return all.ToArray();
    }
}
