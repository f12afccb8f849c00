// Writes single-track Standard MIDI Files from timed note events, for FluidSynth to render.
namespace ContentBuilder.Sound;

/// <summary>
/// A format-0 Standard MIDI File built from channel set-ups and notes placed in seconds. Bends glide
/// linearly from the note's pitch to the bend's end, in steps fine enough not to be heard as steps.
/// </summary>
public sealed class MidiFile
{
    const int TicksPerSecond = 1000; // tempo 60: one tick is a millisecond
    const int BendRange = 12;        // semitones a full pitch-bend reaches, set through the RPN

    readonly List<(int Tick, int Order, byte[] Data)> events = new();
    int order;

    public static int Ticks(double seconds) => (int)Math.Round(seconds * TicksPerSecond);

    void Add(int tick, params byte[] data) => events.Add((tick, order++, data));

    /// <summary>Program, volume (0-1), pan (-1 left to 1 right), reverb send (0-1) and the bend range of a channel.</summary>
    public void Channel(int channel, int program, double volume, double pan, double reverb)
    {
        byte c = (byte)channel;
        if (channel != 9) Add(0, (byte)(0xC0 | c), (byte)Math.Clamp(program, 0, 127));
        Add(0, (byte)(0xB0 | c), 7, Seven(volume));
        Add(0, (byte)(0xB0 | c), 10, (byte)Math.Clamp((int)Math.Round(64 + pan * 63), 0, 127));
        Add(0, (byte)(0xB0 | c), 91, Seven(reverb));
        Add(0, (byte)(0xB0 | c), 93, 0);
        Add(0, (byte)(0xB0 | c), 101, 0);
        Add(0, (byte)(0xB0 | c), 100, 0);
        Add(0, (byte)(0xB0 | c), 6, BendRange);
        Add(0, (byte)(0xB0 | c), 38, 0);
    }

    static byte Seven(double v) => (byte)Math.Clamp((int)Math.Round(v * 127), 0, 127);

    /// <summary>One note; <paramref name="bend"/> semitones are reached at the end of the held part.</summary>
    public void Note(int channel, int key, int velocity, double start, double length, double bend = 0)
    {
        byte c = (byte)channel;
        int on = Ticks(start), off = Math.Max(on + 1, Ticks(start + length));
        if (bend != 0 || channel != 9) Bend(c, on, 0);
        Add(on, (byte)(0x90 | c), (byte)Math.Clamp(key, 0, 127), (byte)Math.Clamp(velocity, 1, 127));
        if (bend != 0)
            for (int t = on + 5; t <= off; t += 5)
                Bend(c, t, bend * (t - on) / (double)(off - on));
        Add(off, (byte)(0x80 | c), (byte)Math.Clamp(key, 0, 127), 0);
    }

    void Bend(byte channel, int tick, double semitones)
    {
        int v = Math.Clamp((int)Math.Round(8192 + semitones / BendRange * 8192), 0, 16383);
        Add(tick, (byte)(0xE0 | channel), (byte)(v & 0x7F), (byte)(v >> 7));
    }

    /// <summary>The file, ending at <paramref name="end"/> seconds (or at the last event, when later).</summary>
    public byte[] Write(double end)
    {
        var track = new List<byte>();
        track.AddRange(new byte[] { 0, 0xFF, 0x51, 3, 0x0F, 0x42, 0x40 }); // 1,000,000 µs a quarter: tempo 60
        int last = 0;
        // Stable order: at one tick, set-ups and note-offs written earlier come first.
        foreach (var (tick, _, data) in events.OrderBy(e => e.Tick).ThenBy(e => e.Order))
        {
            Vlq(track, tick - last);
            track.AddRange(data);
            last = tick;
        }
        Vlq(track, Math.Max(0, Ticks(end) - last));
        track.AddRange(new byte[] { 0xFF, 0x2F, 0 });
        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        file.AddRange(new byte[] { 0, 0, 0, 6, 0, 0, 0, 1, TicksPerSecond >> 8, TicksPerSecond & 0xFF });
        file.AddRange("MTrk"u8.ToArray());
        int n = track.Count;
        file.AddRange(new[] { (byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n });
        file.AddRange(track);
        return file.ToArray();
    }

    static void Vlq(List<byte> b, int n)
    {
        var tmp = new Stack<byte>();
        tmp.Push((byte)(n & 0x7F));
        while ((n >>= 7) > 0) tmp.Push((byte)((n & 0x7F) | 0x80));
        b.AddRange(tmp);
    }
}
