/*
 * Loads the real fonts from the repository's assets folder, so a broken or missing asset fails
 * here. FontManager is tested for its fallback to the Debug font, FontResource for multi-picture
 * and layered fonts, and PlatformUtils for an engine font file. The final test builds its own text
 * around packaged layer files to check that repeated references stay cheap.
 */
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Core;
using System.Globalization;

namespace Quor.Tests.Fonts;

/// <summary>The fonts shipped in assets/ load through the registry as texts will ask for them.</summary>
public sealed class PackagedFontTests : OwnHostContext
{
    /// <summary>
    /// The root has to be set before anything loads. xUnit creates a new instance for each test, so
    /// this runs ahead of every one.
    /// </summary>
    public PackagedFontTests() => AssetStore.Root = FontFixtures.RepoAssets();

    [Fact]
    public void DebugFontIsCompleteAndStandsInForUnknownFonts()
    {
        var manager = new FontManager();
        // GetFont does not load anything: before the first LoadFont it returns null even for
        // Debug.
        Assert.Null(manager.GetFont("Debug"));
        var debug = manager.LoadFont("Debug")!;
        Assert.NotNull(debug);
        Assert.Same(debug, manager.LoadFont("NoSuchFont"));
        Assert.Same(debug, manager.GetFont("NoSuchFont"));
        // An unknown name is answered with the Debug font but gets no entry of its own.
        Assert.Single(manager.m_Fonts);

        var layer = debug.GetLayer(0)!;
        // FindEntry answers a missing glyph with the percent sign, so only comparing m_Char proves
        // that the character is there. Hangul codes turn negative in the cast to short and must
        // still be found.
        for (int c = 0x21; c <= 0x7E; c++) Assert.Equal(c, layer.FindEntry((short)c, 0)!.m_Char);
        foreach (char c in "éÑßЖя中文한국어")
            Assert.Equal(c, layer.FindEntry((short)c, 0)!.m_Char);
        Assert.All(layer.m_Textures, m => Assert.NotNull(m.MainTexture));
    }

    [Fact]
    public void DebugFontDrawsEveryCharacterOfThePhrases()
    {
        string file = Path.Combine(AssetStore.Root, "Database", "Localization.xml");
        // Without the phrase file the test passes and checks nothing.
        if (!File.Exists(file)) return;
        var layer = new FontManager().LoadFont("Debug")!.GetLayer(0)!;
        // Scans the raw file, markup included, and skips blanks and control characters. Missing
        // characters are listed as hexadecimal codes so that the failure message can be read.
        var missing = File.ReadAllText(file).Where(c => c > ' ' && layer.FindEntry((short)c, 0)?.m_Char != c)
            .Distinct().Select(c => ((int)c).ToString("X4", CultureInfo.InvariantCulture)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void RootLayerFontWithSeveralPicturesAndLayeredDisplayFontLoad()
    {
        var test = new FontResource();
        // This path has the .xml ending and the Bubble path below has none; both must load, and
        // m_Name keeps no ending.
        Assert.True(test.Load("Fonts/Test.xml"));
        Assert.Equal("Fonts/Test", test.m_Name);
        var layer = test.GetLayer(0)!;
        Assert.Equal(new[] { "Fonts/Test01", "Fonts/Test11" }, layer.m_Textures.Select(m => m.Name));
        Assert.All(layer.m_Textures, m => Assert.Equal(TextureFormat.RGBA32, m.MainTexture!.Format));
        // Code 0xC3 has the same horizontal texture position as the letter A (65).
        Assert.Equal(layer.FindEntry(65, 0)!.m_U, layer.FindEntry(0xC3, 0)!.m_U);

        var bubble = new FontResource();
        Assert.True(bubble.Load("Fonts/Bubble"));
        Assert.Equal(new[] { FontLayerType.FontLayerType_Shadow, FontLayerType.FontLayerType_Stroke, FontLayerType.FontLayerType_Fill },
            bubble.m_Layers.Select(l => l.GetLayerType()));
    }

    [Fact]
    public void EngineFontResolvesAsAHostFontAsset()
    {
        var font = PlatformUtils.LoadResource<EngineFont>("Fonts/Tibblepig");
        Assert.NotNull(font);
        // The size limit only rules out an empty or stub file; the font itself is not parsed here.
        Assert.True(font!.FileBytes.Length > 1000);
        Assert.True(File.Exists(Path.Combine(AssetStore.Root, "Fonts", "Tibblepig-OFL.txt")));
    }

    // 2,000 copies of one layer element once parsed the layer and decoded its picture 2,000 times (2.5 GB).
    [Fact]
    public void RepeatedLayerElementsShareOneLayerAndTheirNumberIsCapped()
    {
        string element = "<FontLayer file=\"Bubble_Fill.xml\" type=\"fill\"/>";
        // The single shadow layer in front shows that sharing goes by layer file: it stays
        // separate while the fills after it are one object.
        string text = "<Font><FontLayer file=\"Bubble_Shadow.xml\" type=\"shadow\"/>"
            + string.Concat(Enumerable.Repeat(element, 2000)) + "</Font>";
        var font = new FontResource();
        long allocated = 0;
        // Exceeding the cap is not an error: the load returns true, keeps the first MAX_LAYERS
        // elements and logs the rest.
        var log = Bounded.Run(() => allocated = Bounded.Allocated(() => Assert.True(font.LoadFromText(text, "Fonts/Many"))));

        Assert.True(allocated < 128L << 20, allocated + " bytes");
        Assert.Equal(FontResource.MAX_LAYERS, font.NumLayers());
        Assert.Equal(FontLayerType.FontLayerType_Shadow, font.GetLayer(0)!.GetLayerType());
        Assert.All(font.m_Layers.Skip(1), l => Assert.Same(font.GetLayer(1), l));
        Assert.Contains(log, l => l.Contains("more than " + FontResource.MAX_LAYERS + " layers", StringComparison.Ordinal));

        // The packaged three-layer font keeps its own three.
        var bubble = new FontResource();
        Assert.True(bubble.Load("Fonts/Bubble.xml"));
        Assert.Equal(3, bubble.m_Layers.Distinct().Count());
    }
}
