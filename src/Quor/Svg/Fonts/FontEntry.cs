namespace Quor.SVG;

/// <summary>One glyph of a font layer: placement in font pixels and its rectangle on a glyph picture.</summary>
public class FontEntry
{
    internal int m_Char;
    internal short m_Width;
    internal short m_Height;
    internal short m_OffsetX;
    internal short m_OffsetY;
    internal short m_SizeX;
    internal short m_SizeY;
    internal short m_FontIndex;
    internal short m_BitmapIndex;
    internal float m_U = -1f;
    internal float m_V = -1f;
    internal float m_DU = -1f;
    internal float m_DV = -1f;

    /// <summary>Registry key: the character in the high half, font index + 1 in the low four bits.</summary>
    public static int GetValue(int c, int fontIndex) =>
        unchecked((int)(((uint)(ushort)c << 16) | (uint)((fontIndex + 1) & 0xF)));

    public int GetValue() => GetValue(m_Char, m_FontIndex);

    public void Prepare(int c, int width, int height, int offsetX, int offsetY, int sizeX, int sizeY, int fontIndex, int bitmapIndex)
    {
        m_Char = c;
        m_Width = (short)width;
        m_Height = (short)height;
        m_OffsetX = (short)offsetX;
        m_OffsetY = (short)offsetY;
        m_SizeX = (short)sizeX;
        m_SizeY = (short)sizeY;
        m_FontIndex = (short)fontIndex;
        m_BitmapIndex = (short)bitmapIndex;
    }

    /// <summary>A copy of this glyph for another code, with its own offsets.</summary>
    public FontEntry CopyAs(int c, int offsetX, int offsetY) => new()
    {
        m_Char = c,
        m_Width = m_Width,
        m_Height = m_Height,
        m_OffsetX = (short)offsetX,
        m_OffsetY = (short)offsetY,
        m_SizeX = m_SizeX,
        m_SizeY = m_SizeY,
        m_FontIndex = m_FontIndex,
        m_BitmapIndex = m_BitmapIndex,
        m_U = m_U,
        m_V = m_V,
        m_DU = m_DU,
        m_DV = m_DV,
    };
}
