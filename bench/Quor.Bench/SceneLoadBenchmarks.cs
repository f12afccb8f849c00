using BenchmarkDotNet.Attributes;
using Quor;
using Quor.Host;
using Quor.SVG;

/// <summary>
/// Loading a packaged scene with its animation as a layer does, from the compiled binary form against
/// the UIT text form it was compiled from. The binary run reads the scene and then the animation tables
/// of the same file; the UIT run parses the XML once for both.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private TexturePageLoader m_Pages = null!;

    [ParamsSource(nameof(CompiledScenes))]
    public string Scene = "";

    /// <summary>Every packaged scene that has both forms.</summary>
    public static IEnumerable<string> CompiledScenes()
    {
        string dir = Path.Combine(BenchAssets.Root(), "AssetManager", "SVG");
        return Directory.EnumerateFiles(dir, "*.aeb")
            .Select(f => Path.GetFileNameWithoutExtension(f) + ".uit")
            .Where(uit => File.Exists(Path.Combine(dir, uit)))
            .OrderBy(n => n, StringComparer.Ordinal);
    }

    [GlobalSetup]
    public void Setup()
    {
        BenchAssets.Use();
        AssetStore.TextureDecoder = _ => new Texture2D(4, 4);
        HostWorld.Reset();
        var root = new HostObject("MenuRoot");
        m_Pages = root.AddComponent(new TexturePageLoader());
        var pages = new List<TexturePageInspectable> { new("Demo/DemoPage.xml", "") };
        string dir = Path.Combine(BenchAssets.Root(), "AssetManager", "TexturePages");
        foreach (string f in Directory.EnumerateFiles(dir, "*.xml").OrderBy(f => f, StringComparer.Ordinal))
            pages.Add(new TexturePageInspectable("TexturePages/" + Path.GetFileName(f), ""));
        m_Pages.m_TexturePageFiles = pages.ToArray();
        m_Pages.LoadTexturePages();
        // Fonts and the dictionary are cached by their managers after the first load; warm them here.
        LoadUit();
        LoadAeb();
    }

    [Benchmark(Baseline = true)]
    public int LoadAeb()
    {
        var resource = new SVGResource();
        resource.Load(Scene);
        var animation = new SVGAnimationResource();
        animation.LoadInner(Scene, resource.GetHierarchy());
        return resource.GetHierarchy().GetNumHierarchyNodes() + animation.GetNumSequences();
    }

    [Benchmark]
    public int LoadUit()
    {
        var resource = new SVGResource();
        resource.LoadUIT(Scene);
        return resource.GetHierarchy().GetNumHierarchyNodes() + (resource.GetAnimationResource()?.GetNumSequences() ?? 0);
    }
}
