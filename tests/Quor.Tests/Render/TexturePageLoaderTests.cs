/*
 * Checks how XML page descriptions and their PNG pictures become texture mappings, page materials
 * and a stub texture for pages that are not loaded. xUnit builds a new instance for each test
 * case, so each one gets its own temporary asset folder, kit and loader. A test writes its
 * descriptions and pictures there, calls Load to hand the file list to the loader, and then reads
 * mappings, pages and logged errors back. The files must exist before Load runs, because a missing
 * one is itself a tested case.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.Tests.Render;

public sealed class TexturePageLoaderTests : IDisposable
{
    private readonly RenderTestKit m_Kit = new();
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "quor-pages-" + Guid.NewGuid().ToString("N"));
    private readonly TexturePageLoader m_Loader;

    public TexturePageLoaderTests()
    {
        // The asset root is set before the component is added and started, so the loader begins
        // life with this test's folder.
        m_Kit.UseAssets(m_Root);
        m_Loader = m_Kit.Root.AddComponent(new TexturePageLoader());
        m_Loader.Start();
    }

    public void Dispose()
    {
        m_Kit.Dispose();
        // DirectoryNotFoundException derives from IOException, so a test that wrote no files does
        // not fail during cleanup.
        try { Directory.Delete(m_Root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The path is relative to the AssetManager folder and must match the one given to
    /// TexturePageInspectable, or the load takes the missing-file route.
    /// </summary>
    private void Description(string path, string xml) => WriteText("AssetManager/" + path, xml);

    private void WriteText(string rel, string text)
    {
        string full = Path.Combine(m_Root, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// The page name is the description's folder plus the bare source name without extension:
    /// "Pages/Menus.xml" with source "Art\MenusPage.png" needs a picture at "Pages/MenusPage".
    /// </summary>
    private void Picture(string pageName, int w, int h) => RenderTestKit.WritePicture(Path.Combine(m_Root, "AssetManager", pageName + ".png"), w, h);

    /// <summary>
    /// Values go into the XML unescaped, so callers must pass text that is legal inside an
    /// attribute; entries are joined as raw markup, which lets a test slip in a malformed one.
    /// </summary>
    private static string Page(string source, int w, int h, params string[] entries) =>
        $"<texturepage source=\"{source}\" width=\"{w}\" height=\"{h}\">{string.Concat(entries)}</texturepage>";

    private static string Entry(string name, int x, int y, int w, int h) => $"<image name=\"{name}\" x=\"{x}\" y=\"{y}\" w=\"{w}\" h=\"{h}\"/>";

    private void Load(params TexturePageInspectable[] files)
    {
        m_Loader.m_TexturePageFiles = files;
        m_Loader.LoadTexturePages();
    }

    [Fact]
    public void Entries_are_registered_by_lower_cased_bare_name_with_uv_origin_bottom_left()
    {
        Description("Pages/Menus.xml", "<pages>" + Page("Art\\MenusPage.png", 1024, 512,
            Entry("Buttons\\Play.png", 0, 0, 512, 256), Entry("Star.png", 256, 128, 128, 64)) + "</pages>");
        Picture("Pages/MenusPage", 1024, 512);
        Load(new TexturePageInspectable("Pages/Menus.xml", "Menus"));

        var play = m_Loader.GetTextureMapping("Play");
        Assert.NotNull(play);
        Assert.Equal("play", play!.m_Name);
        // The description counts y from the top but UVs count from the bottom, so v = 1 - (y + h)
        // / height. Here that is 1 - 256/512 = 0.5, and the size is 512/1024 by 256/512.
        Assert.Equal(new Vector4(0f, 0.5f, 0.5f, 0.5f), play.m_UVRange);
        Assert.Equal(new Vector2(512, 256), play.m_ImageSourceSize);
        var star = m_Loader.GetTextureMapping("star")!;
        // u = 256/1024 = 0.25, v = 1 - (128 + 64)/512 = 0.625, and the size is 128/1024 by 64/512,
        // or 0.125 both ways.
        Assert.Equal(new Vector4(0.25f, 0.625f, 0.125f, 0.125f), star.m_UVRange);

        var page = play.m_TexturePageRef!;
        Assert.Equal("Pages/MenusPage", page.m_Name);
        Assert.Same(page, m_Loader.GetTexturePages()["Pages/MenusPage"]);
        Assert.Same(page, m_Loader.GetFirstTexturePage());
        Assert.Equal(1024, page.m_Texture!.Width);
        Assert.Same(page.m_Texture, page.m_Material!.MainTexture);
        Assert.Equal("Custom/SpriteShader", page.m_Material.Shader.Name);
        Assert.True(m_Loader.DoesTextureExist("PLAY"));
        // Lookups ignore case but do not strip folders from the query, so only the bare name is a
        // key.
        Assert.False(m_Loader.DoesTextureExist("Buttons\\Play"));
        Assert.Null(m_Loader.GetTextureMapping("missing"));
        Assert.True(m_Loader.AreAnyTexturePagesLoaded());
    }

    [Fact]
    public void Image_on_two_pages_maps_to_the_first_loaded_page_else_the_first_page()
    {
        Description("P/One.xml", Page("One.png", 64, 64, Entry("shared.png", 0, 0, 8, 8)));
        Description("P/Two.xml", Page("Two.png", 64, 64, Entry("shared.png", 8, 8, 8, 8)));
        Picture("P/One", 64, 64);
        Picture("P/Two", 64, 64);
        // The page listed first starts unloaded, so list order alone would give the wrong answer
        // and the loaded page has to win.
        Load(new TexturePageInspectable("P/One.xml", "Coop", unloadByDefault: true),
             new TexturePageInspectable("P/Two.xml", "Menus"));

        Assert.Equal("P/Two", m_Loader.GetTextureMapping("shared")!.m_TexturePageRef!.m_Name);
        // With both pages now unloaded there is no loaded candidate, and the mapping falls back to
        // the first one registered instead of returning null.
        m_Loader.UnloadTextures("Menus");
        Assert.Equal("P/One", m_Loader.GetTextureMapping("shared")!.m_TexturePageRef!.m_Name);
    }

    [Fact]
    public void Reloading_with_active_tags_swaps_pages_but_keeps_their_materials()
    {
        Description("P/Coop.xml", Page("Coop.png", 32, 32, Entry("egg.png", 0, 0, 4, 4)));
        Description("P/Menus.xml", Page("Menus.png", 32, 32, Entry("play.png", 0, 0, 4, 4)));
        Picture("P/Coop", 32, 32);
        Picture("P/Menus", 32, 32);
        Load(new TexturePageInspectable("P/Coop.xml", "Coop"),
             new TexturePageInspectable("P/Menus.xml", "Menus", unloadByDefault: true));
        var coop = m_Loader.GetTexturePages()["P/Coop"];
        var menus = m_Loader.GetTexturePages()["P/Menus"];
        // Kept from before the reload, so the later check compares object identity and not just
        // equal contents.
        var menusMaterial = menus.m_Material;
        Assert.True(menus.m_IsUnloaded);
        Assert.Same(m_Loader.m_StubTexture, menus.m_Material!.MainTexture);

        // Only "Menus" is named, so the Coop page, loaded until now, must give up its texture
        // while the Menus page gains one.
        m_Loader.ReloadTextures(new[] { "Menus" }, true);

        Assert.True(coop.m_IsUnloaded);
        Assert.Same(m_Loader.m_StubTexture, coop.m_Texture);
        Assert.Same(m_Loader.m_StubTexture, coop.m_Material!.MainTexture);
        Assert.False(menus.m_IsUnloaded);
        // Only the texture inside the material changes. Anything that already holds the material
        // therefore picks up the new picture without being told.
        Assert.Same(menusMaterial, menus.m_Material);
        // The picture is 32 wide and the stub 16, so the width alone proves that the real texture
        // is back.
        Assert.Equal(32, menus.m_Material!.MainTexture!.Width);
        // The stub is a 16 x 16 green square.
        var stub = m_Loader.m_StubTexture!;
        Assert.Equal((16, 16), (stub.Width, stub.Height));
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), stub.GetPixel(15, 15));
    }

    [Fact]
    public void Unloading_and_reloading_give_sprites_their_own_materials_back()
    {
        Description("P/A.xml", Page("A.png", 16, 16, Entry("a.png", 0, 0, 4, 4)));
        Picture("P/A", 16, 16);
        Load(new TexturePageInspectable("P/A.xml", ""));
        var b = m_Kit.Batcher;
        var matA = m_Loader.GetTextureMapping("a")!.m_TexturePageRef!.m_Material;
        var other = RenderTestKit.MaterialFor(RenderTestKit.Texture("other"));
        var returning = RenderTestKit.Quad(matA);
        // A quad with another material sits between two that share matA, and after the frame the
        // last one no longer holds matA itself. That substitution is the precondition for the
        // test: without it, getting matA back below would prove nothing.
        m_Kit.Frame(() => { b.SubmitSprite(RenderTestKit.Quad(matA)); b.SubmitSprite(RenderTestKit.Quad(other)); b.SubmitSprite(returning); });
        Assert.NotSame(matA, returning.m_material);

        // Unloading must undo the batcher's substitution on sprites already submitted, so that
        // they point at the page material whose texture is being swapped.
        m_Loader.UnloadTextures();
        Assert.Same(matA, returning.m_material);
        Assert.True(m_Loader.GetFirstTexturePage()!.m_IsUnloaded);

        m_Loader.ReloadTextures("");
        Assert.False(m_Loader.GetFirstTexturePage()!.m_IsUnloaded);
    }

    [Fact]
    public void Missing_description_stops_the_rest_but_keeps_what_was_read()
    {
        Description("P/First.xml", Page("First.png", 16, 16, Entry("first.png", 0, 0, 4, 4)));
        Description("P/Third.xml", Page("Third.png", 16, 16, Entry("third.png", 0, 0, 4, 4)));
        // The middle file does not exist, and that ends the whole run: the first page stays
        // registered, while the third is never read although its description is on disk. Text that
        // is present but unreadable only costs its own file.
        Load(new TexturePageInspectable("P/First.xml", ""), new TexturePageInspectable("P/Missing.xml", ""), new TexturePageInspectable("P/Third.xml", ""));
        Assert.True(m_Kit.Logged(LogLevel.Error, "[quor] Failed to load texture page P/Missing.xml aborting"));
        Assert.True(m_Loader.DoesTextureExist("first"));
        Assert.False(m_Loader.DoesTextureExist("third"));
    }

    [Fact]
    public void Missing_page_picture_shows_the_stub_rather_than_nothing()
    {
        Description("P/NoPicture.xml", Page("Gone.png", 16, 16, Entry("x.png", 0, 0, 4, 4)));
        // No picture was written for this page. The description alone is enough to create the page
        // and its material, which then carries the stub, and the error names the page.
        Load(new TexturePageInspectable("P/NoPicture.xml", ""));
        var page = m_Loader.GetFirstTexturePage()!;
        Assert.Same(m_Loader.m_StubTexture, page.m_Material!.MainTexture);
        Assert.True(m_Kit.Logged(LogLevel.Error, "P/Gone"));
    }

    /// <summary>
    /// The first value labels the case and the second is the XML. The three cases are a tag cut off
    /// before it closes, a document type that declares an entity, and a text whose padding alone
    /// equals the character limit, so that the surrounding tags push it over.
    /// </summary>
    public static TheoryData<string, string> UnreadableDescriptions => new()
    {
        { "not xml", "<texturepage source=\"a.png\" width=\"16\"" },
        { "doctype", "<!DOCTYPE x [<!ENTITY e \"boom\">]><texturepage source=\"a.png\" width=\"16\" height=\"16\"><i name=\"&e;.png\" x=\"0\" y=\"0\" w=\"1\" h=\"1\"/></texturepage>" },
        { "oversized", "<texturepage source=\"a.png\" width=\"16\" height=\"16\">" + new string(' ', TexturePageLoader.MAX_DESCRIPTION_CHARS) + "</texturepage>" },
    };

    [Theory]
    [MemberData(nameof(UnreadableDescriptions))]
    public void Unreadable_description_is_skipped_and_the_next_one_is_read(string what, string xml)
    {
        Description("P/Bad.xml", xml);
        Description("P/Good.xml", Page("Good.png", 16, 16, Entry("good.png", 0, 0, 4, 4)));
        Load(new TexturePageInspectable("P/Bad.xml", ""), new TexturePageInspectable("P/Good.xml", ""));
        // The case label is passed as the assertion message, so a failure says which kind of input
        // was not reported.
        Assert.True(m_Kit.Logged(LogLevel.Error, "P/Bad.xml"), what);
        // Exactly one page means that the bad description left no half-built page behind.
        Assert.Single(m_Loader.m_TexturePageList);
        Assert.True(m_Loader.DoesTextureExist("good"));
    }

    [Fact]
    public void Pages_without_a_usable_size_and_incomplete_entries_are_skipped()
    {
        // A width of 0 would put a zero divisor into the UV calculation, so that whole page is
        // dropped. The "half" entry lacks y, w and h, and only that entry is lost, not its page.
        Description("P/Odd.xml", "<r>" + Page("Zero.png", 0, 16, Entry("z.png", 0, 0, 4, 4))
            + Page("Ok.png", 16, 16, Entry("ok.png", 0, 0, 4, 4), "<image name=\"half.png\" x=\"1\"/>") + "</r>");
        Load(new TexturePageInspectable("P/Odd.xml", ""));
        Assert.False(m_Loader.DoesTextureExist("z"));
        Assert.True(m_Loader.DoesTextureExist("ok"));
        Assert.False(m_Loader.DoesTextureExist("half"));
        // Adding the four parts checks them together, since a NaN or infinity in one of them makes
        // the sum non-finite.
        Assert.All(m_Loader.m_Textures.Values.SelectMany(l => l), m => Assert.True(float.IsFinite(m.m_UVRange.X + m.m_UVRange.Y + m.m_UVRange.Z + m.m_UVRange.W)));
    }

    [Fact]
    public void Truncated_and_random_descriptions_never_throw()
    {
        string good = Page("A.png", 64, 64, Entry("a.png", 0, 0, 8, 8), Entry("b.png", 8, 8, 8, 8));
        // The fixed seed makes the random texts repeat on each run with the same runtime, so a
        // failure can be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            // The valid text is 155 characters long, so passes 0 to 154 feed each proper prefix of
            // it, starting with none of it, and the remaining 45 feed 1 to 199 random characters
            // from 1 to 0x7E.
            string text = i < good.Length ? good.Substring(0, i) : new string(Enumerable.Range(0, rng.Next(1, 200)).Select(_ => (char)rng.Next(1, 0x7F)).ToArray());
            m_Loader.LoadDescription(new TexturePageInspectable("x", ""), "P/Fuzz.xml", text);
        }
        // Reaching this line is the main result, as an exception in the loop would fail the test.
        // The count adds that 200 inputs give at most 200 pages.
        Assert.True(m_Loader.m_TexturePageList.Count <= 200);
    }

    [Fact]
    public void StripFileName_keeps_the_text_after_the_last_backslash()
    {
        Assert.Equal("Play.png", TexturePageLoader.StripFileName("Art\\Buttons\\Play.png"));
        // A forward slash is not treated as a separator, so the text comes back whole.
        Assert.Equal("a/b.png", TexturePageLoader.StripFileName("a/b.png"));
    }
}
