/*
 * Serialises a scene, an animation, or both into one little-endian byte array. ToBytes builds the
 * tables in memory first, since writing a record adds its strings to the shared string table and
 * writing a sequence also gathers its keys for the frame table. Only then is the string table
 * complete, so the tables are laid out in the file and their counts, offsets and sizes go into the
 * header last. The string buffer and its offset map are the state shared by these steps, and each
 * ToBytes call resets them. WriteScene and WriteAnimation are one-call wrappers that fill a new
 * writer and run it.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Quor.SVG;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace ContentBuilder;

/// <summary>
/// Writes AEB files: header, string table, then the marker, layer, sequence, frame and entity tables.
/// Output is deterministic: strings are stored once each, in first-use order; empty strings are -1.
/// </summary>
public sealed class AebWriter
{
    public int Width;
    public int Height;
    /// <summary>The header's fill word, which readers skip (0 unless set).</summary>
    public int Fill;
    /// <summary>
    /// Root records only. Descendants are reached through their Children, so the header's entity
    /// count can exceed this list's length.
    /// </summary>
    public readonly List<AebEntityDesc> Entities = new();
    /// <summary>
    /// When null, the marker, layer, sequence and frame tables come out empty and the animation
    /// flag stays clear.
    /// </summary>
    public AebAnimationDesc? Animation;

    /// <summary>
    /// Zero-terminated strings back to back; the stream position is the offset the next new string
    /// gets.
    /// </summary>
    private readonly MemoryStream m_Strings = new();
    /// <summary>
    /// Ordinal comparison keeps strings that differ only in case as separate entries.
    /// </summary>
    private readonly Dictionary<string, int> m_StringOffsets = new(StringComparer.Ordinal);

    public static byte[] WriteScene(int width, int height, IEnumerable<AebEntityDesc> roots)
    {
        var w = new AebWriter { Width = width, Height = height };
        w.Entities.AddRange(roots);
        return w.ToBytes();
    }

    public static byte[] WriteAnimation(AebAnimationDesc animation) => new AebWriter { Animation = animation }.ToBytes();

    public byte[] ToBytes()
    {
        // Truncating also pulls the stream position back to 0, so offsets restart and a second
        // call on the same writer gives a self-contained file.
        m_Strings.SetLength(0);
        m_StringOffsets.Clear();

        // The order of these Table calls decides first use of each string, so moving one changes
        // the string offsets in the output.
        byte[] markers = Table(bw =>
        {
            if (Animation == null) return 0;
            foreach (AebAnimationDesc.Marker m in Animation.Markers)
            {
                bw.Write(Str(m.Id));
                bw.Write(Str(m.Name));
                bw.Write(m.Flags);
                bw.Write(m.Time);
            }
            return Animation.Markers.Count;
        }, out int markerCount);

        byte[] layers = Table(bw =>
        {
            if (Animation == null) return 0;
            for (int i = 0; i < Animation.Layers.Count; i++)
            {
                // The index is stored explicitly, and is the number that LayerIndex returned and a
                // track holds as LayerId.
                bw.Write(i);
                bw.Write(Str(Animation.Layers[i]));
            }
            return Animation.Layers.Count;
        }, out int layerCount);

        // Filled while sequences are written and read by the frame table below, so those two steps
        // cannot be swapped.
        var frames = new List<AebAnimationDesc.Key>();
        byte[] sequences = Table(bw =>
        {
            if (Animation == null) return 0;
            foreach (AebAnimationDesc.Sequence s in Animation.Sequences)
            {
                bw.Write(s.Id);
                bw.Write(Str(s.Name));
                bw.Write(s.Tracks.Count);
                bw.Write(s.Duration);
                foreach (AebAnimationDesc.Track t in s.Tracks)
                {
                    bw.Write(t.LayerId);
                    bw.Write(t.Keys.Count);
                    // Index of the track's first key in the common frame table, taken before its
                    // keys are appended: tracks of 3 and 2 keys store 0 and 3.
                    bw.Write(frames.Count);
                    frames.AddRange(t.Keys);
                }
            }
            // Counts sequences only; tracks sit inline behind their sequence, so these records
            // vary in length.
            return Animation.Sequences.Count;
        }, out int sequenceCount);

        byte[] frameTable = Table(bw =>
        {
            foreach (AebAnimationDesc.Key k in frames)
            {
                bw.Write(k.T);
                bw.Write(k.Px); bw.Write(k.Py);
                bw.Write(k.Ax); bw.Write(k.Ay);
                bw.Write(k.Sx); bw.Write(k.Sy);
                bw.Write(k.R);
                WriteColour(bw, k.Colour);
            }
            return frames.Count;
        }, out int frameCount);

        byte[] entities = Table(bw =>
        {
            int n = 0;
            foreach (AebEntityDesc e in Entities) n += WriteEntity(bw, e);
            return n;
        }, out int entityCount);

        // Must come after the last table, because a string added later would have an offset but no
        // bytes in the file.
        byte[] strings = m_Strings.ToArray();

        var file = new MemoryStream();
        var header = new byte[Quor.SVG.Aeb.HEADER_SIZE];
        // Reserves the header's space with zeros, so the positions taken below are offsets from
        // the start of the file.
        file.Write(header);
        (int off, int size) Put(byte[] table)
        {
            int off = (int)file.Position;
            file.Write(table);
            while (file.Position % 4 != 0) file.WriteByte(0);
            // The size leaves out the padding: a 5-byte table starting on a multiple of 4 reports
            // 5 and is followed by three zero bytes.
            return (off, table.Length);
        }
        var st = Put(strings);
        var mk = Put(markers);
        var ly = Put(layers);
        var sq = Put(sequences);
        var fr = Put(frameTable);
        var en = Put(entities);

        Encoding.ASCII.GetBytes("AEBX").CopyTo(header, 0);
        void I(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(at), v);
        I(4, Quor.SVG.Aeb.AEB_VERSION);
        // The scene flag is also set when there is no animation, so a writer with nothing in it
        // still yields a scene; animation plus entities sets both flags.
        I(8, (Animation != null ? Quor.SVG.Aeb.AEB_ANIMATION : 0) | (Entities.Count > 0 || Animation == null ? Quor.SVG.Aeb.AEB_SVG : 0));
        I(12, BitConverter.SingleToInt32Bits(Animation?.FrameRate ?? 30f));
        I(16, Width);
        I(20, Height);
        I(24, Fill);
        // Each table gets a count, offset and byte size. For strings the count is of distinct
        // texts.
        I(28, m_StringOffsets.Count); I(32, st.off); I(36, st.size);
        I(40, markerCount); I(44, mk.off); I(48, mk.size);
        I(52, layerCount); I(56, ly.off); I(60, ly.size);
        I(64, sequenceCount); I(68, sq.off); I(72, sq.size);
        I(76, frameCount); I(80, fr.off); I(84, fr.size);
        I(88, entityCount); I(92, en.off); I(96, en.size);
        byte[] bytes = file.ToArray();
        // The stream took its copy of the header while it was still blank, so the filled one is
        // laid over it here.
        header.CopyTo(bytes, 0);
        return bytes;
    }

    private static byte[] Table(Func<BinaryWriter, int> write, out int count)
    {
        var ms = new MemoryStream();
        // Disposing the writer flushes it before the bytes are read, while leaveOpen keeps the
        // stream usable.
        using (var bw = new BinaryWriter(ms, Encoding.Latin1, leaveOpen: true)) count = write(bw);
        return ms.ToArray();
    }

    /// <summary>Offset of the text in the string table; -1 for none or empty. Characters above U+00FF cannot be stored.</summary>
    private int Str(string? text)
    {
        if (string.IsNullOrEmpty(text)) return -1;
        if (m_StringOffsets.TryGetValue(text, out int off)) return off;
        foreach (char ch in text)
        {
            // A zero character would end the string early for a reader. The check runs before
            // anything is stored, so a failure leaves no partial entry.
            if (ch == '\0' || ch > '\u00FF')
                throw new BuildError("AEB", 0, "string \"" + text + "\" holds a character a one-byte string table cannot store");
        }
        // Storing "ab" and then "c" gives offsets 0 and 3, as the terminator takes a byte.
        off = (int)m_Strings.Position;
        m_Strings.Write(Encoding.Latin1.GetBytes(text));
        m_Strings.WriteByte(0);
        m_StringOffsets.Add(text, off);
        return off;
    }

    /// <summary>
    /// Out-of-range channels are clamped: 1.2 gives 306 and becomes 255, while 0.5 gives 127.5 and
    /// rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void WriteColour(BinaryWriter bw, Vector4 c)
    {
        bw.Write(ToByte(c.X));
        bw.Write(ToByte(c.Y));
        bw.Write(ToByte(c.Z));
        bw.Write(ToByte(c.W));
    }

    /// <summary>Writes the record and its subtree in pre-order; returns the number of records written.</summary>
    private int WriteEntity(BinaryWriter bw, AebEntityDesc e)
    {
        bw.Write(Str(e.Name));
        bw.Write(e.Attributes);
        // Direct children only; with pre-order records, this count is what lets the tree be
        // rebuilt.
        bw.Write(e.Children.Count);
        bw.Write(e.W); bw.Write(e.H);
        bw.Write(e.Px); bw.Write(e.Py);
        bw.Write(e.Ax); bw.Write(e.Ay);
        bw.Write(e.Sx); bw.Write(e.Sy);
        bw.Write(e.R);
        WriteColour(bw, e.Colour);
        // Each branch writes exactly 16 bytes, which keeps a record at 68 bytes whatever its kind.
        // A new kind must fill the same space.
        switch (e.Kind)
        {
            case A.AebEntityType_Image:
            case A.AebEntityType_Panel:
                bw.Write(Str(e.Source)); bw.Write(0); bw.Write(0); bw.Write(0);
                break;
            case A.AebEntityType_Text:
                bw.Write(e.FontSize); bw.Write(Str(e.FontFamily)); bw.Write(Str(e.FontText)); WriteColour(bw, e.Stroke);
                break;
            // A group without the shadow flag falls to the default branch, so its shadow values
            // are dropped.
            case A.AebEntityType_Group when (e.Attributes & A.AebEntityFlag_Shadow) != 0:
                bw.Write(e.ShadowOpacity); bw.Write(e.ShadowDistance); bw.Write(e.ShadowAngle); bw.Write(0);
                break;
            default:
                bw.Write(0); bw.Write(0); bw.Write(0); bw.Write(0);
                break;
        }
        // Counts the record itself plus its subtree: a parent with two leaf children returns 3.
        int n = 1;
        foreach (AebEntityDesc c in e.Children) n += WriteEntity(bw, c);
        return n;
    }
}
