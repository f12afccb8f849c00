/*
 * Gathers strings, markers, layers, sequences and frames in separate buffers, then joins them
 * behind a 128-byte header, so that reader tests can describe a file in a few calls. Names go
 * through the string table, and records hold the byte offset they were given there. Tracks point
 * at frames by index, which is why adding a frame returns its index. Building only reads the
 * buffers, and nothing is checked, so records may contradict each other on purpose.
 */
using System.Text;

namespace Quor.Tests.Animation;

/// <summary>Builds small AEB animation containers byte by byte, including deliberately broken ones.</summary>
internal sealed class AebAnimationBytes
{
    public float FrameRate = 30f;
    /// <summary>
    /// When set, replaces the true sequence count in the header, so a file can promise 50 sequences
    /// and hold one.
    /// </summary>
    public int? SequenceCountOverride { get; set; }
    private readonly List<byte> m_Strings = new();
    private readonly Dictionary<string, int> m_StringOffsets = new();
    private readonly MemoryStream m_Frames = new();
    private readonly MemoryStream m_Markers = new();
    private readonly MemoryStream m_Layers = new();
    private readonly MemoryStream m_Sequences = new();
    private int m_FrameCount;
    private int m_SequenceCount;
    /// <summary>
    /// Number of bytes cut from the end of the string table; 1 removes just the terminating zero of
    /// the string added last.
    /// </summary>
    public int StringTableTrim { get; set; }

    /// <summary>
    /// Stores each distinct string once, as one byte per character and a zero. In an empty table
    /// "Hen" gets offset 0 and "Egg" then gets 4; asking for "Hen" again gives 0.
    /// </summary>
    public int Str(string s)
    {
        if (m_StringOffsets.TryGetValue(s, out int o)) return o;
        o = m_Strings.Count;
        foreach (char c in s) m_Strings.Add((byte)c);
        m_Strings.Add(0);
        m_StringOffsets[s] = o;
        return o;
    }

    public AebAnimationBytes Layer(string name)
    {
        Write(m_Layers, m_Layers.Length / 8, Str(name));
        return this;
    }

    public AebAnimationBytes Marker(string id, string name, float time)
    {
        // An empty name is written as -1, because 0 is a real offset, that of the first string.
        Write(m_Markers, Str(id), name.Length == 0 ? -1 : Str(name), 0);
        WriteF(m_Markers, time);
        return this;
    }

    /// <summary>Appends a frame record and returns its index.</summary>
    public int Frame(float t, float px = 0, float py = 0, float ax = 0, float ay = 0, float sx = 1, float sy = 1, float r = 0, byte alpha = 255)
    {
        WriteF(m_Frames, t, px, py, ax, ay, sx, sy, r);
        m_Frames.Write(new byte[] { 10, 20, 30, alpha });
        return m_FrameCount++;
    }

    public AebAnimationBytes Sequence(string name, float durationFrames, params (int layer, int numFrames, int frameId)[] tracks) =>
        SequenceDeclaring(name, durationFrames, tracks.Length, tracks);

    /// <summary>
    /// The declared count is written as given, but only the tracks passed in are stored, so the two
    /// can disagree. A track's frames are numFrames records in a row starting at index frameId.
    /// </summary>
    public AebAnimationBytes SequenceDeclaring(string name, float durationFrames, int declaredTracks, params (int layer, int numFrames, int frameId)[] tracks)
    {
        Write(m_Sequences, m_SequenceCount, Str(name), declaredTracks);
        WriteF(m_Sequences, durationFrames);
        foreach (var t in tracks) Write(m_Sequences, t.layer, t.numFrames, t.frameId);
        m_SequenceCount++;
        return this;
    }

    public byte[] Build()
    {
        var body = new MemoryStream();
        var strings = m_Strings.Take(m_Strings.Count - StringTableTrim).ToArray();
        (int off, int size) Put(byte[] b) { int o = 128 + (int)body.Length; body.Write(b); return (o, b.Length); }
        // Block offsets count from the start of the file, so the header's 128 bytes are added to
        // each position in the body.
        var st = Put(strings);
        var mk = Put(m_Markers.ToArray());
        var ly = Put(m_Layers.ToArray());
        var sq = Put(m_Sequences.ToArray());
        var fr = Put(m_Frames.ToArray());

        var head = new MemoryStream();
        head.Write(Encoding.ASCII.GetBytes("AEBX"));
        Write(head, 257, 1);
        WriteF(head, FrameRate);
        Write(head, 0, 0, 0);
        Write(head, m_StringOffsets.Count, st.off, st.size);
        Write(head, (int)(m_Markers.Length / 16), mk.off, mk.size);
        Write(head, (int)(m_Layers.Length / 8), ly.off, ly.size);
        Write(head, SequenceCountOverride ?? m_SequenceCount, sq.off, sq.size);
        Write(head, m_FrameCount, fr.off, fr.size);
        Write(head, 0, 0, 0);
        // So far 4 + 8 + 4 + 12 + 6 × 12 = 100 bytes are written; 28 more reach the 128 that the
        // block offsets rely on.
        head.Write(new byte[28]);
        head.Write(body.ToArray());
        return head.ToArray();
    }

    /// <summary>
    /// Taking longs lets stream lengths and ints share one call; each value is stored in four
    /// bytes.
    /// </summary>
    private static void Write(Stream s, params long[] v)
    {
        foreach (var x in v) s.Write(BitConverter.GetBytes((int)x));
    }

    private static void WriteF(Stream s, params float[] v)
    {
        foreach (var x in v) s.Write(BitConverter.GetBytes(x));
    }
}
