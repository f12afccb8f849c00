/*
 * Loads the demonstration scene twice, through Load and through LoadUIT, and compares the two node
 * lists pair by pair. The constructor prepares what both loads need: it points the kit at the
 * repository's assets, replaces picture decoding and loads the demo texture page. The test then
 * walks both lists by index and hands each pair to AssertSame, which uses Near for values that may
 * differ by rounding.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;

namespace Quor.Tests.Svg.Loading;

/// <summary>The packaged demonstration scene: its binary and UIT forms must build the same tree.</summary>
public sealed class DemoSceneTests : IDisposable
{
    private readonly RenderTestKit m_Kit = new();
    private readonly TexturePageLoader m_Pages;

    public DemoSceneTests()
    {
        m_Kit.UseAssets(Path.Combine(RepoRoot(), "assets"));
        // Gives a 512 by 256 texture for any picture, so no image file has to be decoded.
        AssetStore.TextureDecoder = _ => new Texture2D(512, 256);
        m_Pages = m_Kit.Root.AddComponent(new TexturePageLoader());
        m_Pages.m_TexturePageFiles = new[] { new TexturePageInspectable("Demo/DemoPage.xml", "") };
        m_Pages.LoadTexturePages();
    }

    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file, and four steps up from
    /// tests/Quor.Tests/Svg/Loading is the repository root. Moving the file to another depth breaks
    /// the asset path.
    /// </summary>
    private static string RepoRoot([CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "../../../.."));

    [Fact]
    public void Binary_and_uit_forms_load_into_identical_trees()
    {
        var aeb = new SVGResource();
        Assert.True(aeb.Load("Demo.uit"));
        var uit = new SVGResource();
        Assert.True(uit.LoadUIT("Demo.uit"));
        Assert.Equal(uit.GetWidth(), aeb.GetWidth());
        Assert.Equal(uit.GetHeight(), aeb.GetHeight());

        var a = aeb.GetHierarchy().m_Nodes;
        var u = uit.GetHierarchy().m_Nodes;
        // Comparing types and names in order first also proves equal counts, so the index loop
        // below stays in range and the casts in AssertSame fit.
        Assert.Equal(u.Select(n => (n.GetType().Name, n.GetName())), a.Select(n => (n.GetType().Name, n.GetName())));
        for (int i = 0; i < u.Count; i++) AssertSame(u[i], a[i]);
        Assert.Contains(u, n => n is SVGPanel);
        Assert.True(u.OfType<SVGGroup>().Count() >= 4);
        Assert.False(m_Kit.Logged(LogLevel.Warning, "Could not load texture"));
    }

    private static void AssertSame(SVGEntity expected, SVGEntity actual)
    {
        string what = expected.GetName() ?? "(anchor)";
        Near(new Vector2(expected.GetPosition().X, expected.GetPosition().Y), new Vector2(actual.GetPosition().X, actual.GetPosition().Y), what + " position");
        Near(new Vector2(expected.GetScale().X, expected.GetScale().Y), new Vector2(actual.GetScale().X, actual.GetScale().Y), what + " scale");
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.GetRotation(), actual.GetRotation())) > 0.99999f, what + " rotation");
        Near(expected.GetAnchor(), actual.GetAnchor(), what + " anchor");
        Near(expected.GetSize(), actual.GetSize(), what + " size");
        Assert.True(Vector4.Distance(expected.GetColour(), actual.GetColour()) < 1e-5f, what + " colour");
        Assert.Equal(expected.GetVisible(), actual.GetVisible());
        // Group anchors are made by the groups themselves, not read from the text form.
        if (expected.GetName() != null) Assert.Equal(expected.GetSVGSourceFormat(), actual.GetSVGSourceFormat());
        switch (expected)
        {
            case SVGImage image:
                Assert.Equal(image.GetTextureName(), ((SVGImage)actual).GetTextureName());
                // Two empty names would also be equal, so an image that lost its texture in both
                // forms is caught here.
                Assert.NotEqual("", image.GetTextureName());
                break;
            case SVGPanel panel:
                // Both trees must share one mapping object; an equal copy would fail.
                Assert.Same(panel.GetTextureMapping(), ((SVGPanel)actual).GetTextureMapping());
                Near(panel.GetCornerSize(), ((SVGPanel)actual).GetCornerSize(), what + " corners", 0.05f);
                break;
        }
    }

    private static void Near(Vector2 e, Vector2 a, string what, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(e, a) < eps, $"{what}: {e} against {a}");
}
