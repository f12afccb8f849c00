// The packaged sticker popup can draw in every game: its pictures sit on the pages every game's texture set holds.
using System.Xml.Linq;

namespace Content.Tests;

public sealed class StickerPopupContentTests : IClassFixture<ArtAssets>
{
    // The one tag that every game's texture set (and no front-end one) has; the popup appears only in games.
    const string Tag = "Stickerbook";
    static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    readonly ArtAssets _art;
    readonly XDocument _scene;

    public StickerPopupContentTests(ArtAssets art)
    {
        _art = art;
        _scene = XDocument.Load(Path.Combine(art.Assets, "AssetManager", "SVG", "StickerPopup.uit"));
    }

    [Fact]
    public void Every_picture_of_the_popup_is_on_the_stickerbook_pages()
    {
        var pictures = _scene.Descendants().Select(e => (string?)e.Attribute(XLink + "href")).OfType<string>()
            .Select(h => Path.GetFileNameWithoutExtension(h)).Distinct().ToList();
        Assert.Contains("Popup_Burst", pictures);
        var missing = pictures.Where(p => !_art.TagHas(Tag, p)).ToList();
        Assert.True(missing.Count == 0, "not on the " + Tag + " pages: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_popup_has_one_image_per_sticker_showing_that_sticker()
    {
        var images = _scene.Descendants("image").Where(e => ((string?)e.Attribute("id"))?.StartsWith("Sticker_", StringComparison.Ordinal) == true)
            .ToDictionary(e => (string)e.Attribute("id")!, e => (string)e.Attribute(XLink + "href")!);
        Assert.Equal(Enumerable.Range(1, 45).Select(i => $"Sticker_{i:00}"), images.Keys.OrderBy(k => k, StringComparer.Ordinal));
        Assert.All(images, kv => Assert.Equal(kv.Key + ".png", kv.Value));
    }

    [Fact]
    public void The_popup_s_sequences_exist_and_the_first_is_its_in()
    {
        var names = _scene.Descendants("anim").Select(a => (string)a.Attribute("name")!).ToList();
        // The first sequence is the rest pose on entry: the popup shrunk to nothing, as its in starts.
        Assert.Equal("In_Sticker_Popup", names[0]);
        Assert.Contains("Idle_Sticker_Popup", names);
        Assert.Contains("Out_Sticker_Popup", names);
    }
}
