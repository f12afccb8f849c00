using System.Numerics;
using System.Text;

namespace Quor.SVG;

/// <summary>
/// Reader of the AEB container: a 128-byte header, a string table and record tables, all little-endian.
/// The whole file is held in memory; each table is read as its own stream, up to its last whole record.
/// Nothing here throws on bad data: short or damaged files yield what could be read.
/// </summary>
public partial class Aeb
{
    public const int AEB_VERSION = 257;
    public const int AEB_ANIMATION = 1;
    public const int AEB_SVG = 2;
    public const int AEB_FIXEDPOINT = 256;

    public const int HEADER_SIZE = 128;

    internal AebHeader m_Header;
    internal byte[] m_Bytes;
    internal byte[] m_StringTable;

    private Aeb(byte[] bytes, AebHeader header)
    {
        m_Bytes = bytes;
        m_Header = header;
        m_StringTable = CopyTable(bytes, header.stringtable_offset, header.stringtable_size);
    }

    /// <summary>The parsed file, or none (logged) when it cannot even hold a header.</summary>
    public static Aeb? Parse(byte[]? bytes, string fileName)
    {
        if (bytes == null || bytes.Length < HEADER_SIZE)
        {
            Debug.LogError("AEB file " + fileName + " is too short for a header (" + (bytes?.Length ?? 0) + " bytes)");
            return null;
        }
        return new Aeb(bytes, new AebHeader(bytes));
    }

    /// <summary>The bytes of a table, cut to what the file really holds.</summary>
    public static byte[] CopyTable(byte[] bytes, int offset, int size)
    {
        if (offset < 0 || size <= 0 || offset >= bytes.Length) return Array.Empty<byte>();
        int n = (int)Math.Min((long)size, bytes.Length - (long)offset);
        var table = new byte[n];
        Buffer.BlockCopy(bytes, offset, table, 0, n);
        return table;
    }

    public BinaryReader OpenTable(int offset, int size) =>
        new(new MemoryStream(CopyTable(m_Bytes, offset, size), false), Encoding.Latin1);

    /// <summary>
    /// Longest string kept. Packaged names, tags and picture names are under 40 bytes; a damaged table
    /// without zero bytes would otherwise give every reference a copy of the rest of the table, and each
    /// text would look its font and tag up by that whole copy.
    /// </summary>
    public const int MAX_STRING = 256;

    /// <summary>
    /// A string reference into the table: bytes up to the next zero or the table's end, one character per
    /// byte, cut (logged) at <see cref="MAX_STRING"/>.
    /// </summary>
    public static string ReadString(byte[] table, int reference)
    {
        if (reference < 0 || reference >= table.Length) return "";
        int limit = (int)Math.Min(table.Length, (long)reference + MAX_STRING + 1);
        int end = Array.IndexOf(table, (byte)0, reference, limit - reference);
        if (end < 0) end = limit;
        if (end - reference > MAX_STRING)
        {
            Debug.LogError($"AEB string at {reference} runs past {MAX_STRING} bytes without an end; it is cut");
            end = reference + MAX_STRING;
        }
        return Encoding.Latin1.GetString(table, reference, end - reference);
    }

    private readonly Dictionary<int, string> m_Strings = new();

    /// <summary>The string at a reference, decoded once: records naming the same string share it.</summary>
    public string GetString(int reference)
    {
        if (!m_Strings.TryGetValue(reference, out string? s)) m_Strings[reference] = s = ReadString(m_StringTable, reference);
        return s;
    }

    /// <summary>Four bytes r, g, b, a as r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24.</summary>
    public static uint ReadAebColour(BinaryReader reader) => reader.ReadUInt32();

    public static Vector4 ColourFromPacked(uint c) => new(
        (c & 0xFF) / 255f, ((c >> 8) & 0xFF) / 255f, ((c >> 16) & 0xFF) / 255f, ((c >> 24) & 0xFF) / 255f);

    internal static bool Has(BinaryReader reader, int bytes) =>
        reader.BaseStream.Length - reader.BaseStream.Position >= bytes;

    public List<AebEntity> ReadEntityTable()
    {
        var list = new List<AebEntity>();
        using BinaryReader r = OpenTable(m_Header.entitytable_offset, m_Header.entitytable_size);
        for (AebEntity? e = AebEntity.ReadEntity(r); e != null; e = AebEntity.ReadEntity(r)) list.Add(e);
        return list;
    }

    public List<AebFrame> ReadFrameTable()
    {
        var list = new List<AebFrame>();
        using BinaryReader r = OpenTable(m_Header.frametable_offset, m_Header.frametable_size);
        for (AebFrame? f = AebFrame.ReadFrame(r); f != null; f = AebFrame.ReadFrame(r)) list.Add(f);
        return list;
    }

    public List<AebMarker> ReadMarkerTable()
    {
        var list = new List<AebMarker>();
        using BinaryReader r = OpenTable(m_Header.markertable_offset, m_Header.markertable_size);
        for (AebMarker? m = AebMarker.ReadMarker(r); m != null; m = AebMarker.ReadMarker(r)) list.Add(m);
        return list;
    }

    public List<AebLayer> ReadLayerTable()
    {
        var list = new List<AebLayer>();
        using BinaryReader r = OpenTable(m_Header.layertable_offset, m_Header.layertable_size);
        for (AebLayer? l = AebLayer.ReadLayer(r); l != null; l = AebLayer.ReadLayer(r)) list.Add(l);
        return list;
    }

    /// <summary>
    /// Exactly <c>sequencetable_count</c> sequences, each with its tracks; a sequence cut short by the
    /// end of the table keeps the tracks that are whole, and reading stops there (logged).
    /// </summary>
    public List<AebSequence> ReadSequenceTable()
    {
        var list = new List<AebSequence>();
        using BinaryReader r = OpenTable(m_Header.sequencetable_offset, m_Header.sequencetable_size);
        for (int i = 0; i < m_Header.sequencetable_count; i++)
        {
            AebSequence? s = AebSequence.ReadSequence(r);
            if (s == null)
            {
                Debug.LogWarning("AEB sequence table ends after " + i + " of " + m_Header.sequencetable_count + " sequences");
                break;
            }
            list.Add(s);
            for (int t = 0; t < s.numTracks; t++)
            {
                AebTrack? track = AebTrack.ReadTrack(r);
                if (track == null)
                {
                    Debug.LogWarning("AEB sequence " + GetString(s.name) + " ends after " + t + " of " + s.numTracks + " tracks");
                    return list;
                }
                s.tracks.Add(track);
            }
        }
        return list;
    }

    /// <summary>
    /// The entity records linked into trees by their child counts (pre-order). A count that runs past
    /// the table's end keeps the children that exist; a negative count is taken as none.
    /// </summary>
    public List<AebEntity> ReadEntityTree()
    {
        List<AebEntity> records = ReadEntityTable();
        var roots = new List<AebEntity>();
        var open = new Stack<(AebEntity entity, int remaining)>();
        foreach (AebEntity e in records)
        {
            while (open.Count > 0 && open.Peek().remaining <= 0) open.Pop();
            if (open.Count == 0) roots.Add(e);
            else
            {
                (AebEntity parent, int remaining) = open.Pop();
                parent.childRecords.Add(e);
                open.Push((parent, remaining - 1));
            }
            if (e.children > 0) open.Push((e, e.children));
        }
        if (open.Count > 0 && open.Peek().remaining > 0)
            Debug.LogWarning("AEB entity table ends before all declared children were read");
        return roots;
    }
}
