namespace Quor.Host.Tests;

/// <summary>Which packaged-files folder a build finds, from a fake install and a fake checkout.</summary>
public class AssetRootTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "hc-assetroot-" + Guid.NewGuid().ToString("N"));

    // Layout: checkout/HappyCluxa.sln, checkout/assets/, checkout/src/bin/ (a build inside it),
    // install/ (a published folder, maybe with assets/), override/, elsewhere/ (a working folder).
    private string P(string relative) => Path.Combine(m_Dir, relative);

    public AssetRootTests()
    {
        foreach (var d in new[] { "checkout/assets", "checkout/src/bin", "install", "override", "elsewhere" }) Directory.CreateDirectory(P(d));
        File.WriteAllText(P("checkout/HappyCluxa.sln"), "");
    }

    public void Dispose() => Directory.Delete(m_Dir, true);

    [Theory]
    // override, executable folder, working folder, install has assets/ → expected folder (null: not found)
    [InlineData("override", "install", "elsewhere", true, "override")]
    [InlineData("override", "checkout/src/bin", "elsewhere", false, "override")]
    [InlineData(null, "install", "checkout/src/bin", true, "install/assets")]          // beside the executable beats a checkout
    [InlineData(null, "checkout/src/bin", "elsewhere", false, "checkout/assets")]      // dotnet run: the checkout above the build
    [InlineData(null, "install", "checkout/src/bin", false, "checkout/assets")]        // a build placed outside, run from a checkout
    [InlineData(null, "install", "elsewhere", false, null)]
    [InlineData("missing", "checkout/src/bin", "elsewhere", false, null)]              // a wrong override never falls back
    public void The_folder_is_found_in_order(string? overrideDir, string exeDir, string workDir, bool installHasAssets, string? expected)
    {
        if (installHasAssets) Directory.CreateDirectory(P("install/assets"));
        var root = AssetRoot.Find(overrideDir == null ? null : P(overrideDir), P(exeDir), P(workDir));
        Assert.Equal(expected != null, root.Found);
        if (expected != null) Assert.Equal(Path.GetFullPath(P(expected)), root.Path);
        Assert.Equal(overrideDir != null, root.FromOverride);
        Assert.Contains(root.Path, root.Searched);
    }

    [Fact]
    public void A_failed_search_names_every_place_it_looked()
    {
        var root = AssetRoot.Find(null, P("install"), P("elsewhere"));
        Assert.False(root.Found);
        Assert.Equal(new[] { Path.GetFullPath(P("install/assets")) }, root.Searched);

        Directory.Delete(P("checkout/assets"));
        var inCheckout = AssetRoot.Find(null, P("checkout/src/bin"), P("checkout/src/bin"));
        Assert.False(inCheckout.Found);
        Assert.Equal(new[] { P("checkout/src/bin/assets"), P("checkout/assets") }, inCheckout.Searched);
    }
}
