/*
 * Decodes the fixed header at the start of an AEB file into scene values and the place of each
 * table. Aeb.Parse builds it once, and the table readers then use its offsets and sizes, which are
 * stored here as found; CopyTable does the range checks.
 */
using System.Buffers.Binary;

namespace Quor.SVG;

public partial class Aeb
{
    /// <summary>The 128-byte file header. Magic, version and format are not checked.</summary>
    public struct AebHeader
    {
        public int magic;
        public int version;
        public int format;
        public float framerate;
        public int width;
        public int height;
        public int fill;
        public int stringtable_count, stringtable_offset, stringtable_size;
        public int markertable_count, markertable_offset, markertable_size;
        public int layertable_count, layertable_offset, layertable_size;
        public int sequencetable_count, sequencetable_offset, sequencetable_size;
        public int frametable_count, frametable_offset, frametable_size;
        public int entitytable_count, entitytable_offset, entitytable_size;

        /// <summary>Reads the header from the start of the file; bytes past a short file's end read as zero.</summary>
        public AebHeader(byte[] bytes)
        {
            var h = new byte[HEADER_SIZE];
            Buffer.BlockCopy(bytes, 0, h, 0, Math.Min(bytes.Length, h.Length));
            // Reads little-endian on any machine; the argument is a byte offset from the file
            // start.
            int I(int at) => BinaryPrimitives.ReadInt32LittleEndian(h.AsSpan(at));
            magic = I(0);
            version = I(4);
            format = I(8);
            framerate = BitConverter.Int32BitsToSingle(I(12));
            width = I(16);
            height = I(20);
            fill = I(24);
            // Each table takes 12 bytes: count, offset, size. The last ends at byte 100, and the
            // rest of the header is not read.
            stringtable_count = I(28); stringtable_offset = I(32); stringtable_size = I(36);
            markertable_count = I(40); markertable_offset = I(44); markertable_size = I(48);
            layertable_count = I(52); layertable_offset = I(56); layertable_size = I(60);
            // ReadSequenceTable loops on this count, because sequences vary in length with their
            // tracks.
            sequencetable_count = I(64); sequencetable_offset = I(68); sequencetable_size = I(72);
            frametable_count = I(76); frametable_offset = I(80); frametable_size = I(84);
            entitytable_count = I(88); entitytable_offset = I(92); entitytable_size = I(96);
        }
    }
}
