// The builder's loudness meter, levelling and MIDI writer, checked against known signals and files.
using ContentBuilder.Sound;

namespace Content.Tests;

/// <summary>
/// Loudness is measured as the reference meter does (a 997 Hz tone at -20 dBFS reads -23 LUFS at any rate,
/// silence and quiet passages are gated out), levelling reaches its target under the ceiling, and the
/// MIDI files hold the notes, glides and end time asked for.
/// </summary>
public sealed class SoundBuilderTests
{
    static float[] Tone(double hz, double amplitude, double seconds, int rate) =>
        Enumerable.Range(0, (int)(seconds * rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / rate))).ToArray();

    [Theory]
    [InlineData(16000, 0.1, -23.0)]
    [InlineData(22050, 0.1, -23.0)]
    [InlineData(48000, 0.1, -23.0)]
    [InlineData(48000, 1.0, -3.0)]
    [InlineData(22050, 0.01, -43.0)]
    public void A_reference_tone_reads_its_known_loudness(int rate, double amplitude, double lufs)
    {
        Assert.Equal(lufs, Loudness.Integrated(Tone(997, amplitude, 3, rate), rate), 1);
    }

    [Fact]
    public void Silence_and_quiet_passages_are_gated_out_and_low_rumble_weighs_little()
    {
        const int rate = 22050;
        var tone = Tone(997, 0.1, 2, rate);
        // Silence falls under the absolute gate, a part 20 dB down under the relative one (ungated, the
        // silence would read -27.8); only the blocks straddling the edge pull the reading down a little.
        var withSilence = tone.Concat(new float[rate * 4]).ToArray();
        var withQuiet = tone.Concat(Tone(997, 0.01, 2, rate)).ToArray();
        Assert.InRange(Loudness.Integrated(withSilence, rate), -23.4, -22.9);
        Assert.InRange(Loudness.Integrated(withQuiet, rate), -23.4, -22.9);
        Assert.True(Loudness.Integrated(Tone(30, 0.1, 2, rate), rate) < -26, "30 Hz weighed as much as the midrange");
        // A clip shorter than one 400 ms block still gets a reading.
        Assert.Equal(-23.0, Loudness.Integrated(Tone(997, 0.1, 0.2, rate), rate), 0);
    }

    [Fact]
    public void Levelling_reaches_the_target_and_holds_sharp_peaks_under_the_ceiling()
    {
        const int rate = 16000;
        // Quiet "speech" with a few clicks far above it: plain gain to -16 LUFS would clip them.
        var s = Tone(220, 0.02, 2, rate);
        for (int i = 1000; i < s.Length; i += 7000) s[i] = 0.9f;
        Loudness.NormaliseLimited(s, rate, -16, -1.5);
        Assert.InRange(Loudness.Integrated(s, rate), -16.3, -15.7);
        Assert.True(Loudness.PeakDb(s) <= -1.49, $"peak {Loudness.PeakDb(s):0.00} dBFS");

        // Effects are never pushed past their ceiling, even when that leaves them under the target.
        var e = Tone(997, 0.05, 0.3, 22050);
        e[100] = 0.5f;
        Loudness.Normalise(e, 22050, -10, -4);
        Assert.InRange(Loudness.PeakDb(e), -4.01, -3.99);
    }

    /// <summary>(tick, status, data) of every event in the single track of a file.</summary>
    static List<(int Tick, byte Status, byte[] Data)> Events(byte[] f)
    {
        Assert.Equal("MThd"u8.ToArray(), f[..4]);
        Assert.Equal("MTrk"u8.ToArray(), f[14..18]);
        int length = (f[18] << 24) | (f[19] << 16) | (f[20] << 8) | f[21];
        Assert.Equal(f.Length - 22, length);
        var list = new List<(int, byte, byte[])>();
        int at = 22, tick = 0;
        while (at < f.Length)
        {
            int delta = 0;
            byte b;
            do { b = f[at++]; delta = (delta << 7) | (b & 0x7F); } while ((b & 0x80) != 0);
            tick += delta;
            byte status = f[at++];
            int n = status == 0xFF ? 2 + f[at + 1] : (status & 0xF0) is 0xC0 ? 1 : 2;
            list.Add((tick, status, f[at..(at + n)]));
            at += n;
        }
        return list;
    }

    [Fact]
    public void Midi_files_hold_the_notes_glides_and_end_asked_for()
    {
        var midi = new MidiFile();
        midi.Channel(2, 12, 0.8, 0, 0.2);
        midi.Note(2, 72, 100, 0.25, 0.1, bend: 5);
        midi.Note(9, 75, 90, 0.5, 0.02);
        var ev = Events(midi.Write(20)); // a 20 s end needs a three-byte delta

        Assert.Contains(ev, e => e.Status == 0xC2 && e.Data[0] == 12);
        var on = ev.Single(e => e.Status == 0x92);
        var off = ev.Single(e => e.Status == 0x82);
        Assert.Equal((250, 72, 100), (on.Tick, on.Data[0], on.Data[1]));
        Assert.Equal(350, off.Tick);
        // The glide ends on the bend asked for (5 of 12 semitones up) by the time the note is let go.
        var lastBend = ev.Last(e => e.Status == 0xE2 && e.Tick <= off.Tick);
        Assert.InRange(lastBend.Data[0] | (lastBend.Data[1] << 7), 8192 + 5 * 8192 / 12 - 1, 8192 + 5 * 8192 / 12 + 1);
        Assert.Equal(350, lastBend.Tick);
        Assert.Contains(ev, e => e.Status == 0x99 && e.Tick == 500 && e.Data[0] == 75);
        var end = ev.Last();
        Assert.Equal((20000, (byte)0xFF, (byte)0x2F), (end.Tick, end.Status, end.Data[0]));
        Assert.True(ev.Zip(ev.Skip(1)).All(p => p.First.Tick <= p.Second.Tick));
    }
}
