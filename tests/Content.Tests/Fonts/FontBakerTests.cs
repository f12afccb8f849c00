/*
 * Bakes a real typeface into font files and checks them both as raw pictures and through the
 * engine's own font reader. Recipe makes a small description, Bake turns it into a character set
 * and then into a sorted map from file path to bytes, and ReadLayer parses one layer out of that
 * map. The baked files stay in memory; only the tests for bad recipes write a temporary file.
 * Tests that need other pages or layers change just those arguments of Recipe.
 */
using System.Globalization;
using System.Text;
using ContentBuilder;
using ContentBuilder.Fonts;
using Quor.Host;
using Quor.SVG;
using static Quor.Tests.Fonts.FontFixtures;

namespace Content.Tests.Fonts;

public class FontBakerTests : OwnHostContext
{
    private static readonly string Typeface = Path.Combine(RepoAssets(), "Fonts", "Tibblepig.ttf");

    /// <summary>
    /// Ranges are hexadecimal: 41-5A is A to Z and 30-39 the digits. The alias lets C0, C1 and C2
    /// show the glyph of A. Without explicit layers a single default one is used, which bakes as
    /// "Fill".
    /// </summary>
    private static FontRecipe Recipe(int pageSize = 512, params LayerRecipe[] layers) => new()
    {
        Name = "Baked",
        Size = 20,
        Sources = { new FontSource { File = Typeface } },
        Ranges = { "41-5A", "30-39" },
        Aliases = { "C0-C2=41" },
        PageSize = pageSize,
        Layers = layers.Length > 0 ? layers.ToList() : new List<LayerRecipe> { new() },
    };

    private static SortedDictionary<string, byte[]> Bake(FontRecipe recipe)
    {
        var codes = CharacterSet.Build(recipe, "recipe.json", Array.Empty<string>());
        return FontBaker.Bake(recipe, codes, "recipe.json");
    }

    /// <summary>
    /// The name is the file name without its extension; one that was not baked throws on the
    /// dictionary lookup.
    /// </summary>
    private static FontLayer ReadLayer(SortedDictionary<string, byte[]> files, string name) =>
        Layer(Encoding.UTF8.GetString(files[$"AssetManager/Fonts/{name}.xml"]), "Fonts/" + name);

    [Fact]
    public void BakedLayerReadsBackWithEveryCharacterAliasesAndRequiredGlyphs()
    {
        var files = Bake(Recipe());
        Assert.Equal(new[] { "AssetManager/Fonts/Baked.xml", "AssetManager/Fonts/Baked_Fill.png", "AssetManager/Fonts/Baked_Fill.xml" }, files.Keys);

        var font = new FontResource();
        Assert.True(font.Parse(Root(Encoding.UTF8.GetString(files["AssetManager/Fonts/Baked.xml"]))));
        Assert.Equal(0, font.NumLayers()); // the layer file is not on disk; the font file only names it

        var layer = ReadLayer(files, "Baked_Fill");
        Assert.True(layer.m_OK);
        // 26 letters, 10 digits, the 2 required characters "/" and "%", and 3 aliases make 41
        // entries.
        Assert.Equal(26 + 10 + 2 + 3, layer.m_FontEntryCount);
        foreach (char c in "AZ09/%")
            Assert.NotNull(layer.m_mFontEntries.GetValueOrDefault(FontEntry.GetValue(c, 0)));
        var a = layer.FindEntry((short)'A', 0)!;
        // 0xC1 is the middle of the alias range. It must point at A's own place in the texture and
        // not at a second copy.
        var alias = layer.FindEntry(0xC1, 0)!;
        Assert.Equal((a.m_U, a.m_V, a.m_Width), (alias.m_U, alias.m_V, alias.m_Width));
        Assert.True(layer.GetFontSize() > 0);
        Assert.Equal(layer.GetFontSize(), layer.GetLineHeight());
        Assert.Equal(layer.GetFixedWidth() / 3f, layer.GetSpaceWidth());
    }

    [Fact]
    public void GlyphRectanglesHoldTheirCoverageAndNothingBleedsIntoThePadding()
    {
        var files = Bake(Recipe());
        var picture = PngCodec.Decode(files["AssetManager/Fonts/Baked_Fill.png"])!;
        var text = Encoding.UTF8.GetString(files["AssetManager/Fonts/Baked_Fill.xml"]);
        var root = Root(text);
        int checkedGlyphs = 0;
        foreach (System.Xml.XmlElement ch in root.GetElementsByTagName("Char"))
        {
            // Aliases have no rectangle of their own and are passed over, which is why the count
            // at the end is 38 and not 41.
            if (!ch.HasAttribute("BX")) continue;
            int bx = int.Parse(ch.GetAttribute("BX"), CultureInfo.InvariantCulture), by = int.Parse(ch.GetAttribute("BY"), CultureInfo.InvariantCulture);
            int bw = int.Parse(ch.GetAttribute("BW"), CultureInfo.InvariantCulture), bh = int.Parse(ch.GetAttribute("BH"), CultureInfo.InvariantCulture);
            int inside = 0;
            for (int y = by; y < by + bh; y++)
                for (int x = bx; x < bx + bw; x++)
                    inside += picture.GetPixel(x, y).a;
            Assert.True(inside > 0, $"glyph {ch.GetAttribute("C")} is empty");
            // Runs from one pixel left of the glyph to one pixel right of it, so the rows above
            // and below are checked including their corners. Glyphs must therefore keep at least
            // one pixel from the page's edge.
            for (int x = bx - 1; x <= bx + bw; x++)
            {
                Assert.Equal(0, picture.GetPixel(x, by - 1).a);
                Assert.Equal(0, picture.GetPixel(x, by + bh).a);
            }
            checkedGlyphs++;
        }
        Assert.Equal(26 + 10 + 2, checkedGlyphs);
        Assert.Equal(255, picture.GetPixel(0, 0).r); // white, so only the alpha carries the glyph
    }

    [Fact]
    public void SmallPagesSpillOntoNumberedPicturesThatTheLayerFinds()
    {
        // 38 glyphs cannot fit on a single page of 64 pixels, which forces the baker to open
        // further ones.
        var files = Bake(Recipe(pageSize: 64));
        var pictures = files.Keys.Where(k => k.EndsWith(".png", StringComparison.Ordinal)).ToList();
        Assert.True(pictures.Count > 2);
        var layer = ReadLayer(files, "Baked_Fill");
        Assert.Equal(pictures.Count, layer.m_TextureCount);
        // Cuts the leading folder and ".png", so "AssetManager/Fonts/Baked_Fill.png" becomes
        // "Fonts/Baked_Fill". The order is compared too, since glyphs refer to pages by their
        // place in this list.
        Assert.Equal(pictures.Select(p => p["AssetManager/".Length..^4]), layer.m_Textures.Select(m => m.Name));
        Assert.Equal(26 + 10 + 2 + 3, layer.m_mFontEntries.Count);
    }

    [Fact]
    public void LayersShareAdvancesWhileStrokeAndShadowCellsGrow()
    {
        var files = Bake(Recipe(512,
            new LayerRecipe { Type = "shadow", Stroke = 2, Offset = new[] { 2f, 3f }, Blur = 1 },
            new LayerRecipe { Type = "stroke", Stroke = 2 },
            new LayerRecipe()));
        var font = Encoding.UTF8.GetString(files["AssetManager/Fonts/Baked.xml"]);
        // Layers keep the recipe's order in the font file, and each file's suffix comes from its
        // layer type.
        Assert.Contains("<FontLayer file=\"Baked_Shadow.xml\" type=\"shadow\"/>\n  <FontLayer file=\"Baked_Stroke.xml\" type=\"stroke\"/>\n  <FontLayer file=\"Baked_Fill.xml\" type=\"fill\"/>", font);
        var fill = ReadLayer(files, "Baked_Fill").FindEntry((short)'O', 0)!;
        var stroke = ReadLayer(files, "Baked_Stroke").FindEntry((short)'O', 0)!;
        var shadow = ReadLayer(files, "Baked_Shadow").FindEntry((short)'O', 0)!;
        // Advances have to match across layers, or the stroke and shadow would drift away from the
        // fill along a line of text.
        Assert.Equal(fill.m_Width, stroke.m_Width);
        Assert.Equal(fill.m_Height, shadow.m_Height);
        // A stroke of 2 adds 2 pixels on each side: the cell is at least 4 wider and starts at
        // least 2 further left.
        Assert.True(stroke.m_SizeX >= fill.m_SizeX + 4 && stroke.m_OffsetX <= fill.m_OffsetX - 2);
        Assert.True(shadow.m_OffsetY + shadow.m_SizeY > stroke.m_OffsetY + stroke.m_SizeY); // moved down and blurred
    }

    [Fact]
    public void BakingIsDeterministic()
    {
        // Each bake gets its own recipe object, and the small pages bring page breaks into the
        // comparison as well.
        var first = Bake(Recipe(pageSize: 64));
        var second = Bake(Recipe(pageSize: 64));
        Assert.Equal(first.Keys, second.Keys);
        foreach (var key in first.Keys) Assert.Equal(first[key], second[key]);
    }

    /// <summary>
    /// In turn: an unknown layer type, a name that leaves its folder, no sources, a root layer
    /// combined with two layers, and JSON that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "sources": [ { "file": "a.ttf" } ], "layers": [ { "type": "glow" } ] }""")]
    [InlineData("""{ "name": "../X", "sources": [ { "file": "a.ttf" } ] }""")]
    [InlineData("""{ "name": "X", "sources": [] }""")]
    [InlineData("""{ "name": "X", "sources": [ { "file": "a.ttf" } ], "rootLayer": true, "layers": [ {}, {} ] }""")]
    [InlineData("""{ "name": "X", """)]
    public void BadRecipesAreReportedAsBuildErrors(string json)
    {
        // The random part keeps cases apart when runs overlap, and the finally block removes the
        // file even when the assertion fails.
        string path = Path.Combine(Path.GetTempPath(), $"text-recipe-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try { Assert.Throws<BuildError>(() => FontRecipe.Load(path)); }
        finally { File.Delete(path); }
    }

    [Fact]
    public void RecipeWithoutPercentOrSlashIsRefused()
    {
        var recipe = Recipe();
        recipe.Sources[0].File = Typeface;
        // Hands the baker a bare set, going round CharacterSet.Build, which adds "/" and "%" to
        // what the recipe asks for. This shows that the baker checks for them itself.
        var codes = new SortedSet<int> { 'A' };
        Assert.Throws<BuildError>(() => FontBaker.Bake(recipe, codes, "recipe.json"));
    }
}
