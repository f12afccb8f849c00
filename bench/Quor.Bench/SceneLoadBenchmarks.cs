using BenchmarkDotNet.Attributes;
using Quor;
using Quor.Host;
using Quor.SVG;

/// <summary>Loading the demonstration scene from its binary form against its UIT form.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private TexturePageLoader m_Pages = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchAssets.Use();
        HostWorld.Reset();
        var root = new HostObject("MenuRoot");
        m_Pages = root.AddComponent(new TexturePageLoader());
        m_Pages.m_TexturePageFiles = new[] { new TexturePageInspectable("Demo/DemoPage.xml", "") };
        m_Pages.LoadTexturePages();
    }

    [Benchmark(Baseline = true)]
    public int LoadAeb()
    {
        var resource = new SVGResource();
        resource.Load("Demo.uit");
        return resource.GetHierarchy().GetNumHierarchyNodes();
    }

    [Benchmark]
    public int LoadUit()
    {
        var resource = new SVGResource();
        resource.LoadUIT("Demo.uit");
        return resource.GetHierarchy().GetNumHierarchyNodes();
    }
}
