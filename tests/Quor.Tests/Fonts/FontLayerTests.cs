/*
 * Checks how a layer description becomes glyph entries, picture names and text metrics. Most tests
 * build a small layer through the shared fixtures, then read the entries back with FindEntry or
 * look straight into the layer's maps and lists. FindEntry has fallbacks, so a non-null result
 * alone does not prove that a glyph exists; the tests compare widths or characters instead. The
 * last two tests feed unusable and oversized descriptions, which must end in an empty layer or a
 * capped one.
 */
using Quor.SVG;
using Quor.Tests.Core;
using static Quor.Tests.Fonts.FontFixtures;

namespace Quor.Tests.Fonts;

public class FontLayerTests : OwnHostContext
{
    /// <summary>
    /// The key is the code times 65536 plus the font index plus one: 65 with index 2 gives 4259840
    /// + 3. Codes from 0x8000 up overflow into negative keys, which is why the 0xAC00 row needs
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData(65, 0, 65 * 65536 + 1)]
    [InlineData(65, 2, 65 * 65536 + 3)]
    [InlineData(0xAC00, 0, unchecked((int)0xAC000001))]
    public void GlyphKeyPacksCodeAndFontIndex(int c, int fontIndex, int key)
    {
        Assert.Equal(key, FontEntry.GetValue(c, fontIndex));
        var layer = Layer(new Glyph(c, 10, Index: fontIndex));
        Assert.True(layer.m_mFontEntries.ContainsKey(key));
    }

    /// <summary>
    /// One picture with BitmapIndex 0 uses the bare path. Otherwise each name gets the picture's
    /// zero-based number followed by a 1, so three pictures end in 01, 11 and 21. With several
    /// pictures this holds even when the first BitmapIndex is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { "Fonts/Fixture" })]
    [InlineData(1, 1, new[] { "Fonts/Fixture01" })]
    [InlineData(3, 1, new[] { "Fonts/Fixture01", "Fonts/Fixture11", "Fonts/Fixture21" })]
    [InlineData(3, 0, new[] { "Fonts/Fixture01", "Fonts/Fixture11", "Fonts/Fixture21" })]
    public void GlyphPicturesAreNumberedFromTheBarePathOrWithTrailingOne(int count, int firstBitmapIndex, string[] paths)
    {
        var layer = Layer(LayerXml(new[] { new Glyph(65, 10) }, count: count, bitmapIndex: firstBitmapIndex));
        Assert.Equal(paths, layer.m_Textures.Select(m => m.Name));
        Assert.All(layer.m_Textures, m => Assert.Equal("Custom/A8SpriteShader", m.Shader.Name));
        // The adjustment is what is taken off BitmapIndex to reach a position in m_Textures: 0 for
        // the bare path, 1 for numbered pictures.
        Assert.Equal(firstBitmapIndex == 0 && count == 1 ? 0 : 1, layer.m_BitmapIndexAdjust);
    }

    [Fact]
    public void GlyphOnAPictureOutsideTheLayerIsSkipped()
    {
        // Two pictures numbered from 1: BitmapIndex 0 would be picture -1.
        var layer = Layer(LayerXml(new[] { new Glyph(65, 10) }, count: 2, bitmapIndex: 0));
        Assert.Empty(layer.m_mFontEntries);
        // BitmapIndex 2 less the adjustment of 1 is position 1, the last of the two pictures.
        var ok = Layer(LayerXml(new[] { new Glyph(65, 10) }, count: 2, bitmapIndex: 2));
        Assert.Equal(1, ok.FindEntry(65, 0)!.m_BitmapIndex);
    }

    [Fact]
    public void LookupTriesOtherFontIndicesThenThePercentSign()
    {
        // Every glyph has a different width, so the width found tells which entry answered the
        // lookup.
        var layer = Layer(new Glyph('A', 10), new Glyph('B', 11, Index: 2), new Glyph('%', 12), new Glyph('%', 13, Index: 1),
            new Glyph('C', 14, Index: 3));
        Assert.Equal(10, layer.FindEntry((short)'A', 0)!.m_Width);
        Assert.Equal(11, layer.FindEntry((short)'B', 0)!.m_Width);   // index 0 looks in 1, 2, 3
        Assert.Equal(12, layer.FindEntry((short)'Z', 0)!.m_Width);   // missing: percent sign of index 0
        Assert.Equal(13, layer.FindEntry((short)'A', 1)!.m_Width);   // index 1 never looks elsewhere but its percent sign
        Assert.Equal(14, layer.FindEntry((short)'C', 0)!.m_Width);

        // Without a percent sign there is nothing left to fall back on: the lookup gives null and
        // the width is 0 rather than an exception.
        var noPercent = Layer(new Glyph('A', 10));
        Assert.Null(noPercent.FindEntry((short)'Z', 0));
        Assert.Null(noPercent.FindEntry((short)'%', 0));
        Assert.Equal(0, noPercent.GetCharWidth((short)'Z', 0));
    }

    /// <summary>
    /// A Duplicates row copies the glyph From to Count consecutive codes starting at C, or to one
    /// code when Count is absent. Offsets given in the row replace the source's; otherwise they are
    /// inherited. A row whose source glyph is missing, here 90, adds nothing.
    /// </summary>
    [Fact]
    public void DuplicatesCopyTheGlyphWithOwnOrInheritedOffsetsWithinCapacity()
    {
        string dups = "<Duplicates FontIndex=\"0\"><Char From=\"65\" C=\"192\" Count=\"6\"/><Char From=\"66\" C=\"200\" OX=\"3\" OY=\"-4\"/>"
            + "<Char From=\"90\" C=\"300\"/></Duplicates>";
        var layer = Layer(LayerXml(new[] { new Glyph(65, 10, OX: 1, OY: 2, BX: 16), new Glyph(66, 9) }, extra: dups));
        var a = layer.FindEntry(65, 0)!;
        for (int c = 192; c <= 197; c++)
        {
            var copy = layer.FindEntry((short)c, 0)!;
            Assert.Equal((c, 10, 1, 2, a.m_U), (copy.m_Char, (int)copy.m_Width, (int)copy.m_OffsetX, (int)copy.m_OffsetY, copy.m_U));
        }
        var b = layer.FindEntry(200, 0)!;
        Assert.Equal((9, 3, -4), ((int)b.m_Width, (int)b.m_OffsetX, (int)b.m_OffsetY));
        Assert.Null(layer.FindEntry(300, 0));
        // Two glyphs, six copies of 65 and one copy of 66 make nine.
        Assert.Equal(9, layer.m_FontEntryCount);

        // Entries limits glyphs and copies together: 65 and two of its copies fill the three
        // places, so the copy at 195 is never made.
        var full = Layer(LayerXml(new[] { new Glyph(65, 10) }, entries: 3, extra: dups));
        Assert.Equal(3, full.m_mFontEntries.Count);
        Assert.Null(full.FindEntry(195, 0));
    }

    /// <summary>
    /// If all glyphs are equally wide, the space takes that width; one differing glyph makes it a
    /// third of the widest, 12 / 3 = 4, wherever that glyph stands.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 12 }, 4f)]
    [InlineData(new[] { 10, 10, 10 }, 10f)]
    [InlineData(new[] { 12, 10, 10 }, 4f)]
    public void SpaceIsTheCommonWidthOrAThirdOfTheWidest(int[] widths, float space)
    {
        var layer = Layer(widths.Select((w, i) => new Glyph('A' + i, w)).ToArray());
        Assert.Equal(space, layer.GetSpaceWidth());
    }

    [Fact]
    public void MetricsComeFromLettersAndDigitsOfEachFontIndex()
    {
        // The expected values come from different glyphs: fixed width 15 and line height 22 from
        // W, number width 11 from 7, side line -2 from 1 and base line -5 from 7. The slash is 30
        // high but must not raise the line height.
        var layer = Layer(new Glyph('1', 9, H: 18, OX: -2), new Glyph('7', 11, OY: -5), new Glyph('W', 15, H: 22),
            new Glyph('/', 4, H: 30), new Glyph('x', 5, Index: 1));
        Assert.Equal((15f, 11f, 22f, -2f, -5f), (layer.GetFixedWidth(), layer.GetNumberFixedWidth(), layer.GetLineHeight(),
            layer.GetSideLine(), layer.GetBaseLine()));
        Assert.Equal(30f, layer.GetFontSize());       // "/" is not a letter but sets the nominal size
        Assert.Equal(5f, layer.GetFixedWidth(1));     // index 1 has only 'x' (and the percent fallback finds nothing)
        Assert.Equal(0f, layer.GetFixedWidth(7));
        // The layer has one pass, which uses font index 0; asking for a second pass gives -1.
        Assert.Equal((1, 0, -1), (layer.GetNumPasses(), layer.GetFontIndex(0), layer.GetFontIndex(1)));
    }

    /// <summary>
    /// The fixture picture is 128 by 64, so BX 32 gives 32 / 128 and BY 16 gives 16 / 64, both
    /// 0.25. Half a pixel is added to width and height before dividing, while the sizes in pixels
    /// stay 8 and 16.
    /// </summary>
    [Fact]
    public void TextureFractionsAreMeasuredFromTheTopLeftWithHalfPixelExtent()
    {
        var e = Layer(new Glyph('A', 10, BX: 32, BY: 16, BW: 8, BH: 16)).FindEntry((short)'A', 0)!;
        Assert.Equal((0.25f, 0.25f, 8.5f / 128, 16.5f / 64), (e.m_U, e.m_V, e.m_DU, e.m_DV));
        Assert.Equal((8, 16), ((int)e.m_SizeX, (int)e.m_SizeY));
    }

    /// <summary>
    /// Missing or zero counts only make the layer unusable. A value that is not an integer, such as
    /// "x" or "1.5", also sets m_BadAttribute. The last row declares a valid picture, yet the
    /// textures must be empty too, so a failed parse leaves nothing half filled.
    /// </summary>
    [Theory]
    [InlineData("<Layer/>", false)]
    [InlineData("<Layer><Header><Bitmap Count=\"0\"/><Stats Entries=\"5\"/></Header></Layer>", false)]
    [InlineData("<Layer><Header><Bitmap Count=\"1\"/><Stats Entries=\"0\"/></Header></Layer>", false)]
    [InlineData("<Layer><Header><Bitmap Count=\"x\"/><Stats Entries=\"5\"/></Header></Layer>", true)]
    [InlineData("<Layer><Header><Bitmap Count=\"1\"/><Stats Entries=\"5\"/></Header><Font Index=\"0\" BitmapIndex=\"0\" BitmapWidth=\"8\" BitmapHeight=\"8\"><Char C=\"65\" W=\"1.5\" H=\"1\" OX=\"0\" OY=\"0\" BX=\"0\" BY=\"0\" BW=\"1\" BH=\"1\"/></Font></Layer>", true)]
    public void BadLayersAreEmptyAndMalformedAttributesAreFlagged(string xml, bool badAttribute)
    {
        var layer = new FontLayer();
        Assert.False(layer.Parse(Root(xml), "Fonts/Bad"));
        Assert.Empty(layer.m_mFontEntries);
        Assert.Empty(layer.m_Textures);
        Assert.Equal(badAttribute, layer.m_BadAttribute);
    }

    // Counts near 2^31 once looped two billion times: a hung start and hundreds of MB.
    [Theory]
    [InlineData(int.MaxValue, 100, 1, "pictures")]
    [InlineData(1, int.MaxValue, int.MaxValue, "duplicates")]
    [InlineData(1, int.MaxValue, 70000, "duplicates")]
    public void HugeDeclaredCountsAreCappedAndLogged(int pictures, int entries, int duplicates, string logged)
    {
        // The 70000 row starts at code 192 and would run past the 65536 possible character codes,
        // so capacity alone cannot stop it.
        string dups = $"<Duplicates FontIndex=\"0\"><Char From=\"65\" C=\"192\" Count=\"{duplicates}\"/></Duplicates>";
        FontLayer? layer = null;
        long allocated = 0;
        // Run hands back the log lines, so the layer and the byte count leave the lambda through
        // captured variables.
        var log = Bounded.Run(() => allocated = Bounded.Allocated(() =>
            layer = Layer(LayerXml(new[] { new Glyph(65, 10) }, count: pictures, entries: entries, bitmapIndex: 1, extra: dups))));
        Assert.True(layer!.m_OK);
        Assert.Equal(10, layer.FindEntry(65, 0)!.m_Width);
        Assert.True(layer.m_Textures.Count <= FontLayer.MAX_PICTURES, layer.m_Textures.Count + " pictures");
        Assert.True(layer.m_mFontEntries.Count <= 0x10000, layer.m_mFontEntries.Count + " glyphs");
        Assert.True(allocated < 64L << 20, allocated + " bytes");
        Assert.Contains(log, l => l.Contains(logged, StringComparison.Ordinal));
    }
}
