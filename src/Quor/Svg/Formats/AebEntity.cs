/*
 * Describes one fixed-size entity record of an AEB file and the bit layout of its attributes word.
 * ReadEntity takes a record from the table stream field by field, and Aeb calls it until it
 * returns null. Properties then decode the raw fields on demand: some mask the attributes, others
 * reinterpret the four trailing values. Which trailing readings make sense depends on Kind, so
 * callers check that first.
 */
using System.Numerics;

namespace Quor.SVG;

public partial class Aeb
{
    /// <summary>Bits of <see cref="AebEntity.attributes"/>.</summary>
    public static class AebEntityAttributes
    {
        /// <summary>
        /// The low three bits hold one kind, not separate flags, so mask before comparing. A
        /// centred, middle-aligned text has attributes 3 + 0x100 + 0x400 = 0x503, and masking with
        /// 7 gives 3.
        /// </summary>
        public const int AebEntityType_Mask = 7;
        public const int AebEntityType_Default = 0;
        public const int AebEntityType_Group = 1;
        public const int AebEntityType_Image = 2;
        public const int AebEntityType_Text = 3;
        public const int AebEntityType_Rect = 4;
        public const int AebEntityType_Panel = 5;

        public const int AebEntityFlag_Hidden = 8;
        public const int AebEntityFlag_Anchor = 16;
        /// <summary>
        /// Covers Hidden and Anchor (8 + 16); Shadow lies outside it.
        /// </summary>
        public const int AebEntityFlag_Mask = 24;
        public const int AebEntityFlag_Shadow = 32;

        /// <summary>
        /// The alignment values stay in place, unshifted. Code that wants 0, 1 or 2 shifts right by
        /// 8 here, and by 10 for the vertical field.
        /// </summary>
        public const int AebEntityAlignHorz_Mask = 0x300;
        public const int AebEntityAlignHorz_Left = 0;
        public const int AebEntityAlignHorz_Centre = 0x100;
        public const int AebEntityAlignHorz_Right = 0x200;

        public const int AebEntityAlignVert_Mask = 0xC00;
        public const int AebEntityAlignVert_Top = 0;
        public const int AebEntityAlignVert_Middle = 0x400;
        public const int AebEntityAlignVert_Bottom = 0x800;

        /// <summary>
        /// Compare the masked value as a whole: HitBox (0x3000) shares its bits with TextWrap and
        /// TextFit, so testing a single bit would confuse them.
        /// </summary>
        public const int AebEntityRectType_Mask = 0x7000;
        public const int AebEntityRectType_Default = 0;
        public const int AebEntityRectType_TextWrap = 0x1000;
        public const int AebEntityRectType_TextFit = 0x2000;
        public const int AebEntityRectType_HitBox = 0x3000;
        public const int AebEntityRectType_ClipBox = 0x4000;

        public const int AebEntityTextType_Gradient = 0x8000;
    }

    /// <summary>
    /// 68 bytes. The last 16 bytes mean different things by kind; all readings are kept:
    /// image/panel <see cref="source"/>; text <see cref="fontsize"/>, <see cref="fontfamily"/>,
    /// <see cref="fonttext"/>, <see cref="stroke"/>; shadowed group the three shadow values.
    /// </summary>
    public sealed class AebEntity
    {
        /// <summary>
        /// Three integers (12), nine floats (36), a packed colour (4) and the four trailing values
        /// (16) make 68. It must match what ReadEntity consumes, or later records are read out of
        /// step.
        /// </summary>
        public const int SIZE = 68;
        /// <summary>
        /// An offset into the string table, not text; Aeb.ReadString resolves it.
        /// </summary>
        public int name;
        public int attributes;
        /// <summary>
        /// Counts direct children only. Their records follow this one, each with its own subtree
        /// before the next sibling.
        /// </summary>
        public int children;
        public float w, h;
        public float px, py;
        public float ax, ay;
        public float sx, sy;
        public float r;
        public Vector4 c;
        /// <summary>
        /// Kept as raw bits because the type varies by kind. As a font size, 0x41400000 reads as
        /// 12.0, whereas a numeric cast would give a huge number.
        /// </summary>
        public int extra0, extra1, extra2;
        public uint extra3;

        /// <summary>Direct child records, filled by <see cref="Aeb.ReadEntityTree"/>.</summary>
        public readonly List<AebEntity> childRecords = new();

        public int source => extra0;
        public float fontsize => BitConverter.Int32BitsToSingle(extra0);
        public int fontfamily => extra1;
        public int fonttext => extra2;
        /// <summary>
        /// The lowest byte is red and the highest alpha, so 0xFF0000FF becomes (1, 0, 0, 1), opaque
        /// red.
        /// </summary>
        public Vector4 stroke => ColourFromPacked(extra3);
        public float shadowopacity => BitConverter.Int32BitsToSingle(extra0);
        public float shadowdistance => BitConverter.Int32BitsToSingle(extra1);
        public float shadowangle => BitConverter.Int32BitsToSingle(extra2);

        public int Kind => attributes & AebEntityAttributes.AebEntityType_Mask;
        public bool IsHidden => (attributes & AebEntityAttributes.AebEntityFlag_Hidden) != 0;
        public bool IsAnchor => (attributes & AebEntityAttributes.AebEntityFlag_Anchor) != 0;
        public bool HasShadow => (attributes & AebEntityAttributes.AebEntityFlag_Shadow) != 0;
        public int AlignHorz => attributes & AebEntityAttributes.AebEntityAlignHorz_Mask;
        public int AlignVert => attributes & AebEntityAttributes.AebEntityAlignVert_Mask;
        public int RectType => attributes & AebEntityAttributes.AebEntityRectType_Mask;
        public bool IsGradient => (attributes & AebEntityAttributes.AebEntityTextType_Gradient) != 0;

        /// <summary>
        /// Returns null when less than a whole record remains, which is what ends the loop in
        /// ReadEntityTable.
        /// </summary>
        public static AebEntity? ReadEntity(BinaryReader reader)
        {
            if (!Has(reader, SIZE)) return null;
            // Initialisers run in the order written, and that order is the file layout. Moving a
            // line would load fields from the wrong bytes.
            return new AebEntity
            {
                name = reader.ReadInt32(),
                attributes = reader.ReadInt32(),
                children = reader.ReadInt32(),
                w = reader.ReadSingle(), h = reader.ReadSingle(),
                px = reader.ReadSingle(), py = reader.ReadSingle(),
                ax = reader.ReadSingle(), ay = reader.ReadSingle(),
                sx = reader.ReadSingle(), sy = reader.ReadSingle(),
                r = reader.ReadSingle(),
                c = ColourFromPacked(ReadAebColour(reader)),
                extra0 = reader.ReadInt32(),
                extra1 = reader.ReadInt32(),
                extra2 = reader.ReadInt32(),
                extra3 = ReadAebColour(reader),
            };
        }
    }
}
