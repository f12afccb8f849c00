/*
 * Checks that the jigsaw piece masks, decoded from the packaged PNGs, fit together. For each
 * difficulty the pieces from JigsawPieces are paired with their images, then points of the picture
 * are sampled and the masks covering each point are counted. A second test asks the shared
 * ArtAssets fixture whether the piece names are on the Jigsaw texture page.
 */
using ContentBuilder.Art;
using ContentBuilder.Art.Drawings;

namespace Content.Tests;

public sealed class JigsawMaskTests : IClassFixture<ArtAssets>
{
    readonly ArtAssets _art;
    public JigsawMaskTests(ArtAssets art) { _art = art; }

    public static IEnumerable<object[]> Difficulties() => JigsawPieces.Difficulties.Select(d => new object[] { d.Name, d.Cols, d.Rows });

    /// <summary>The pieces of one difficulty cover the picture once: tabs and sockets match.</summary>
    [Theory]
    [MemberData(nameof(Difficulties))]
    public void Loose_masks_tile_the_picture_without_gaps_or_overlaps(string name, int cols, int rows)
    {
        var pieces = JigsawPieces.Pieces(name, cols, rows).ToList();
        Assert.Equal(cols * rows, pieces.Count);
        var masks = pieces.Select(p =>
        {
            string file = Path.Combine(_art.Assets, "AssetManager/SVG/PNG", p.Name + ".png");
            Assert.True(File.Exists(file), file + " is missing");
            var m = PageComposer.DecodePng(p.Name, File.ReadAllBytes(file))!;
            Assert.Equal((p.W, p.H), (m.Width, m.Height));
            return (p, m);
        }).ToList();
        // Hashes the raw pixels, prefixed by their length, so two pieces sharing one picture make
        // the distinct count fall short.
        Assert.Equal(pieces.Count, masks.Select(m => m.m.Rgba.Length + ":" + Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(m.m.Rgba))).Distinct().Count());

        int samples = 0, wrong = 0;
        // Tests one pixel in 49, since the inner loop goes through the whole mask list for each
        // sample.
        for (int y = 3; y < JigsawPieces.ImageHeight; y += 7)
            for (int x = 3; x < JigsawPieces.ImageWidth; x += 7)
            {
                int covering = 0;
                foreach (var (p, m) in masks)
                {
                    int lx = x - p.X, ly = y - p.Y;
                    if (lx < 0 || ly < 0 || lx >= p.W || ly >= p.H) continue;
                    // Alpha is the fourth byte of a pixel: at lx 2, ly 0 that is index 11. Half
                    // opaque or more counts as covered.
                    if (m.Rgba[(ly * m.Width + lx) * 4 + 3] >= 128) covering++;
                }
                samples++;
                if (covering != 1) wrong++;
            }
        // only anti-aliased outline pixels may disagree
        Assert.True(wrong <= samples / 200, $"{wrong} of {samples} samples are covered by no piece or by two");
    }

    [Fact]
    public void Each_piece_place_finds_its_mask_on_the_jigsaw_page()
    {
        foreach (var (name, cols, rows) in JigsawPieces.Difficulties)
            foreach (var p in JigsawPieces.Pieces(name, cols, rows))
                Assert.True(_art.TagHas("Jigsaw", p.Name), p.Name + " is not on the Jigsaw page");
    }
}
