/*
 * Checks the geometry, texture coordinates and materials that the procedural drawables submit:
 * donut, tiled background, path, wave and shatter. Most cases set up a drawable, pass it to the
 * kit's Render and inspect the sprites that come back, while the tiled background is checked
 * through the images it creates. Corners 0 and 1 are the start and end of one edge, and 2 and 3
 * those of the opposite edge. Several cases render twice on purpose, because a change made after
 * the first render has to reach geometry or materials that were already built.
 */
using System.Numerics;
using Quor.SVG;
using Quor.Tests.Render;

namespace Quor.Tests.Svg.Drawables;

public sealed class ProceduralDrawableTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a kit is not shared between
    /// cases and is disposed after its own.
    /// </summary>
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    [Fact]
    public void Donut_quarter_fill_turns_from_minus_y_toward_plus_x_in_equal_steps()
    {
        var donut = new SVGDonut();
        donut.SetTexture("Play.png");
        donut.SetFillPercent(0.25f);
        var segments = m_Kit.Render(donut);
        // The segment count does not shrink with the fill: all 30 share the filled quarter, so
        // each one spans 90 / 30 = 3 degrees, which is pi / 60.
        Assert.Equal(30, segments.Length);
        // The first segment starts straight up, as y grows downward. Corners 0 and 1 lie on the
        // inner radius of 150, corners 2 and 3 on the outer radius of 180.
        DrawableKit.AssertNear(new Vector3(0, -150, 0), segments[0].m_verts[0]);
        DrawableKit.AssertNear(new Vector3(0, -180, 0), segments[0].m_verts[2]);
        float three = MathF.PI / 60f;
        DrawableKit.AssertNear(new Vector3(150 * MathF.Sin(three), -150 * MathF.Cos(three), 0), segments[0].m_verts[1]);
        // The last segment must end exactly at the quarter turn, so its outer end corner lies on
        // the +x axis.
        DrawableKit.AssertNear(new Vector3(180, 0, 0), segments[^1].m_verts[3]);
        Assert.All(segments, s => Assert.Equal(donut.GetTexCoord1(), s.m_texCoords[1]));
    }

    /// <summary>
    /// Covers both ways to have nothing to draw: segments with no fill, and fill with no segments
    /// to carry it, where dividing the arc by the count would be a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.5f, 0)]
    public void Donut_without_fill_or_segments_submits_nothing(float fill, int segments)
    {
        var donut = new SVGDonut();
        donut.SetTexture("Play");
        donut.SetNumSegments(segments);
        donut.SetFillPercent(fill);
        Assert.Empty(m_Kit.Render(donut));
        Assert.Equal(0, donut.m_NumSpritesUsed);
    }

    [Fact]
    public void Donut_segments_made_after_the_texture_still_draw_it()
    {
        var donut = new SVGDonut();
        donut.SetTexture("Play");
        // Changing the count after SetTexture creates segments that the texture call did not see,
        // so they have to pick up the material on their own.
        donut.SetNumSegments(4);
        Assert.All(m_Kit.Render(donut), s => Assert.Same(donut.GetTextureMapping()!.m_TexturePageRef!.m_Material, s.m_material));
    }

    [Fact]
    public void Tiled_background_covers_the_canvas_from_a_quarter_tile_outside()
    {
        var tile = new SVGImage();
        tile.SetTexture("Tile");
        tile.SetSize(512, 512);
        var container = new SVGEntity();
        var tiles = new TiledBackground(tile, container);
        Assert.True(tiles.IsPopulated());
        // The grid starts at minus a quarter tile, -512 / 4 = -128, and steps by 512: 7 columns
        // times 4 rows make 28 images.
        Assert.Equal(28, tiles.m_Images.Count);
        Assert.Equal(new[] { -128f, 384f, 896f, 1408f }, tiles.m_Images.Select(i => i.GetPosition().Y).Distinct());
        Assert.Equal(new[] { -128f, 384f, 896f, 1408f, 1920f, 2432f, 2944f }, tiles.m_Images.Select(i => i.GetPosition().X).Distinct());
        Assert.All(tiles.m_Images, i => Assert.Equal("tile", i.GetTextureName()));

        // Removal has to detach the images from the container as well as empty the list, or they
        // would go on being part of the scene.
        tiles.RemoveAllImages();
        Assert.False(tiles.IsPopulated());
        Assert.Null(container.FirstChild());
    }

    [Fact]
    public void Tile_without_area_makes_nothing()
    {
        var tile = new SVGImage();
        // No size is set, so the tile has zero area and a grid stepped by its size could not
        // advance across the canvas.
        tile.SetTexture("Tile");
        Assert.False(new TiledBackground(tile, new SVGEntity()).IsPopulated());
    }

    /// <summary>
    /// Builds a textured path. A spline factor of 1 gives one straight quad per pair of
    /// neighbouring points; larger factors sample a curve between them.
    /// </summary>
    private static SVGPath Path(int splineFactor, params Vector3[] points)
    {
        var path = new SVGPath();
        path.SetTexture("SVG/PNG/Play.png");
        path.SetSplineFactor(splineFactor);
        foreach (var p in points) path.AddPoint(p);
        return path;
    }

    [Fact]
    public void Straight_path_is_a_ribbon_of_its_width_with_u_along_it()
    {
        var path = Path(1, new Vector3(0, 0, 0), new Vector3(400, 0, 0));
        var quad = Assert.Single(m_Kit.Render(path));
        // The ribbon is 100 wide and centred on the points, so its edges lie 50 to either side of
        // y = 0.
        DrawableKit.AssertNear(new Vector3(0, -50, 0), quad.m_verts[0]);
        DrawableKit.AssertNear(new Vector3(400, -50, 0), quad.m_verts[1]);
        DrawableKit.AssertNear(new Vector3(0, 50, 0), quad.m_verts[2]);
        DrawableKit.AssertNear(new Vector3(400, 50, 0), quad.m_verts[3]);
        Assert.Equal(path.GetTextureMapping()!.m_UVRange.X, quad.m_texCoords[0].X);
    }

    [Fact]
    public void Path_given_a_new_picture_redraws_with_its_material()
    {
        var path = Path(1, new Vector3(0, 0, 0), new Vector3(400, 0, 0));
        // This first render makes the path build its quads with the page's material, so the second
        // one shows whether a new texture replaces it.
        var first = Assert.Single(m_Kit.Render(path)).m_material;

        var loose = new Quor.Host.Texture2D(8, 8) { Name = "Loose" };
        path.SetTexture(loose, "Custom/SpriteShader", false, Vector2.Zero);
        var second = Assert.Single(m_Kit.Render(path)).m_material;

        Assert.NotSame(first, second);
        Assert.Same(loose, path.GetTextureMapping()!.m_TexturePageRef!.m_Material!.MainTexture);
    }

    [Fact]
    public void Smoothed_path_samples_the_curve_short_of_its_end()
    {
        var path = Path(4, new Vector3(0, 0, 0), new Vector3(800, 0, 0));
        var quads = m_Kit.Render(path);
        // Two points at factor 4 give eight samples, t = 0, 1/8 up to 7/8, and seven quads between
        // them.
        Assert.Equal(7, quads.Length);
        // Averaging the two edge corners cancels the ribbon's width and leaves the centre line,
        // which starts on the first point.
        Assert.Equal(0f, (quads[0].m_verts[0].X + quads[0].m_verts[2].X) / 2f, 2);
        // The last sample is t = 7/8: short of the end point.
        Assert.InRange((quads[^1].m_verts[1].X + quads[^1].m_verts[3].X) / 2f, 600f, 799f);
    }

    [Fact]
    public void Path_joints_are_shared_and_repeated_points_stay_finite()
    {
        // The repeated point makes a segment of length zero, whose direction cannot be normalised
        // without dividing by zero; one NaN there would spread to the joints on both sides.
        var path = Path(1, new Vector3(0, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 0, 0), new Vector3(100, 100, 0));
        var quads = m_Kit.Render(path);
        Assert.Equal(3, quads.Length);
        for (int i = 0; i + 1 < quads.Length; i++)
        {
            // Compared without a tolerance: neighbouring quads must use identical joint corners,
            // or hairline gaps could show between them.
            Assert.Equal(quads[i].m_verts[1], quads[i + 1].m_verts[0]);
            Assert.Equal(quads[i].m_verts[3], quads[i + 1].m_verts[2]);
        }
        Assert.All(quads.SelectMany(q => q.m_verts), v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
    }

    [Fact]
    public void Path_follows_its_entity_and_hides_when_transparent()
    {
        var path = Path(1, new Vector3(0, 0, 0), new Vector3(100, 0, 0));
        // Renders once before the path gets a parent, so the next render has to notice the moved
        // ancestor. The corner (0, -50) plus the parent's (10, 20) is then (10, -30).
        m_Kit.Render(path);
        var parent = new SVGEntity();
        parent.AddChild(path);
        parent.SetPosition(10, 20, 0, 0);
        DrawableKit.AssertNear(new Vector3(10, -30, 0), Assert.Single(m_Kit.Render(path)).m_verts[0]);

        path.SetOpacity(0.01f);
        Assert.Empty(m_Kit.Render(path));
    }

    [Fact]
    public void Path_needs_two_points_and_a_texture()
    {
        // One point has no direction and so no ribbon; the second path has enough points but no
        // material to draw with.
        Assert.Empty(m_Kit.Render(Path(1, Vector3.Zero)));
        var untextured = new SVGPath();
        untextured.AddPoint(Vector3.Zero);
        untextured.AddPoint(Vector3.One);
        Assert.Empty(m_Kit.Render(untextured));
    }

    [Fact]
    public void Wave_ramp_keeps_both_ends_still_whatever_the_phase()
    {
        var wave = new SVGWave();
        wave.SetSize(200, 400);
        // The phases are arbitrary values. The ramp has to bring the sway to zero at both ends for
        // each of them, not just where the sine happens to be zero.
        foreach (float timer in new[] { 0f, 1.3f, 57f })
        {
            wave.m_WaveTimer = timer;
            Assert.Equal(0f, wave.Offset(0f), 4);
            Assert.Equal(0f, wave.Offset(1f), 4);
        }
        wave.m_WaveTimer = 0f;
        // Mid-height at phase 0, frequency 2: sin(pi) is 0, a quarter in sin(pi/2) sways the full amplitude.
        Assert.Equal(100f, wave.Offset(0.25f), 3);
    }

    [Fact]
    public void Wave_strips_stack_down_the_rectangle_and_stutter_holds_the_shape()
    {
        var wave = new SVGWave();
        wave.SetSize(200, 400);
        wave.SetTexture("Play");
        var strips = m_Kit.Render(wave);
        Assert.Equal(10, strips.Length);
        // Ten strips share the height of 400, so each is 40 tall and the last one ends at the
        // bottom edge.
        Assert.Equal(40f, strips[0].m_verts[2].Y, 3);
        Assert.Equal(400f, strips[9].m_verts[3].Y, 3);
        // The sway shifts both sides of a strip together, so the width stays 200 even where the
        // wave is displaced.
        Assert.Equal(200f, strips[3].m_verts[1].X - strips[3].m_verts[0].X, 3);

        wave.EnableStutter(0.5f, 1f);
        m_Kit.Render(wave); // draws a new shape and sets the delay
        // ToArray copies the corner values at once, so the renders below cannot alter the shape
        // they are compared with.
        var held = m_Kit.Render(wave).Select(s => s.m_verts[1]).ToArray();
        for (int i = 0; i < 10; i++)
            Assert.Equal(held, m_Kit.Render(wave).Select(s => s.m_verts[1]).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wave_strips_show_the_picture_upright_like_an_image(bool tiled)
    {
        var image = new SVGImage();
        image.SetTexture("Play");
        var picture = m_Kit.Render(image).Single().m_texCoords;
        Vector2 top = picture[0], bottom = picture[1];

        var wave = new SVGWave();
        wave.SetSize(200, 400);
        wave.SetTexture("Play");
        wave.SetTileTexture(tiled);
        var strips = m_Kit.Render(wave);

        for (int i = 0; i < strips.Length; i++)
        {
            // Tiling repeats the picture's whole span in each strip. Otherwise strip i shows tenth
            // i of it, so strip 3 covers 0.3 to 0.4 of the way from the first coordinate to the
            // second.
            Vector2 expectTop = tiled ? top : new Vector2(top.X, top.Y + (bottom.Y - top.Y) * i / 10f);
            Vector2 expectBottom = tiled ? bottom : new Vector2(bottom.X, top.Y + (bottom.Y - top.Y) * (i + 1) / 10f);
            DrawableKit.AssertNear(expectTop, strips[i].m_texCoords[0]);
            DrawableKit.AssertNear(expectBottom, strips[i].m_texCoords[1]);
        }
    }

    [Fact]
    public void Shatter_pieces_tile_the_rectangle_at_rest_and_move_outward_when_pushed()
    {
        var shatter = new SVGShatter();
        shatter.SetTexture("Play");
        shatter.SetSize(500, 500);
        var pieces = m_Kit.Render(shatter);
        Assert.Equal(25, pieces.Length);
        DrawableKit.AssertNear(Vector3.Zero, pieces[0].m_verts[0]);
        DrawableKit.AssertNear(new Vector3(500, 500, 0), pieces[24].m_verts[3]);
        // The 25 pieces form a 5 by 5 grid of 100-unit cells, and a step of five in the array
        // moves to the adjoining cell, which shares this corner exactly.
        Assert.Equal(pieces[0].m_verts[1], pieces[5].m_verts[0]);
        var rest = pieces.Select(p => p.m_verts[0]).ToArray();

        shatter.SetShatterDist(100);
        var pushed = m_Kit.Render(shatter).Select(p => p.m_verts[0]).ToArray();
        var centre = new Vector3(250, 250, 0);
        for (int i = 0; i < 25; i++)
        {
            // Only asks that no corner comes closer to the centre; the tolerance leaves room for
            // rounding and for a piece that does not move.
            Assert.True(Vector3.Distance(pushed[i], centre) >= Vector3.Distance(rest[i], centre) - 1e-3f);
        }
        // The top-left piece moves straight out along its diagonal.
        Assert.True(pushed[0].X < 0 && MathF.Abs(pushed[0].X - pushed[0].Y) < 1e-3f);
    }
}
