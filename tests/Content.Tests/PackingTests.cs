/*
 * Exercises the picture-packing half of the content builder: MaxRectsPacker places rectangles,
 * PageComposer handles the pixels, PageDescription writes the XML, and ArtStep.PackTag runs the
 * steps together. The layout tests share the list from MixedSizes, which is the same on every
 * call, so a failure can be repeated. The other tests use pictures of a few bytes or one flat
 * value, so expected pixels and page sizes can be worked out by hand.
 */
using System.Xml.Linq;
using ContentBuilder;
using ContentBuilder.Art;

namespace Content.Tests;

public sealed class PackingTests
{
    /// <summary>
    /// A fixed seed and wrapping uint arithmetic give the same 221 sizes on each call. The shifts
    /// leave at most 24 bits, so the casts to int cannot go negative: widths run from 8 to 307 and
    /// heights from 8 to 267.
    /// </summary>
    static List<(int W, int H)> MixedSizes()
    {
        var sizes = new List<(int, int)>();
        uint seed = 12345;
        for (int i = 0; i < 220; i++)
        {
            seed = seed * 1664525 + 1013904223;
            sizes.Add((8 + (int)(seed >> 8) % 300, 8 + (int)(seed >> 18) % 260));
        }
        // 1020 plus a padding of 2 on both sides is exactly 1024.
        sizes.Add((1020, 10)); // as wide as a page allows
        return sizes;
    }

    [Fact]
    public void Packed_rectangles_stay_inside_and_apart_by_twice_the_padding()
    {
        var sizes = MixedSizes();
        var placed = MaxRectsPacker.Pack(sizes, 1024, 1024, 2);
        Assert.Equal(sizes.Count, placed.Length);
        // If everything fitted on one page, the page check in the inner loop below would never be
        // exercised.
        Assert.True(placed.Max(p => p.Page) >= 1, "fixture should spill onto a second page");
        for (int i = 0; i < placed.Length; i++)
        {
            var a = placed[i];
            // Results must come back in input order, since placements are matched to sizes by
            // index.
            Assert.Equal(sizes[i], (a.Width, a.Height));
            Assert.True(a.X >= 2 && a.Y >= 2 && a.X + a.Width + 2 <= 1024 && a.Y + a.Height + 2 <= 1024, $"#{i} leaves the page: {a}");
            for (int j = i + 1; j < placed.Length; j++)
            {
                var b = placed[j];
                if (a.Page != b.Page) continue;
                // Two pictures are apart when a gap of 4 (2 of padding for each) separates them
                // along at least one axis.
                bool apart = a.X + a.Width + 4 <= b.X || b.X + b.Width + 4 <= a.X || a.Y + a.Height + 4 <= b.Y || b.Y + b.Height + 4 <= a.Y;
                Assert.True(apart, $"#{i} {a} and #{j} {b} are closer than the padding");
            }
        }
    }

    [Fact]
    public void Same_input_gives_the_same_layout()
    {
        var sizes = MixedSizes();
        Assert.Equal(MaxRectsPacker.Pack(sizes, 1024, 1024, 2), MaxRectsPacker.Pack(sizes, 1024, 1024, 2));
    }

    /// <summary>
    /// With padding 2 on a 2048 page the largest side is 2044, so 2045 needs 2049 and is refused in
    /// either direction. A zero side is refused although it would take no room.
    /// </summary>
    [Theory]
    [InlineData(2045, 10)]
    [InlineData(10, 2045)]
    [InlineData(0, 10)]
    public void Picture_that_cannot_fit_a_page_is_refused(int w, int h)
    {
        var packer = new MaxRectsPacker(2048, 2048, 2);
        Assert.False(packer.Fits(w, h));
        Assert.Throws<ArgumentException>(() => packer.Insert(w, h));
    }

    [Fact]
    public void Blit_repeats_edge_pixels_into_the_padding_and_leaves_the_rest()
    {
        // 2 x 2 picture: red, green / blue, white
        var pic = new ArtPicture("p", 2, 2, new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255 });
        var page = new byte[8 * 8 * 4];
        PageComposer.Blit(page, 8, 8, pic, 3, 3, 2);
        // Both sides of each comparison are read with the same byte order, so the asserts hold on
        // any machine.
        uint At(int x, int y) => BitConverter.ToUInt32(page, (y * 8 + x) * 4);
        uint red = BitConverter.ToUInt32(pic.Rgba, 0), green = BitConverter.ToUInt32(pic.Rgba, 4), blue = BitConverter.ToUInt32(pic.Rgba, 8), white = BitConverter.ToUInt32(pic.Rgba, 12);
        Assert.Equal(red, At(3, 3)); Assert.Equal(white, At(4, 4));
        Assert.Equal(red, At(1, 1));     // corner of the padding takes the corner pixel
        Assert.Equal(green, At(6, 1));
        Assert.Equal(blue, At(1, 5));
        Assert.Equal(white, At(6, 6));
        Assert.Equal(red, At(3, 2)); Assert.Equal(blue, At(2, 4));
        Assert.Equal(0u, At(0, 0)); Assert.Equal(0u, At(7, 3)); // outside the padding untouched
    }

    [Fact]
    public void Bleeding_colours_keeps_transparent_pixels_transparent()
    {
        // opaque red, then two clear black pixels
        var pic = new ArtPicture("p", 3, 1, new byte[] { 200, 10, 10, 255, 0, 0, 0, 0, 0, 0, 0, 0 });
        // Pixel 1 touches the red one and takes its colour but keeps alpha 0; pixel 2 is two steps
        // away, out of reach of a single pass.
        PageComposer.BleedColours(pic, 1);
        Assert.Equal(new byte[] { 200, 10, 10, 0 }, pic.Rgba[4..8]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, pic.Rgba[8..12]); // one ring only
    }

    [Fact]
    public void Page_description_round_trips_names_and_rectangles()
    {
        // The ampersand proves that names are escaped, and four different numbers would expose
        // swapped coordinates.
        var page = new PackedPage("Tag_0.png", 256, 128, new List<(string, Placement)>
        {
            ("Button_A&B", new Placement(0, 2, 3, 40, 50)),
            ("b", new Placement(0, 50, 2, 10, 10)),
        });
        var doc = XDocument.Parse(PageDescription.Write(new[] { page }));
        var tp = Assert.Single(doc.Descendants("texturepage"));
        Assert.Equal("Tag_0.png", (string?)tp.Attribute("source"));
        Assert.Equal(256, (int)tp.Attribute("width")!);
        var first = tp.Elements().First();
        Assert.Equal("Button_A&B.png", (string?)first.Attribute("name"));
        Assert.Equal((40, 50, 2, 3), ((int)first.Attribute("w")!, (int)first.Attribute("h")!, (int)first.Attribute("x")!, (int)first.Attribute("y")!));
    }

    [Fact]
    public void Packed_tag_crops_pages_to_the_power_of_two_it_needs_and_encodes_stably()
    {
        var pics = new List<ArtPicture>
        {
            new("big", 300, 100, Enumerable.Repeat((byte)200, 300 * 100 * 4).ToArray()),
            new("small", 20, 20, Enumerable.Repeat((byte)90, 20 * 20 * 4).ToArray()),
        };
        var pages = ArtStep.PackTag("T", pics);
        var (page, pixels) = Assert.Single(pages);
        // 300 wide passes 256 and needs 512; 100 high passes 64 and needs 128, with the small
        // picture fitting beside the big one.
        Assert.Equal((512, 128), (page.Width, page.Height));
        Assert.Equal(PageComposer.EncodePng(pixels, page.Width, page.Height), PageComposer.EncodePng(pixels, page.Width, page.Height));
        var back = PageComposer.DecodePng("T", PageComposer.EncodePng(pixels, page.Width, page.Height))!;
        Assert.Equal(pixels, back.Rgba);
    }
}
