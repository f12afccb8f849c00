/*
 * Checks the texture pages and loose pictures against the names, sizes and layout expected of
 * them. One ArtAssets fixture loads the art and is shared by the tests, which only read it. Some
 * tests look names up by tag, while others walk the pages and compare entry rectangles with the
 * decoded pixels. The pixel tests index straight into the RGBA bytes, so they rely on the bounds
 * and padding that the page layout test checks.
 */
using ContentBuilder.Art;
using ContentBuilder.Art.Drawings;

namespace Content.Tests;

/// <summary>The committed pages hold every picture the code asks for, laid out cleanly.</summary>
public sealed class TexturePageContentTests : IClassFixture<ArtAssets>
{
    readonly ArtAssets _art;
    public TexturePageContentTests(ArtAssets art) { _art = art; }

    /// <summary>
    /// Each row becomes its own test case, so one missing picture is reported by name without
    /// hiding the others.
    /// </summary>
    public static IEnumerable<object[]> NamedPictures()
    {
        for (int i = 1; i <= 45; i++)
        {
            yield return new object[] { "Stickerbook", $"Sticker_{i:00}" };
            yield return new object[] { "Stickerbook", $"Sticker_Button_{i:00}" };
        }
        yield return new object[] { "Stickerbook", "App_01_Sticker_BG" };
        // The first background has no number, so the numbered ones start at 02.
        for (int i = 2; i <= 8; i++) yield return new object[] { "Stickerbook", $"App_01_Sticker_BG_{i:00}" };
        for (int i = 1; i <= 6; i++) yield return new object[] { "Maze", $"maze{i}" };
        yield return new object[] { "Maze", "Seed" };
        for (int i = 0; i < 24; i++) yield return new object[] { "Menus", $"Icon_{i:000}" };
        yield return new object[] { "Menus", "BG_Tile" };
        // The same name may stand under two tags; names have to be unique only within one.
        yield return new object[] { "Common", "BG_Tile" };
        foreach (var who in new[] { "Tibble", "Nubbin", "WolloSheep", "BindleRabbit" })
        {
            yield return new object[] { "MuddyPuddles", "Portrait_" + who };
            yield return new object[] { "Characters", who + "_Stand" };
        }
    }

    [Theory]
    [MemberData(nameof(NamedPictures))]
    public void Picture_the_code_names_is_on_its_tag(string tag, string name) =>
        Assert.True(_art.TagHas(tag, name), $"{name} is missing from the {tag} pages");

    public static IEnumerable<object[]> LooseFiles()
    {
        foreach (var f in new[] { "Jigsaw_Image01", "Jigsaw_Image02", "Jigsaw_Image03", "Jigsaw_Image04", "Seed", "RightArrow" })
            yield return new object[] { "AssetManager/SVG/PNG/" + f + ".png" };
        yield return new object[] { "GUI/LoadingSplash.png" };
        yield return new object[] { "GUI/Loading.png" };
        yield return new object[] { "GUI/LoadingText.png" };
        foreach (var code in new[] { "brazilianportuguese", "french", "german", "italian", "mexicanspanish", "polish", "russian", "spanish", "taiwanese", "korean", "chinese" })
            yield return new object[] { $"GUI/LoadingText_{code}.png" };
    }

    [Theory]
    [MemberData(nameof(LooseFiles))]
    public void Loose_picture_is_a_readable_png(string rel)
    {
        string file = Path.Combine(_art.Assets, rel);
        Assert.True(File.Exists(file), rel + " is missing");
        var pic = PageComposer.DecodePng(rel, File.ReadAllBytes(file));
        Assert.NotNull(pic);
        Assert.True(pic!.Width > 0 && pic.Height > 0);
    }

    [Fact]
    public void Boot_splash_has_the_width_the_boot_screen_crops_from()
    {
        var pic = PageComposer.DecodePng("splash", File.ReadAllBytes(Path.Combine(_art.Assets, "GUI/LoadingSplash.png")))!;
        // The ratio may be off by 0.005 either way, which leaves room for whole-pixel sizes: a
        // splash 768 high passes at 1817 to 1823 wide.
        Assert.InRange((double)pic.Width / pic.Height, 2.3697917 - 0.005, 2.3697917 + 0.005);
    }

    /// <summary>Art that must show on every screen: some loaded page must hold it in each context.</summary>
    public static IEnumerable<object[]> Contexts() => new[]
    {
        new object[] { "front end", new[] { "Menus", "Characters", "Coop" } },
        new object[] { "game select", new[] { "Menus", "Characters", "Common" } },
        new object[] { "hen-laying game", new[] { "Common", "Characters", "Stickerbook" } },
        new object[] { "maze game", new[] { "Maze", "Characters", "Stickerbook" } },
        new object[] { "coop game", new[] { "Menus", "Coop", "Characters", "Stickerbook" } },
        new object[] { "puddle game", new[] { "MuddyPuddles", "Characters", "Stickerbook" } },
        new object[] { "jigsaw game", new[] { "Jigsaw", "Characters", "Stickerbook" } },
        new object[] { "stickerbook game", new[] { "Common", "Stickerbook" } },
        new object[] { "maze intro", new[] { "Maze", "Characters", "Intro" } },
        new object[] { "stickerbook intro", new[] { "Common", "Menus", "Characters", "Stickerbook" } },
    };

    [Theory]
    [MemberData(nameof(Contexts))]
    public void Shared_kit_is_loaded_in_every_context(string context, string[] tags)
    {
        // One tag holding the picture is enough. A name counts as missing only when none of the
        // context's tags has it.
        var missing = Catalog.SharedKit.Where(k => !tags.Any(t => _art.TagHas(t, k))).ToList();
        Assert.True(missing.Count == 0, $"{context}: no loaded page holds {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_page_matches_its_picture_and_keeps_entries_inside_with_padding()
    {
        Assert.NotEmpty(_art.Pages);
        foreach (var p in _art.Pages)
        {
            // Has to come first, as the size check below reads Pixels.
            Assert.True(p.Pixels != null, p.Source + " is missing or unreadable");
            Assert.Equal((p.Width, p.Height), (p.Pixels!.Width, p.Pixels.Height));
            Assert.True(p.Width <= 2048 && p.Height <= 2048, p.Source + " is larger than 2048");
            // Each entry keeps a border of 2 pixels inside the page. On a page 2048 wide, an entry
            // 100 wide may start at x 2 up to 1946.
            const int pad = 2;
            foreach (var e in p.Entries)
                Assert.True(e.W > 0 && e.H > 0 && e.X >= pad && e.Y >= pad && e.X + e.W + pad <= p.Width && e.Y + e.H + pad <= p.Height,
                    $"{p.Source}: {e.Name} at {e.X},{e.Y} {e.W}x{e.H} leaves the page or its padding");
            for (int i = 0; i < p.Entries.Count; i++)
                for (int j = i + 1; j < p.Entries.Count; j++)
                {
                    var a = p.Entries[i]; var b = p.Entries[j];
                    // Both entries need their own padding, so the gap is 4 pixels: with one at x 2
                    // and 100 wide, the next may start at x 106. Being apart on one axis is
                    // enough.
                    bool apart = a.X + a.W + 2 * pad <= b.X || b.X + b.W + 2 * pad <= a.X || a.Y + a.H + 2 * pad <= b.Y || b.Y + b.H + 2 * pad <= a.Y;
                    Assert.True(apart, $"{p.Source}: {a.Name} and {b.Name} overlap or share padding");
                }
        }
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels()
    {
        foreach (var p in _art.Pages)
            foreach (var e in p.Entries)
            {
                var px = p.Pixels!;
                // Reads a pixel's four bytes as one number, so alpha is compared along with the
                // colours.
                uint At(int x, int y) => BitConverter.ToUInt32(px.Rgba, (y * px.Width + x) * 4);
                // Samples about eight points along the edge instead of all of them: a width of 100
                // gives steps of 14, from 0 to 98. The minimum step of 1 keeps the loop moving
                // when the entry is narrower than 7.
                for (int x = e.X; x < e.X + e.W; x += Math.Max(1, e.W / 7))
                {
                    Assert.Equal(At(x, e.Y), At(x, e.Y - 1));
                    Assert.Equal(At(x, e.Y + e.H - 1), At(x, e.Y + e.H + 1));
                }
                for (int y = e.Y; y < e.Y + e.H; y += Math.Max(1, e.H / 7))
                {
                    // The left side is read at the outer of its two padding columns, the other
                    // three sides at the pixel next to the entry.
                    Assert.Equal(At(e.X, y), At(e.X - 2, y));
                    Assert.Equal(At(e.X + e.W - 1, y), At(e.X + e.W, y));
                }
            }
    }

    [Fact]
    public void Picture_names_are_unique_within_a_tag()
    {
        // Pages of one tag are pooled, so a name repeated on two different pages of that tag is
        // caught as well.
        foreach (var g in _art.Pages.GroupBy(p => p.Tag))
        {
            var dupes = g.SelectMany(p => p.Entries).GroupBy(e => e.Name).Where(n => n.Count() > 1).Select(n => n.Key).ToList();
            Assert.True(dupes.Count == 0, $"{g.Key}: {string.Join(", ", dupes)} appear twice");
        }
    }

    [Fact]
    public void Stickers_and_their_buttons_each_have_their_own_picture()
    {
        foreach (var prefix in new[] { "Sticker_", "Sticker_Button_" })
        {
            // Starts afresh for each prefix: stickers are compared with stickers and buttons with
            // buttons, not one kind with the other.
            var hashes = new Dictionary<string, string>();
            for (int i = 1; i <= 45; i++)
            {
                var (page, e) = _art.Find("Stickerbook", $"{prefix}{i:00}")!.Value;
                var px = page.Pixels!;
                var bytes = new byte[e.W * e.H * 4];
                // Copies row by row, because a page row is wider than the entry: the source moves
                // on by the page width, the target by the entry width. Padding and neighbours stay
                // out of the hash, so where a picture sits on its page makes no difference.
                for (int y = 0; y < e.H; y++) Buffer.BlockCopy(px.Rgba, ((e.Y + y) * px.Width + e.X) * 4, bytes, y * e.W * 4, e.W * 4);
                string h = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes));
                Assert.False(hashes.TryGetValue(h, out var other), $"{prefix}{i:00} looks the same as {other}");
                hashes[h] = $"{prefix}{i:00}";
            }
        }
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    public void Maze_picture_draws_path_exactly_on_the_game_cells(int maze)
    {
        // The catalog counts mazes from 0, the picture names from 1.
        var (page, e) = _art.Find("Maze", $"maze{maze + 1}")!.Value;
        var px = page.Pixels!;
        var grid = Catalog.MazeGrid(maze);
        // The row count serves for the columns too, so the grid has to be square.
        int n = grid.GetLength(0);
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                var (sx, sy) = Catalog.MazeCell(maze, r, c);
                // Turns the cell's position into a fraction of the maze span, then into a pixel of
                // the entry. A cell a quarter of the way across an entry 512 wide is read 128
                // pixels from its left edge.
                int x = e.X + (int)((sx - Catalog.MazeLeft) / Catalog.MazeSpan * e.W);
                int y = e.Y + (int)((sy - Catalog.MazeTop) / Catalog.MazeSpan * e.H);
                int i = (y * px.Width + x) * 4;
                byte red = px.Rgba[i], green = px.Rgba[i + 1], blue = px.Rgba[i + 2];
                // The path colour is 243, 221, 164 and meets all three limits; white fails on
                // blue.
                bool sandy = red > 200 && green > 180 && blue < 200; // path colour #F3DDA4
                // Compares both ways: a path cell must be sandy, and a cell holding 0 must not be.
                Assert.True(sandy == (grid[r, c] != 0), $"maze{maze + 1} row {r} col {c}: expected {(grid[r, c] != 0 ? "path" : "hedge")}, found rgb {red},{green},{blue}");
            }
    }
}
