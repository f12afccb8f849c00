/*
 * Tests how SVGResource turns binary scene records into entities. The helpers build record trees,
 * AebWriter makes the bytes, and Load stores them as an .aeb file in the test's DrawableKit before
 * loading the scene under its .uit name. The tests then look at the resulting hierarchy: which
 * file was chosen, who is whose parent, and which fields arrived. The later ones feed it damaged,
 * greedy and very deep files, where the point is that loading survives and the following records
 * keep their place.
 */
using System.Numerics;
using ContentBuilder;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;
using Quor.Tests.Svg.Loading;
using Quor.Tests.Svg.Drawables;
using A = Quor.SVG.Aeb.AebEntityAttributes;

namespace Content.Tests.AebFiles;

public sealed class SVGResourceAebTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the files and log lines held here belong to one
    /// test only.
    /// </summary>
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    private static AebEntityDesc Group(string name, params AebEntityDesc[] children)
    {
        var g = AebEntityDesc.Of(A.AebEntityType_Group, name);
        foreach (var c in children) g.Add(c);
        return g;
    }

    /// <summary>
    /// An anchor is written as an ordinary group record with an extra flag. The loader uses it as
    /// the enclosing group's own anchor, reached through GetAnchor.
    /// </summary>
    private static AebEntityDesc Anchor(params AebEntityDesc[] children)
    {
        var a = AebEntityDesc.Of(A.AebEntityType_Group | A.AebEntityFlag_Anchor, "anchor");
        foreach (var c in children) a.Add(c);
        return a;
    }

    private static AebEntityDesc Image(string name, string source) =>
        new() { Attributes = A.AebEntityType_Image, Name = name, Source = source, W = 64, H = 32 };

    /// <summary>
    /// Writes the bytes under the part of the name before the first dot, then loads by the name as
    /// given: "Both.uit" is stored as "Both.aeb" but requested as "Both.uit". The name must contain
    /// a dot, or Substring gets a length of -1 and throws.
    /// </summary>
    private SVGResource Load(string fileName, byte[] aeb)
    {
        SceneFiles.Write(m_Kit, Path.GetFileNameWithoutExtension(fileName.Substring(0, fileName.IndexOf('.'))) + ".aeb", aeb);
        var res = new SVGResource();
        res.Load(fileName);
        return res;
    }

    [Fact]
    public void Binary_file_is_preferred_and_the_uit_file_never_read()
    {
        // The two files hold images with different ids, so the lookups below show which one was
        // read.
        SceneFiles.Write(m_Kit, "Both.uit", "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><image id=\"FromUit\"/></uit>");
        var res = Load("Both.uit", AebWriter.WriteScene(800, 600, new[] { Image("FromAeb", "Play.png") }));
        Assert.True(res.IsUIT());
        Assert.Equal((800f, 600f), (res.GetWidth(), res.GetHeight()));
        Assert.NotNull(res.FindImage("FromAeb"));
        Assert.Null(res.FindImage("FromUit"));
        Assert.Equal("play", res.FindImage("FromAeb")!.GetTextureName());
    }

    /// <summary>
    /// No .aeb file is written here, so the loader has to fall back to the text file. The cases
    /// show that "uit" may be in any letter case and may have other letters around it in the
    /// extension.
    /// </summary>
    [Theory]
    [InlineData("Caps.UIT", true)]
    [InlineData("Mixed.xUITx", true)]
    [InlineData("Plain.svg", false)]
    public void Extension_picks_the_text_form(string name, bool uit)
    {
        string body = uit ? "<uit xmlns:xlink=\"http://www.w3.org/1999/xlink\"><image id=\"I\"/></uit>" : "<svg xmlns:xlink=\"http://www.w3.org/1999/xlink\"><image id=\"I\" xlink:href=\"Play.png\"/></svg>";
        SceneFiles.Write(m_Kit, name, body);
        var res = new SVGResource();
        res.Load(name);
        Assert.Equal(uit, res.IsUIT());
        Assert.NotNull(res.FindImage("I"));
    }

    [Fact]
    public void Anchor_record_fills_the_groups_own_anchor()
    {
        // Records are stored as a flat list with child counts, so After only lands under the root
        // if the loader consumed exactly the anchor's two images first.
        var res = Load("Nest.uit", AebWriter.WriteScene(10, 10, new[]
        {
            Group("Menu", Anchor(Image("A", "Play"), Image("B", "Tile"))),
            Image("After", "Play"),
        }));
        var menu = res.FindGroup("Menu")!;
        var anchor = menu.GetAnchor()!;
        Assert.Equal("anchor", anchor.GetName());
        Assert.Same(anchor, res.FindImage("A")!.Parent());
        Assert.Same(anchor, res.FindImage("B")!.Parent());
        // The images' parent is the anchor, yet the group counts them as its own children.
        Assert.Equal(2, menu.GetNumChildren(typeof(SVGImage)));
        Assert.Same(res.GetHierarchy(), res.FindImage("After")!.Parent());
    }

    [Fact]
    public void Unsupported_records_are_skipped_with_their_subtree()
    {
        // The child has a supported type on purpose. It must vanish with its parent, and Next must
        // still be read as a top-level record.
        var odd = AebEntityDesc.Of(A.AebEntityType_Default, "Odd");
        odd.Add(Image("Child", "Play"));
        var res = Load("Odd.uit", AebWriter.WriteScene(10, 10, new[] { odd, Image("Next", "Play") }));
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "[quor] Unsupported svg entity"));
        Assert.Null(res.FindImage("Child"));
        Assert.Same(res.GetHierarchy(), res.FindImage("Next")!.Parent());
    }

    [Fact]
    public void Panel_corners_are_divided_by_a_large_parent_group_scale()
    {
        var panel = new AebEntityDesc { Attributes = A.AebEntityType_Panel, Name = "P", Source = "Panel.png", W = 300, H = 90 };
        var group = Group("G", Anchor(panel));
        group.Sx = 0.5f;
        group.Sy = 2f;
        var res = Load("Scaled.uit", AebWriter.WriteScene(10, 10, new[] { group }));
        var p = Assert.IsType<SVGPanel>(res.Find("P"));
        // Corners are 0.333 of the panel's size. The X scale of 0.5 does not change them, giving
        // 99.9, while the Y scale of 2 divides 29.97 down to 14.985.
        Assert.Equal(300 * 0.333f, p.GetCornerSize().X, 3);
        Assert.Equal(90 * 0.333f / 2f, p.GetCornerSize().Y, 3);
    }

    [Fact]
    public void Record_fields_reach_the_entity()
    {
        var image = Image("I", "Play");
        image.Px = 5; image.Py = 6; image.Ax = -32; image.Ay = -16; image.Sx = 2; image.Sy = 3; image.R = 1.5f;
        image.Colour = new Vector4(1, 0, 0, 1);
        image.Attributes |= A.AebEntityFlag_Hidden;
        // The entity type and the rectangle's subtype share the one Attributes value, so they are
        // combined with a bitwise or.
        var hit = new AebEntityDesc { Attributes = A.AebEntityType_Rect | A.AebEntityRectType_ClipBox, Name = "Clip", W = 7, H = 8 };
        var wrap = new AebEntityDesc { Attributes = A.AebEntityType_Rect | A.AebEntityRectType_TextWrap, Name = "Box", Px = 1, Py = 2, W = 3, H = 4 };
        var res = Load("Fields.uit", AebWriter.WriteScene(10, 10, new[] { image, hit, wrap }));

        var i = res.FindImage("I")!;
        Assert.Equal(new Vector4(5, 6, 0, 0), i.GetPosition());
        Assert.Equal(new Vector2(-32, -16), i.GetAnchor());
        Assert.Equal(new Vector4(2, 3, 1, 0), i.GetScale());
        Assert.Equal(new Vector4(1, 0, 0, 1), i.GetColour());
        Assert.Equal(SVGVisibility.SVGVisibility_Hidden, i.GetVisible());
        Assert.Equal(SVGSourceFormat.eUIT, i.GetSVGSourceFormat());
        Assert.True(res.FindHitBox("Clip")!.IsClipBox());
        // A text wrap rectangle makes no entity of its own; its position is kept on the resource
        // as the text box origin.
        Assert.Null(res.Find("Box"));
        Assert.Equal(new Vector2(1, 2), res.m_TextBoxOrigin);
    }

    [Fact]
    public void Text_record_takes_its_box_font_alignment_and_tag()
    {
        var text = new AebEntityDesc
        {
            Attributes = A.AebEntityType_Text | A.AebEntityAlignHorz_Right | A.AebEntityAlignVert_Middle,
            Name = "Score", W = 300, H = 80, Ax = -150, Ay = -40, FontSize = 48, FontFamily = "Round", FontText = "SCORE",
            Colour = new Vector4(0, 0, 1, 1), Stroke = new Vector4(1, 1, 1, 1),
        };
        var res = Load("Text.uit", AebWriter.WriteScene(10, 10, new[] { text }));
        var t = res.FindText("Score")!;
        // The record's anchor serves as the box origin. With -150, -40 and a size of 300 by 80 the
        // box is centred on the text's position.
        Assert.Equal(new Vector2(-150, -40), t.GetTextBoxOrigin());
        Assert.Equal(new Vector2(300, 80), t.GetTextBoxSize());
        Assert.Equal(SVGTextBoxType.SVGTextBox_Wrap, t.GetTextBoxType());
        Assert.Equal(48f, t.GetFontSize());
        Assert.Equal(SVGTextAlignmentHorz.SVGTextAlignmentHorz_Right, t.GetAlignmentHorz());
        Assert.Equal(SVGTextAlignmentVert.SVGTextAlignmentVert_Middle, t.GetAlignmentVert());
        Assert.Equal(new Vector4(0, 0, 1, 1), t.GetFillColour());
        Assert.Equal("SCORE", t.GetText());
    }

    [Fact]
    public void Records_without_a_name_make_unnamed_entities_as_the_text_forms_do()
    {
        var text = new AebEntityDesc { Attributes = A.AebEntityType_Text, W = 10, H = 10, FontText = "T" };
        var res = Load("Unnamed.uit", AebWriter.WriteScene(10, 10, new[] { text, Image(null!, "Play") }));
        var nodes = res.GetHierarchy().m_Nodes;
        // Index 0 is already taken when the first record is read, so the two records are found at
        // 1 and 2.
        Assert.IsType<SVGText>(nodes[1]);
        Assert.IsType<SVGImage>(nodes[2]);
        Assert.All(nodes, n => Assert.Null(n.GetName()));
        // Entities without a name must stay out of the lookup table.
        Assert.Empty(res.GetHierarchy().m_FastFindTable);
    }

    [Fact]
    public void Damaged_binary_files_never_throw()
    {
        byte[] good = AebWriter.WriteScene(10, 10, new[] { Group("G", Anchor(Image("A", "Play"))), Image("B", "Tile") });
        // The fixed seed gives the same noise in every run, so a failure can be repeated.
        var rng = new Random(5);
        // Starts with an empty file and grows by 9 bytes at a time. The results are not examined;
        // an exception is what would fail the test.
        for (int cut = 0; cut < good.Length; cut += 9)
            Load("Cut.uit", good[..cut]);
        for (int i = 0; i < 100; i++)
        {
            var noisy = (byte[])good.Clone();
            for (int k = 0; k < 16; k++) noisy[rng.Next(noisy.Length)] = (byte)rng.Next(256);
            Load("Noise.uit", noisy);
        }
        // A child count far beyond the table only consumes the records that exist.
        var bytes = AebWriter.WriteScene(10, 10, new[] { Image("Greedy", "Play"), Image("Last", "Play") });
        // The integer at byte 92 is the offset of the entity table, and the child count sits 8
        // bytes into a record. The patch therefore hits the first record, Greedy.
        int entityTable = BitConverter.ToInt32(bytes, 92);
        BitConverter.GetBytes(1_000_000).CopyTo(bytes, entityTable + 8);
        var res = Load("Greedy.uit", bytes);
        // Last was written as a sibling but is the only record left, so the false count makes it
        // Greedy's child.
        Assert.Same(res.FindImage("Greedy"), res.FindImage("Last")!.Parent());
        // The kit's log spans the whole test, so this also covers the truncated and noisy loads
        // above.
        Assert.False(m_Kit.Kit.Logged(LogLevel.Error, "failed to load: "));
    }

    [Fact]
    public void Nesting_beyond_the_limit_is_dropped_and_later_records_stay_aligned()
    {
        // A chain of images each holding the next: the deep end is cut, the sibling after the chain survives.
        var top = Image("d0", "Play");
        // Add returns the child it was given, so each pass goes one level deeper, down to
        // d(MAX_NESTING + 39).
        var cur = top;
        for (int i = 1; i < SVGResource.MAX_NESTING + 40; i++) cur = cur.Add(Image("d" + i, "Play"));
        var res = Load("Deep.uit", AebWriter.WriteScene(10, 10, new[] { top, Image("After", "Play") }));

        Assert.NotNull(res.FindImage("d" + (SVGResource.MAX_NESTING - 1)));
        Assert.Null(res.FindImage("d" + (SVGResource.MAX_NESTING + 1)));
        Assert.Null(res.FindImage("d" + (SVGResource.MAX_NESTING + 39)));
        Assert.Same(res.GetHierarchy(), res.FindImage("After")!.Parent());
        // Many levels are cut but the message is logged once, so a deep file cannot flood the log.
        Assert.Equal(1, m_Kit.Kit.CountLogged("nested deeper than"));
    }

    [Fact]
    public void Bindings_match_entities_in_the_order_they_appear()
    {
        // The scene holds b, a and the animation lists a, b, so the expected ids tell the two
        // orders apart.
        var res = Load("Bind.uit", AebWriter.WriteScene(10, 10, new[] { Image("b", "Play"), Image("a", "Play") }));
        var anim = new SVGAnimationResource { m_Version = 2 };
        anim.m_Bindings.AddRange(new[] { "a", "b" });
        Assert.True(res.BindAnimation(anim));
        // The constant is too large for a signed int, so the cast only compiles inside unchecked.
        Assert.Equal(unchecked((int)0xFFFF0000), res.FindImage("a")!.GetAnimationId());
        Assert.Equal(0, res.FindImage("b")!.GetAnimationId());
    }
}
