/*
 * Checks where SVGText places its glyphs: phrase lookup, line breaks, alignment, spacing, missing
 * glyphs, layers and texture coordinates. The tests build a text with the fixtures, whose letters
 * are 10 wide and 10 high at font size 10, set its properties and read the resulting quads, mostly
 * by their top left corners. Because the units are whole, expected positions can be worked out by
 * hand. Several rules depend on whether the text's source format is SVG or UIT, so the format is
 * part of many cases.
 */
using System.Numerics;
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Fonts;
using static Quor.Tests.Text.TextFixtures;

namespace Quor.Tests.Text;

public class TextLayoutTests : OwnHostContext
{
    private const SVGSourceFormat Svg = SVGSourceFormat.eSVG;
    private const SVGSourceFormat Uit = SVGSourceFormat.eUIT;

    /// <summary>
    /// Parses phrases from inline markup, which must be well formed, as the result is used without
    /// a null check.
    /// </summary>
    private static DictionaryResource Dictionary(string xml)
    {
        var d = new DictionaryResource();
        d.Parse(XMLHelper.Parse(xml, "test")!.DocumentElement);
        return d;
    }

    [Fact]
    public void IdsShowTheirPhraseBlankPhraseOrThemselvesAndQuotedIdsAreLiterals()
    {
        var t = NewText(Mono());
        t.m_pDictionary = Dictionary("""<R><Phrase tag="Hi"><english>AB</english></Phrase><Phrase tag="Blank"><english>[empty]</english></Phrase><Phrase tag="'XY'"><english>AAAA</english></Phrase></R>""");
        t.SetTextTag("Hi");
        Assert.Equal(2, t.GetQuads().Count);
        t.SetTextTag("Blank");
        // The phrase "[empty]" stands for no text at all, which differs from a missing phrase,
        // where the id is shown.
        Assert.Empty(t.GetQuads());
        t.SetTextTag("XY");
        Assert.Equal(new[] { (0f, 0f), (10f, 0f) }, TopLefts(t)); // no phrase: the id itself
        t.SetTextTag("'XY'");
        Assert.Equal(new[] { (0f, 0f), (10f, 0f) }, TopLefts(t)); // quoted: never looked up, quotes left out
        t.SetTextTag("'A\"B'");
        // The double quote inside the id is left out as well, so only A and B make quads.
        Assert.Equal(new[] { (0f, 0f), (10f, 0f) }, TopLefts(t));
        t.SetText("'AB'");
        // The font has no quote glyph, so each quote is drawn as a percent sign and still counts
        // as a quad.
        Assert.Equal(4, t.GetQuads().Count);                        // a literal text keeps its quotes
    }

    [Fact]
    public void LineFeedsStepOneAndAHalfLinesAndWrapsOne()
    {
        var fed = NewText(Mono());
        fed.SetText("A\nB");
        // Lines are 10 high here, so a line feed moves down 15 and a wrap only 10.
        Assert.Equal(new[] { (0f, 0f), (0f, 15f) }, TopLefts(fed));

        var wrapped = Boxed(Mono(), Svg, SVGTextBoxType.SVGTextBox_Wrap, 15f);
        wrapped.SetText("A B");
        Assert.Equal(new[] { (0f, 0f), (0f, 10f) }, TopLefts(wrapped));
    }

    /// <summary>
    /// Expected corners for a box 25 wide: two letters fill 20, and a third would reach 30 and has
    /// to break.
    /// </summary>
    public static TheoryData<SVGSourceFormat, string, (float, float)[]> Breaks => new()
    {
        // UIT: one long word breaks between characters.
        { Uit, "AAAAA", new[] { (0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f), (0f, 20f) } },
        // UIT: break at the space, then the word breaks between characters.
        { Uit, "A AAAAA", new[] { (0f, 0f), (0f, 10f), (10f, 10f), (0f, 20f), (10f, 20f), (0f, 30f) } },
        // SVG: break at the space once, then the word overflows.
        { Svg, "A AAAAA", new[] { (0f, 0f), (0f, 10f), (10f, 10f), (20f, 10f), (30f, 10f), (40f, 10f) } },
        // SVG: from the start of the text a long word still breaks between characters.
        { Svg, "AAAAA", new[] { (0f, 0f), (10f, 0f), (0f, 10f), (10f, 10f), (0f, 20f) } },
        // Spaces right after a wrap take no room.
        { Uit, "AA   B", new[] { (0f, 0f), (10f, 0f), (0f, 10f) } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void WrapBoxesBreakAtSpacesOrBetweenCharacters(SVGSourceFormat format, string text, (float, float)[] expected)
    {
        var t = Boxed(Mono(), format, SVGTextBoxType.SVGTextBox_Wrap, 25f);
        t.SetText(text);
        Assert.Equal(expected, TopLefts(t));
    }

    [Fact]
    public void SingleGlyphWiderThanTheBoxStaysOnItsLine()
    {
        var t = Boxed(Mono(), Uit, SVGTextBoxType.SVGTextBox_Wrap, 5f);
        t.SetText("AB");
        // Even the first letter is too wide for the box, yet it stays on the first line, so no
        // empty line is put before it.
        Assert.Equal(new[] { (0f, 0f), (0f, 10f) }, TopLefts(t));
    }

    [Fact]
    public void FitBoxSqueezesOnlyOverlongLinesAndOnlyHorizontally()
    {
        var t = Boxed(Mono(), Svg, SVGTextBoxType.SVGTextBox_Fit, 20f);
        t.SetText("AAAA\nAB");
        var q = t.GetQuads();
        // AAAA is 40 wide in a box of 20, so its steps are halved to 5. AB is exactly 20 wide and
        // keeps its full steps.
        Assert.Equal(new[] { 0f, 5f, 10f, 15f, 0f, 10f }, q.Select(x => x.m_TopLeft.X));
        Assert.Equal(5f, q[0].m_BotRight.X - q[0].m_TopLeft.X);
        Assert.All(q, x => Assert.Equal(10f, x.m_BotRight.Y - x.m_TopLeft.Y));
        // The height is the 15 of the line feed plus the 10 of the last line.
        Assert.Equal(new Vector2(20f, 25f), t.GetSize());
    }

    /// <summary>
    /// AB measures 20 by 10. The SVG cases ignore the box and shift the text by half or all of its
    /// own size. The UIT cases start from the origin and add spare room: centred, 5 + (100 - 20) /
    /// 2 = 45 and 7 + (50 - 10) / 2 = 27.
    /// </summary>
    [Theory]
    [InlineData(Svg, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left, SVGTextAlignmentVert.SVGTextAlignmentVert_Top, 0f, 0f)]
    [InlineData(Svg, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, -10f, -5f)]
    [InlineData(Svg, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom, -20f, -10f)]
    [InlineData(Uit, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Left, SVGTextAlignmentVert.SVGTextAlignmentVert_Top, 5f, 7f)]
    [InlineData(Uit, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, 45f, 27f)]
    [InlineData(Uit, SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom, 85f, 47f)]
    public void AlignmentOffsetsDependOnTheSourceFormat(SVGSourceFormat format, SVGTextAlignmentHorz h, SVGTextAlignmentVert v,
        float left, float top)
    {
        var t = NewText(Mono(), format);
        t.SetTextBoxOrigin(new Vector2(5f, 7f));
        t.SetTextBoxSize(new Vector2(100f, 50f));
        t.SetAlignment(h);
        t.SetAlignment(v);
        t.SetText("AB");
        Assert.Equal(new[] { (left, top), (left + 10f, top) }, TopLefts(t));
        Assert.Equal(top, t.GetAnchorYOffset());
        Assert.Equal(new Vector2(20f, 10f), t.GetSize());
    }

    [Fact]
    public void SvgTextAnchorFollowsItsSizeAndAlignment()
    {
        var t = NewText(Mono());
        t.SetAlignment(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right);
        t.SetAlignment(SVGTextAlignmentVert.SVGTextAlignmentVert_Bottom);
        t.SetText("AB");
        // X is minus the text width. Y is minus the height, with the -10 offset of bottom
        // alignment added.
        Assert.Equal(new Vector2(-20f, -10f + -10f), t.GetAnchor());
    }

    [Fact]
    public void SvgMiddleInAWrapBoxCentresTheBlockInTheBox()
    {
        var t = Boxed(Mono(), Svg, SVGTextBoxType.SVGTextBox_Wrap, 100f, 50f);
        t.SetTextBoxOrigin(new Vector2(0f, 10f));
        t.SetAlignment(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle);
        t.SetText("AB");
        // Each line moves up by half a step, then the block is moved to the box top plus half the spare height.
        Assert.Equal(30f, t.GetQuads()[0].m_TopLeft.Y);
    }

    [Fact]
    public void FixedWidthDigitsAdvanceByTheWidestDigitAndAreCentred()
    {
        var font = Font(G('1', 4), G('8', 10), G('A', 6), G('%'));
        var t = NewText(font);
        t.SetFixedWidth(SVGTextFixedWidth.SVGTextFixedWidth_Numbers);
        t.SetText("118A1");
        // The widest digit is 10, so a 1 of width 4 sits 3 into its cell. The A keeps its own
        // width of 6, which puts the last cell at 36 and its digit at 39.
        Assert.Equal(new[] { 3f, 13f, 20f, 30f, 39f }, t.GetQuads().Select(q => q.m_TopLeft.X));
        t.SetFixedWidth(SVGTextFixedWidth.SVGTextFixedWidth_All);
        t.SetText("A1");
        // With All, letters get the 10 wide cell too: the A is inset by 2, and the 1 stands at 10
        // + 3.
        Assert.Equal(new[] { 2f, 13f }, t.GetQuads().Select(q => q.m_TopLeft.X));
    }

    [Fact]
    public void MissingGlyphsDrawThePercentSignOrNothing()
    {
        var t = NewText(Mono());
        t.SetText("AZB");
        Assert.Equal(3, t.GetQuads().Count);
        // The percent sign takes up its own width, so B stands third.
        Assert.Equal(20f, t.GetQuads()[2].m_TopLeft.X);

        // With no percent sign to fall back on, a missing letter makes no quad and takes no room,
        // so B moves up to 10.
        var noPercent = NewText(Font(G('A'), G('B')));
        noPercent.SetText("AZB");
        Assert.Equal(new[] { (0f, 0f), (10f, 0f) }, TopLefts(noPercent));
    }

    [Fact]
    public void SpacesUseTheFontRuleAndScaleWithFontSizeAndSpacing()
    {
        var t = NewText(Font(G('A', 12), G('B', 6), G('%', 6)));
        t.SetFontSize(20f);            // g = 2
        t.SetText("A B");
        // At size 20 widths double: the A takes 24 and the space 4 * 2 = 8, so B starts at 32.
        Assert.Equal(new[] { 0f, 24f + 8f }, t.GetQuads().Select(q => q.m_TopLeft.X)); // space = 12 / 3 font pixels
        t.SetSpacing(0.5f);
        // The text is marked as changed and laid out again before the quads are read at the new
        // spacing, which halves letters and spaces alike.
        t.Touch();
        t.RebuildLayout();
        Assert.Equal(new[] { 0f, 12f + 4f }, t.GetQuads().Select(q => q.m_TopLeft.X));
    }

    [Fact]
    public void EveryLayerIsLaidOutInFontOrderWithItsColour()
    {
        var glyphs = new[] { G('A'), G('B') };
        var t = NewText(LayeredFont(new[] { (glyphs, "shadow"), (glyphs, "stroke"), (glyphs, "fill") }));
        t.SetStrokeColour(new Vector4(0f, 0f, 1f, 1f));
        t.SetFillColour(new Vector4(1f, 0f, 0f, 1f));
        t.SetText("AB");
        // Quads come layer by layer, two letters each, and not letter by letter. The shadow is
        // black although no colour was set for it.
        Assert.Equal(new[] { new Vector4(0, 0, 0, 1), new Vector4(0, 0, 0, 1), new Vector4(0, 0, 1, 1), new Vector4(0, 0, 1, 1),
            new Vector4(1, 0, 0, 1), new Vector4(1, 0, 0, 1) }, t.GetQuads().Select(q => q.m_Colour));
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), t.GetColour());
    }

    [Fact]
    public void GlyphPictureCoordinatesAreFlippedIntoTextureSpace()
    {
        var font = TextFixtures.LayeredFont(new[] { (new[] { new FontFixtures.Glyph('A', 10, H: 10, BW: 8, BH: 16, BX: 32, BY: 16) }, "fill") });
        var t = NewText(font);
        t.SetText("A");
        var uv = t.GetQuads()[0].m_Sprite.m_texCoords;
        // The picture starts at (32,16), and its coordinates are divided by 128 and 64. Vertical
        // values are taken from 1, so the top is 1 - 16 / 64 = 0.75. The first corner is the left
        // bottom one, and the far edges reach half a pixel past the picture's 8 by 16.
        Assert.Equal(new Vector2(0.25f, 1f - 0.25f - 16.5f / 64), uv[0]);
        Assert.Equal(new Vector2(0.25f + 8.5f / 128, 0.75f), uv[1]);
        Assert.True(t.GetQuads()[0].m_Sprite.m_UseA8Rendering);
    }

    [Fact]
    public void SettersSkipUnchangedTextAndNothingIsLaidOutWithoutAFont()
    {
        var t = NewText(Mono());
        t.SetText("AB");
        var first = t.GetQuads()[0];
        t.SetText("AB");
        Assert.False(t.IsTextDirty());
        // The very same quad object proves that the layout was not rebuilt.
        Assert.Same(first, t.GetQuads()[0]);
        t.SetTextTag("AB");              // same characters, now an id: laid out again
        Assert.True(t.m_DictionaryText);

        var none = new SVGText();
        none.SetText("AB");
        Assert.Empty(none.GetQuads());
        // Without a font the text stays dirty, so the skipped layout is not taken for a finished
        // one.
        Assert.True(none.IsTextDirty());
    }
}
