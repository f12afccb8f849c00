/*
 * Checks how SVG markup becomes a tree of images, panels, hit boxes, texts and groups, and how
 * broken markup is survived. Each test passes its markup to the Load helper, which writes it as a
 * scene file and loads it by name, then looks entities up by id or searches the kit's log. The
 * first four tests pin down exact values for small scenes. The last two feed cut, scrambled and
 * oversized files, where a thrown exception is itself the failure.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;
using Quor.Tests.Svg.Drawables;

namespace Quor.Tests.Svg.Loading;

public sealed class SVGResourceSvgXmlTests : IDisposable
{
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// The result of the inner Load is dropped on purpose of no caller: tests judge the returned
    /// resource or the log, so a partly loaded scene can still be examined.
    /// </summary>
    private SVGResource Load(string name, string text)
    {
        SceneFiles.Write(m_Kit, name, text);
        var res = new SVGResource();
        res.Load(name);
        return res;
    }

    /// <summary>
    /// A group and the picture of the same id inside it become one image. The outer translate
    /// (100,50) gives its position, the inner translate (-20,-10) its anchor, and the group's
    /// opacity its alpha.
    /// </summary>
    [Fact]
    public void Editor_wrapped_pictures_are_flattened_into_the_groups_place()
    {
        var res = Load("Old.svg", """
            <svg xmlns:xlink="http://www.w3.org/1999/xlink" width="1024" height="768">
              <g id="Button" transform="translate(100,50) " style="opacity:0.5">
                <g transform="translate(-20,-10) ">
                  <image id="Button" xlink:href="..\art\PNG\Buttons\Play.png" width="40" height="20"/>
                </g>
              </g>
              <g id="Wrong"><image id="Other" xlink:href="Tile.png"/></g>
            </svg>
            """);
        Assert.False(res.IsUIT());
        Assert.Equal(1024f, res.GetWidth());
        var button = res.FindImage("Button")!;
        // The image hangs directly under the hierarchy, and no group named Button is left to find.
        Assert.Same(res.GetHierarchy(), button.Parent());
        Assert.Null(res.FindGroup("Button"));
        Assert.Equal(new Vector4(100, 50, 0, 0), button.GetPosition());
        Assert.Equal(new Vector2(-20, -10), button.GetAnchor());
        Assert.Equal(0.5f, button.GetColour().W);
        // The folders and extension are dropped and the name is put in lower case, even with
        // backslashes in the path.
        Assert.Equal("play", button.GetTextureName());
        Assert.Equal(SVGSourceFormat.eSVG, button.GetSVGSourceFormat());

        // A picture whose id differs from its group's is logged as an error but still kept, under
        // the group's id.
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "SVGImage Other does not have same name as parent SVGGroup Wrong"));
        Assert.NotNull(res.FindImage("Wrong"));
    }

    [Fact]
    public void Panels_boxes_and_styles_come_from_ids_and_attributes()
    {
        var res = Load("Parts.svg", """
            <svg xmlns:xlink="http://www.w3.org/1999/xlink">
              <image id="9BOX:Frame" xlink:href="Panel.png" width="300" height="90" x="5" fill="#FF000080" visibility="hidden"/>
              <rect id="HitBoxPlay" x="10" y="20" width="30" height="40"/>
              <rect id="ClipBoxList" x="1" y="2" width="3" height="4" transform="scale(2,3) "/>
              <image id="Sound" xlink:href="click.wav"/>
              <a><image id="Linked" xlink:href="Tile.png"/></a>
              <defs><image id="Nested" xlink:href="Tile.png"/></defs>
            </svg>
            """);
        var frame = Assert.IsType<SVGPanel>(res.Find("9BOX:Frame"));
        // Without a split attribute the corners are 0.333 of the size: 300 * 0.333 = 99.9 and 90 *
        // 0.333 = 29.97.
        Assert.True(Vector2.Distance(new Vector2(99.9f, 29.97f), frame.GetCornerSize()) < 1e-3f);
        // The last pair of hex digits in the fill is alpha: 80 is 128, so 128 / 255.
        Assert.Equal(new Vector4(1, 0, 0, 128f / 255f), frame.GetColour());
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, frame.GetVisible());
        Assert.Equal(5f, frame.GetPosition().X);

        var hit = res.FindHitBox("HitBoxPlay")!;
        Assert.Equal(new Vector2(30, 40), hit.GetSize());
        Assert.False(hit.IsClipBox());
        // Both boxes are plain rect elements; the id decides which one clips.
        var clip = res.FindHitBox("ClipBoxList")!;
        Assert.True(clip.IsClipBox());
        // A two-number scale fills X and Y and leaves the other two components at 1.
        Assert.Equal(new Vector4(2, 3, 1, 1), clip.GetScale());

        // An image that refers to a wav file makes no entity, and neither does one inside an a
        // element, while one inside defs is loaded as usual.
        Assert.Null(res.Find("Sound"));
        Assert.Null(res.Find("Linked"));
        Assert.NotNull(res.Find("Nested"));
    }

    /// <summary>
    /// The rect is not just a shape here: its place and size become the text box of the text that
    /// follows, and the Fit in its id selects the box type. The tspan becomes a text of its own, so
    /// SUB must not appear in the title's string.
    /// </summary>
    [Fact]
    public void Text_reads_the_text_box_before_it_and_its_style()
    {
        var res = Load("Text.svg", """
            <svg xmlns:xlink="http://www.w3.org/1999/xlink">
              <rect id="TextFitTitle" x="10" y="20" width="300" height="50"/>
              <text id="Title" style="font-family:Round;font-size:40px;text-align:center;fill:#00FF00" text-vertical="middle">TITLE<tspan id="Sub" font-size="20">SUB</tspan></text>
            </svg>
            """);
        var title = res.FindText("Title")!;
        Assert.Equal(new Vector2(10, 20), title.GetTextBoxOrigin());
        Assert.Equal(new Vector2(300, 50), title.GetTextBoxSize());
        Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, title.GetTextBoxType());
        Assert.Equal(40f, title.GetFontSize());
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Centre, title.GetAlignmentHorz());
        Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, title.GetAlignmentVert());
        Assert.Equal(new Vector4(0, 1, 0, 1), title.GetFillColour());
        Assert.Equal("TITLE", title.GetText());
        var sub = res.FindText("Sub")!;
        Assert.Equal(20f, sub.GetFontSize());
        Assert.Equal("SUB", sub.GetText());
    }

    [Fact]
    public void Rotation_ends_the_translations_that_count()
    {
        var res = Load("Turn.svg", "<svg><g id=\"G\" transform=\"translate(10,0) rotate(90) translate(5,5) \"><rect id=\"HitBoxX\" width=\"1\" height=\"1\"/></g></svg>");
        var g = res.FindGroup("G")!;
        // The translate after the rotate is ignored; adding it would give (15,5).
        Assert.Equal(new Vector4(10, 0, 0, 0), g.GetPosition());
        // W is the cosine of half the angle, so a quarter turn comes back as twice acos(0.7071),
        // compared to three decimals.
        Assert.Equal(MathF.PI / 2f, 2f * MathF.Acos(g.GetRotation().W), 3);
    }

    [Fact]
    public void Unreadable_svg_files_never_throw()
    {
        string good = "<svg xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\"><g id=\"A\" transform=\"translate(1,2) \"><image id=\"A\" xlink:href=\"Play.png\"/></g><rect id=\"HitBoxB\"/></svg>";
        // Cuts the markup at every fifth character, starting with an empty file, so the ends fall
        // inside tags, names and values. Returning from Load is all that is asked of these files.
        for (int i = 0; i < good.Length; i += 5)
        {
            SceneFiles.Write(m_Kit, "Cut.svg", good.Substring(0, i));
            new SVGResource().Load("Cut.svg");
        }
        // A width that is not a number must be reported by its own message, not by the general
        // load failure checked below.
        var res = Load("Bad.svg", "<svg width=\"ten\" height=\"10\"><image id=\"A\"/></svg>");
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "not whole numbers"));
        Assert.False(m_Kit.Kit.Logged(LogLevel.Error, "failed to load: "));
    }
    [Fact]
    public void Random_and_oversized_svg_files_never_throw()
    {
        string good = "<svg xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"10\" height=\"10\">"
            + "<g id=\"A\" transform=\"translate(1,2) rotate(30) scale(2,3) \" style=\"opacity:0.5;fill:#FF0000\" dropshadow=\"opacity:1;distance:2;angle:3;\">"
            + "<g><image id=\"A\" xlink:href=\"Play.png\" width=\"4\" height=\"5\"/></g></g>"
            + "<image id=\"9box:P\" xlink:href=\"Panel.png\"/><rect id=\"TextBox1\" x=\"1\" y=\"2\" width=\"3\" height=\"4\"/>"
            + "<text id=\"T\" style=\"font-size:20px;text-anchor:end;\">HELLO<tspan id=\"S\">X</tspan></text></svg>";
        // The fixed seed repeats the same noise on each run, so a failing file can be reproduced.
        var rng = new Random(17);
        for (int i = 0; i < 60; i++)
        {
            var chars = good.ToCharArray();
            // The upper bound is exclusive, so the replacements are the printable characters 32 to
            // 126. A position may be hit twice, which makes 12 the most that change.
            for (int k = 0; k < 12; k++) chars[rng.Next(chars.Length)] = (char)rng.Next(32, 127);
            Load("Noise.svg", new string(chars));
        }

        // Huge numbers, long texts and many elements: loaded as far as they make sense.
        var big = new System.Text.StringBuilder("<svg xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"99999999999\" height=\"1\">");
        big.Append("<svg width=\"10\" height=\"10\">");
        // Values such as 1e39 are above the largest float, about 3.4e38, and would turn into
        // infinity if converted plainly; NaN and a 2000 letter picture name are mixed in.
        for (int i = 0; i < 3000; i++)
            big.Append("<g id=\"G").Append(i).Append("\" transform=\"translate(1e39,-1e39) rotate(1e300) scale(NaN,2) \" x=\"1e39\">")
               .Append("<image id=\"G").Append(i).Append("\" xlink:href=\"").Append('x', 2000).Append(".png\" width=\"4\"/></g>");
        big.Append("</svg></svg>");
        // The outer width does not fit a 32-bit integer. This load only has to return; the counts
        // are checked on the next one, where that width is replaced by 10.
        Load("Big.svg", big.ToString());
        var res = Load("Many.svg", big.ToString().Replace("width=\"99999999999\"", "width=\"10\""));
        // Each group merges with its picture of the same id, so 3000 pairs give 3000 nodes and not
        // 6000. One further node is taken off the count.
        Assert.Equal(3000, res.GetHierarchy().GetNumHierarchyNodes() - 1);
        foreach (var node in res.GetHierarchy().m_Nodes)
            Assert.True(float.IsFinite(node.GetPosition().X) && float.IsFinite(node.GetSize().X), node.GetName());
        Assert.False(m_Kit.Kit.Logged(LogLevel.Error, "failed to load: "));
    }
}
