namespace ContentBuilder.Fonts;

/// <summary>One rasterised glyph of one layer, in font pixels; OX/OY place the cell relative to the pen at the line top.</summary>
public sealed class BakedGlyph
{
    public int Code;
    public int Width;
    public int Height;
    public int OffsetX;
    public int OffsetY;
    public int CellWidth;
    public int CellHeight;
    /// <summary>Coverage, CellWidth × CellHeight, row 0 at the top.</summary>
    public byte[] Alpha = Array.Empty<byte>();
    /// <summary>Which source typeface and glyph drew it: equal identities are written once.</summary>
    public (int Source, ushort Glyph) Identity;

    // Placement on the pages, set by the packer.
    public int Page;
    public int X;
    public int Y;
}
