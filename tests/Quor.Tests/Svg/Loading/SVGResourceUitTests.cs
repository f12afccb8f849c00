/*
 * Checks how UIT markup becomes entities, and which faults end a load, which are only logged and
 * which are passed over. Most tests write a small scene through the Load helper and then query the
 * resource by id; those that need the return value or a substitution set beforehand call
 * SVGResource themselves. The shared Scene text serves both the detailed check of placement and
 * style and, cut or scrambled, the robustness test. The kit's log is the second source of evidence
 * beside the tree.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;
using Quor.Tests.Svg.Drawables;

namespace Quor.Tests.Svg.Loading;

public sealed class SVGResourceUitTests : IDisposable
{
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// Hands back the resource even when loading failed, since several tests look at what was built
    /// before the fault.
    /// </summary>
    private SVGResource Load(string name, string text)
    {
        SceneFiles.Write(m_Kit, name, text);
        var res = new SVGResource();
        res.Load(name);
        return res;
    }

    /// <summary>
    /// Besides well-formed elements it holds an unknown element, a rect wrapped round an image and
    /// malformed path points. Changing it moves the values expected below and the cut points of the
    /// truncation test.
    /// </summary>
    private const string Scene = """
        <uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2000" height="1000" fill="#336699">
          <image id="Logo" xlink:href="SVG/PNG/Play.png" width="200" height="100" dx="10" dy="20" sx="2" sy="0.5" r="90" ax="0.5" ay="1" c="255 0 0" o="0.5"/>
          <g id="Menu" dx="100">
            <box9 id="Frame" xlink:href="Panel.png" width="300" height="90" split="0.1,0.2,0.1,0.2"/>
            <rect><image id="Inner" xlink:href="Tile"/></rect>
            <path id="Trail" cp="0,0 10,20 bad 30,40,50"/>
          </g>
          <image id="SceneAnchored" ax="0.5" ay="0.25"/>
          <text id="Title" width="400" textTag="TITLE" font="Round" fontSize="48" hAlign="eRight" vAlign="eTop" c="0 255 0" sc="0 0 255"/>
          <unknown id="Ignored"/>
        </uit>
        """;

    [Fact]
    public void Uit_elements_build_entities_with_their_placement_and_style()
    {
        // The path Trail names no picture in the markup, yet ends up with the mapping RightArrow,
        // so that picture has to exist before the load.
        m_Kit.LoosePicture("RightArrow", 8, 8);
        var res = Load("Menu.uit", Scene);
        Assert.True(res.IsUIT());
        // The resource's name carries the SVG folder, though it was loaded by its bare file name.
        Assert.Equal("SVG/Menu.uit", res.GetName());
        Assert.Equal((2000f, 1000f), (res.GetWidth(), res.GetHeight()));
        // The hex pairs 33, 66 and 99 are 51, 102 and 153, which divided by 255 give 0.2, 0.4 and
        // 0.6.
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 1f), res.GetClearColour());

        var logo = res.FindImage("Logo")!;
        Assert.Equal("play", logo.GetTextureName());
        Assert.Equal(new Vector2(200, 100), logo.GetSize());
        // W is blanked before comparing, so this test makes no demand on it.
        Assert.Equal(new Vector4(10, 20, 0, 0), logo.GetPosition() with { W = 0 });
        Assert.Equal(2f, logo.GetScale().X);
        Assert.Equal(0.5f, logo.GetScale().Y);
        Assert.Equal(MathF.PI / 2f, 2f * MathF.Acos(logo.GetRotation().W), 3);
        // The anchor is minus the fraction times the image's own size: -(0.5 * 200) and -(1 *
        // 100).
        Assert.Equal(new Vector2(-100, -100), logo.GetAnchor());
        // The colour comes from c, scaled from 255 to 1, and its alpha from the separate o
        // attribute.
        Assert.Equal(new Vector4(1, 0, 0, 0.5f), logo.GetColour());
        Assert.Equal(SVGSourceFormat.eUIT, logo.GetSVGSourceFormat());

        // Without its own width and height the anchor is a fraction of the scene size.
        Assert.Equal(new Vector2(-1000, -250), res.FindImage("SceneAnchored")!.GetAnchor());

        var menu = res.FindGroup("Menu")!;
        var frame = Assert.IsType<SVGPanel>(res.Find("Frame"));
        // Children hang under the group's anchor entity and not under the group itself.
        Assert.Same(menu.GetAnchor(), frame.Parent());
        // Corner size is the split fraction times the panel size: 0.1 * 300 = 30 and 0.2 * 90 =
        // 18.
        Assert.Equal(new Vector2(30, 18), frame.GetCornerSize());
        // The rect adds no level of its own, so the image inside it lands where the rect stood.
        Assert.Same(menu.GetAnchor(), res.FindImage("Inner")!.Parent());
        var trail = Assert.IsType<SVGPath>(res.Find("Trail"));
        // Only entries with exactly two numbers become points; "bad" and "30,40,50" are skipped
        // without ending the load.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(10, 20, 0) }, trail.GetPoints());
        Assert.Equal("RightArrow", trail.GetTextureMapping()!.m_Name);
        Assert.Null(res.Find("Ignored"));

        var title = res.FindText("Title")!;
        // The markup gives a width but no height, and the box height is then 1.
        Assert.Equal(new Vector2(400, 1), title.GetTextBoxSize());
        Assert.Equal(SVGTextBoxType.SVGTextBox_Wrap, title.GetTextBoxType());
        Assert.Equal(48f, title.GetFontSize());
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, title.GetAlignmentHorz());
        Assert.Equal(new Vector4(0, 1, 0, 1), title.GetFillColour());
        Assert.Equal(new Vector4(0, 0, 1, 1), title.GetStrokeColour());
        Assert.Equal("TITLE", title.GetText());

        // The hierarchy's name index is built.
        Assert.Contains(res.GetHierarchy().m_Nodes, n => n.GetName() == "Title");
        // Only the fixture's missing fonts and phrases may complain.
        Assert.DoesNotContain(m_Kit.Kit.Log, l => l.Level == LogLevel.Error && !l.Text.Contains("FontResource") && !l.Text.Contains("DictionaryResource"));
    }

    /// <summary>
    /// Without textTag the font attribute is not applied either, and the alignments stay at centre
    /// and middle. The text itself is still built and can be found.
    /// </summary>
    [Fact]
    public void Text_without_a_tag_warns_and_keeps_its_default_font()
    {
        var res = Load("T.uit", "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><text id=\"Plain\" font=\"Round\"/></uit>");
        Assert.True(m_Kit.Kit.Logged(LogLevel.Warning, "[quor] Failed to parse 'textTag' property from "));
        var text = res.FindText("Plain")!;
        Assert.Null(text.GetFont());
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, text.GetAlignmentHorz());
        Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, text.GetAlignmentVert());
    }

    /// <summary>
    /// The cases are a scale with only one axis, an anchor that is not a number, a colour with two
    /// numbers and a split with a bad entry. Each sits between two good images: the first must
    /// survive and the second must never be reached.
    /// </summary>
    [Theory]
    [InlineData("<image id=\"A\" sx=\"2\"/>")]
    [InlineData("<image id=\"A\" ax=\"x\" ay=\"1\"/>")]
    [InlineData("<image id=\"A\" c=\"1 2\"/>")]
    [InlineData("<box9 id=\"A\" split=\"0.1,zz,0,0\"/>")]
    public void Missing_or_bad_required_number_stops_the_load_but_keeps_what_was_built(string bad)
    {
        var res = Load("Bad.uit", "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><image id=\"Before\"/>" + bad + "<image id=\"After\"/></uit>");
        Assert.NotNull(res.FindImage("Before"));
        Assert.Null(res.FindImage("After"));
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "load stopped") || m_Kit.Kit.Logged(LogLevel.Error, "bad split"));
    }

    /// <summary>
    /// A missing split differs from a malformed one: it is logged as a failed assertion, but the
    /// panel is built with zero corners.
    /// </summary>
    [Fact]
    public void Box9_without_split_asserts_and_keeps_zero_corners()
    {
        var res = Load("Box.uit", "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><box9 id=\"P\" xlink:href=\"Panel\" width=\"100\" height=\"100\"/></uit>");
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "ASSERT FAIL: "));
        Assert.Equal(Vector2.Zero, Assert.IsType<SVGPanel>(res.Find("P")).GetCornerSize());
    }

    [Fact]
    public void Missing_file_logs_and_leaves_an_empty_hierarchy()
    {
        var res = new SVGResource();
        Assert.False(res.Load("Nothing.uit"));
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "[quor]  Could not load Nothing.uit"));
        // The hierarchy exists after a failed load and may hold nodes without a name, so only
        // named ones are ruled out.
        Assert.DoesNotContain(res.GetHierarchy().m_Nodes, n => n.GetName() != null);
    }

    [Fact]
    public void Texture_substitutions_apply_to_later_loads()
    {
        SceneFiles.Write(m_Kit, "Sub.uit", "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><image id=\"I\" xlink:href=\"SVG/PNG/Old.png\"/></uit>");
        var res = new SVGResource();
        // The key is the path as the markup writes it, and it must be set before Load. The
        // replacement goes through the usual naming, so Tile.png is reported as tile.
        res.SetTextureSubstitution("SVG/PNG/Old.png", "Tile.png");
        res.Load("Sub.uit");
        Assert.Equal("tile", res.FindImage("I")!.GetTextureName());
        res.ClearTextureSubstitutions();
        Assert.Empty(res.m_vTextureSubstitutions);
    }

    [Fact]
    public void Deep_nesting_is_refused_without_exhausting_the_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the
        // loader has to stop by depth. The groups above that limit are kept.
        string deep = string.Concat(Enumerable.Repeat("<g id=\"g\">", 5000)) + string.Concat(Enumerable.Repeat("</g>", 5000));
        var res = Load("Deep.uit", "<uit>" + deep + "</uit>");
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "nested deeper"));
        Assert.NotNull(res.FindGroup("g"));
    }

    [Fact]
    public void Truncated_and_random_uit_files_never_throw()
    {
        var rng = new Random(11);
        // Every seventh length is tried from zero up, so the ends fall in the middle of tags and
        // values.
        for (int i = 0; i < Scene.Length; i += 7)
        {
            SceneFiles.Write(m_Kit, "Cut.uit", Scene.Substring(0, i));
            new SVGResource().Load("Cut.uit");
        }
        for (int i = 0; i < 50; i++)
        {
            var chars = Scene.ToCharArray();
            for (int k = 0; k < 20; k++) chars[rng.Next(chars.Length)] = (char)rng.Next(32, 127);
            SceneFiles.Write(m_Kit, "Noise.uit", new string(chars));
            new SVGResource().Load("Noise.uit");
        }
        // Getting here shows that nothing was thrown; the log must not hold a general load failure
        // either.
        Assert.False(m_Kit.Kit.Logged(LogLevel.Error, "failed to load: "));
    }

    [Fact]
    public void Oversized_uit_files_load_what_makes_sense_without_throwing()
    {
        var big = new System.Text.StringBuilder("<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"99999999999\" height=\"-5\">");
        // Numbers beyond the float range and NaN do not count as the bad numbers that stop a load:
        // the last image, I1999, must still be found and the positions must be finite.
        for (int i = 0; i < 2000; i++)
            big.Append("<image id=\"I").Append(i).Append("\" xlink:href=\"").Append('x', 3000).Append("\" dx=\"1e39\" dy=\"NaN\" ax=\"0.5\" ay=\"0.5\" o=\"1e300\"/>");
        big.Append("<path id=\"Long\" cp=\"");
        // Writes points such as "3,-3 "; the space after the last one must not add a point to the
        // 20000.
        for (int i = 0; i < 20000; i++) big.Append(i).Append(',').Append(-i).Append(' ');
        big.Append("\"/></uit>");
        var res = Load("Big.uit", big.ToString());

        // A width too large for a 32-bit integer is read as 0 and does not stop the load.
        Assert.Equal(0f, res.GetWidth());
        Assert.NotNull(res.FindImage("I1999"));
        Assert.All(res.GetHierarchy().m_Nodes, n => Assert.True(float.IsFinite(n.GetPosition().X) && float.IsFinite(n.GetPosition().Y)));
        Assert.Equal(20000, Assert.IsType<SVGPath>(res.Find("Long")).GetPoints().Count);
        Assert.False(m_Kit.Kit.Logged(LogLevel.Error, "failed to load: "));
    }
}
