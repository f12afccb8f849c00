// Opaque art never touches a picture's own border unless the picture is meant to reach it.
using ContentBuilder.Art;
using ContentBuilder.Art.Drawings;

namespace Content.Tests;

/// <summary>
/// A shape that reaches the border of its picture was cut by the frame (an ear, a foot, a halo), which
/// shows as a straight edge on screen. Backgrounds, tiles and cut pieces are listed in
/// <see cref="Catalog.ReachesItsEdge"/> and skipped.
/// </summary>
public sealed class PictureEdgeTests : IClassFixture<ArtAssets>
{
    // faint anti-aliasing at the rim is not a cut; anything this solid is
    const int SolidAlpha = 40;

    readonly ArtAssets _art;
    public PictureEdgeTests(ArtAssets art) { _art = art; }

    static IEnumerable<(string Name, ArtPicture Pixels, int X, int Y, int W, int H)> Pictures(ArtAssets art)
    {
        foreach (var p in art.Pages)
            foreach (var e in p.Entries)
                yield return ($"{p.Tag}/{e.Name}", p.Pixels!, e.X, e.Y, e.W, e.H);
        foreach (var folder in new[] { ContentBuilder.ArtStep.LooseFolder, "GUI" })
            foreach (var file in Directory.GetFiles(Path.Combine(art.Assets, folder), "*.png").Order(StringComparer.Ordinal))
            {
                var pic = PageComposer.DecodePng(file, File.ReadAllBytes(file))!;
                yield return ($"{folder}/{ArtAssets.StripName(Path.GetFileName(file))}", pic, 0, 0, pic.Width, pic.Height);
            }
    }

    /// <summary>The sides of the rectangle where some pixel is solid.</summary>
    static string CutSides(ArtPicture px, int x0, int y0, int w, int h)
    {
        bool Solid(int x, int y) => px.Rgba[((y0 + y) * px.Width + x0 + x) * 4 + 3] >= SolidAlpha;
        var sides = new List<string>();
        if (Enumerable.Range(0, w).Any(x => Solid(x, 0))) sides.Add("top");
        if (Enumerable.Range(0, w).Any(x => Solid(x, h - 1))) sides.Add("bottom");
        if (Enumerable.Range(0, h).Any(y => Solid(0, y))) sides.Add("left");
        if (Enumerable.Range(0, h).Any(y => Solid(w - 1, y))) sides.Add("right");
        return string.Join("+", sides);
    }

    [Fact]
    public void No_picture_is_cut_by_its_own_border()
    {
        var cut = new List<string>();
        int checkedCount = 0;
        foreach (var (name, px, x, y, w, h) in Pictures(_art))
        {
            if (Catalog.ReachesItsEdge(name[(name.LastIndexOf('/') + 1)..])) continue;
            checkedCount++;
            string sides = CutSides(px, x, y, w, h);
            if (sides.Length > 0) cut.Add($"{name} ({sides})");
        }
        Assert.True(checkedCount > 300, $"only {checkedCount} pictures were checked");
        Assert.True(cut.Count == 0, $"{cut.Count} pictures touch their border:\n" + string.Join("\n", cut));
    }

    [Fact]
    public void Edge_check_sees_a_cut_and_ignores_a_clear_rim()
    {
        var rgba = new byte[8 * 8 * 4];
        void Put(int x, int y, byte a) => rgba[(y * 8 + x) * 4 + 3] = a;
        Put(3, 3, 255);
        Put(0, 5, SolidAlpha - 1);
        var pic = new ArtPicture("t", 8, 8, rgba);
        Assert.Equal("", CutSides(pic, 0, 0, 8, 8));
        Put(7, 2, 200);
        Assert.Equal("right", CutSides(pic, 0, 0, 8, 8));
        // only the given rectangle counts, as on a page holding several pictures
        Assert.Equal("top+left", CutSides(pic, 3, 3, 4, 4));
    }

    [Theory]
    [InlineData("Title_Background", true)]
    [InlineData("bg_tile", true)]
    [InlineData("maze3", true)]
    [InlineData("jigsaw_hard_mask03", true)]
    [InlineData("tibble_jump", false)]
    [InlineData("hud_clock", false)]
    [InlineData("button_play", false)]
    [InlineData("panel_cream", false)]
    public void Only_full_frame_pictures_are_excused(string name, bool excused) =>
        Assert.Equal(excused, Catalog.ReachesItsEdge(name));
}
