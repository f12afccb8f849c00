/*
 * Checks that asset paths resolve only under one root folder, and that pictures and sounds load
 * from it. The constructor builds a temporary tree with files inside and outside the root, then
 * points the static AssetStore.Root at it, and the tests read through that shared setting. The
 * picture and sound tests write their own files and install the matching decoder before they load.
 */
namespace Quor.Host.Tests;

public class AssetStoreTests : OwnHostContext
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "hc-assets-" + Guid.NewGuid().ToString("N"));

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(m_Dir, "root", "UI"));
        File.WriteAllText(Path.Combine(m_Dir, "root", "UI", "Menus.xml"), "<menus/>");
        // Both outside files really exist, so a null result shows that the path was refused and
        // not that the file was missing.
        File.WriteAllText(Path.Combine(m_Dir, "secret.xml"), "outside");
        File.WriteAllText(Path.Combine(m_Dir, "rootsibling.xml"), "outside");
        AssetStore.Root = Path.Combine(m_Dir, "root");
    }

    public override void Dispose()
    {
        // The tree goes first, then the base class does its own cleanup, so an override must keep
        // the base call.
        Directory.Delete(m_Dir, true);
        base.Dispose();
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
        // Three bytes are too short for a PNG signature; a file that exists but cannot be decoded
        // must give null, not throw.
        File.WriteAllBytes(Path.Combine(m_Dir, "root", "broken.png"), new byte[] { 1, 2, 3 });
        PngCodec.Install();
        var tex = AssetStore.LoadTexture("pic");
        Assert.Equal(("pic", 3, 2), (tex!.Name, tex.Width, tex.Height));
        Assert.Null(AssetStore.LoadTexture("broken"));
    }

    [Fact]
    public void Sound_files_load_named_like_their_file_with_their_length()
    {
        var wav = new MemoryStream();
        var w = new BinaryWriter(wav);
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)16);
        // The header declares 16000 bytes per second, so 4000 data bytes last 4000 / 16000 = 0.25
        // s.
        w.Write("data"u8); w.Write(4000); w.Write(new byte[4000]);
        Directory.CreateDirectory(Path.Combine(m_Dir, "root", "Audio"));
        File.WriteAllBytes(Path.Combine(m_Dir, "root", "Audio", "SFX_Pop.wav"), wav.ToArray());
        AudioFileInfo.Install();
        var clip = AudioClip.Load("Audio/SFX_Pop");
        Assert.Equal(("SFX_Pop", 0.25f), (clip!.name, clip.length));
        Assert.Null(AudioClip.Load("Audio/Missing"));
    }
}
