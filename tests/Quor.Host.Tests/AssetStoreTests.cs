namespace Quor.Host.Tests;

[Collection(HostStateCollection.Name)]
public class AssetStoreTests : IDisposable
{
    private readonly string m_OldRoot = AssetStore.Root;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "hc-assets-" + Guid.NewGuid().ToString("N"));

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Dir, "root", "UI"));
        File.WriteAllText(Path.Combine(m_Dir, "root", "UI", "Menus.xml"), "<menus/>");
        File.WriteAllText(Path.Combine(m_Dir, "secret.xml"), "outside");
        File.WriteAllText(Path.Combine(m_Dir, "rootsibling.xml"), "outside");
        AssetStore.Root = Path.Combine(m_Dir, "root");
    }

    public void Dispose()
    {
        AssetStore.Root = m_OldRoot;
        Directory.Delete(m_Dir, true);
    }

    [Theory]
    [InlineData("UI/Menus", true)]
    [InlineData("/UI/Menus", true)]
    [InlineData("UI\\Menus", true)]
    [InlineData("UI/../UI/Menus", true)]
    [InlineData("../secret", false)]
    [InlineData("UI/../../secret", false)]
    [InlineData("..\\secret", false)]
    [InlineData("../rootsibling", false)] // a sibling whose name starts with the root's is still outside
    [InlineData("UI/Menus\0", false)]
    [InlineData("", false)]
    public void Paths_resolve_only_inside_the_root(string path, bool found)
    {
        Assert.Equal(found, AssetStore.LoadText(path) != null);
    }

    [Fact]
    public void Pictures_load_through_the_installed_codec()
    {
        File.WriteAllBytes(Path.Combine(m_Dir, "root", "pic.png"), PngCodec.Encode(new Texture2D(3, 2)));
        File.WriteAllBytes(Path.Combine(m_Dir, "root", "broken.png"), new byte[] { 1, 2, 3 });
        PngCodec.Install();
        var tex = AssetStore.LoadTexture("pic");
        Assert.Equal(("pic", 3, 2), (tex!.Name, tex.Width, tex.Height));
        Assert.Null(AssetStore.LoadTexture("broken"));
    }
}
