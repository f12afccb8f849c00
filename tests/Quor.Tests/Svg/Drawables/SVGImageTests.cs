/*
 * Checks how an SVGImage finds its picture and what sprite it submits. SetTexture reduces a
 * reference to a bare name and looks it up among the kit's texture pages; a picture found only as
 * a loose file gets a mapping of its own, and an unknown one leaves the mapping unchanged.
 * Rendering then sends the image's rectangle through its world transform into one sprite. The
 * remaining cases cover resizing, refreshing after pages are swapped, and copying.
 */
using System.Numerics;
using Quor.Host;
using Quor.SVG;
using Quor.Tests.Render;

namespace Quor.Tests.Svg.Drawables;

public sealed class SVGImageTests : IDisposable
{
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    [Theory]
    [InlineData("SVG/PNG/Play.png")]
    [InlineData("Play")]
    [InlineData("Play.PNG")]
    [InlineData("../art/Play.png")]
    public void Picture_references_resolve_to_the_bare_page_name(string reference)
    {
        var image = new SVGImage();
        image.SetTexture(reference);
        Assert.Equal("play", image.GetTextureName());
        Assert.Equal("SVG/PNG/play.png", image.GetTexturePath());
        Assert.Same(m_Kit.Pages.GetTextureMapping("play"), image.GetTextureMapping());
        Assert.Equal(new Vector2(0f, 0.5f), image.GetTexCoord0());
        Assert.Equal(new Vector2(0.5f, 1f), image.GetTexCoord1());
    }

    [Fact]
    public void Render_maps_the_rectangle_through_the_world_transform()
    {
        var image = new SVGImage();
        image.SetTexture("Play.png");
        image.SetSize(100, 50);
        image.SetAnchor(-50, -25);
        image.SetPosition(200, 300, 0, 0);
        image.SetScale(2, 3, 1, 1);
        image.SetColour(new Vector4(1, 0.5f, 0.25f, 0.8f));

        var s = Assert.Single(m_Kit.Render(image));
        // The anchor is applied before scale and position: (-50, -25) times (2, 3) is (-100, -75),
        // plus (200, 300) gives (100, 225). The size grows to 200 by 150, which puts the far
        // corner at (300, 375).
        DrawableKit.AssertNear(new Vector3(100, 225, 0), s.m_verts[0]);
        DrawableKit.AssertNear(new Vector3(300, 225, 0), s.m_verts[1]);
        DrawableKit.AssertNear(new Vector3(100, 375, 0), s.m_verts[2]);
        DrawableKit.AssertNear(new Vector3(300, 375, 0), s.m_verts[3]);
        Assert.Equal(new Vector4(1, 0.5f, 0.25f, 0.8f), s.m_color);
        Assert.Same(image.GetTextureMapping()!.m_TexturePageRef!.m_Material, s.m_material);
        Assert.Equal(new Vector2(0f, 0.5f), s.m_texCoords[0]);
        // Rendering clears the dirty flag once the sprite is up to date, so later setters have to
        // raise it again for their change to show.
        Assert.False(image.m_ImageDirty);
    }

    [Fact]
    public void Rotation_turns_the_corners_about_the_origin()
    {
        var image = new SVGImage();
        image.SetTexture("Play");
        // A zero height collapses the rectangle to a line, which is enough to follow one edge and
        // is still submitted.
        image.SetSize(10, 0);
        image.SetRotation(MathF.PI / 2f);
        var s = Assert.Single(m_Kit.Render(image));
        DrawableKit.AssertNear(Vector3.Zero, s.m_verts[0]);
        // y grows down, so a quarter turn takes +x to +y.
        DrawableKit.AssertNear(new Vector3(0, 10, 0), s.m_verts[1]);
    }

    /// <summary>
    /// The two values bracket the cutoff: an alpha of 0.01 is dropped and 0.02 is drawn.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0)]
    [InlineData(0.02f, 1)]
    public void Nearly_transparent_images_submit_nothing(float alpha, int expected)
    {
        var image = new SVGImage();
        image.SetTexture("Play");
        image.SetOpacity(alpha);
        Assert.Equal(expected, m_Kit.Render(image).Length);
    }

    [Fact]
    public void Suppressing_clip_box_draws_nothing()
    {
        var image = new SVGImage();
        image.SetTexture("Play");
        image.SetClipBox(true, true);
        Assert.Empty(m_Kit.Render(image));
    }

    [Fact]
    public void Unknown_picture_warns_keeps_the_old_mapping_and_missing_art_stays_pink()
    {
        var image = new SVGImage();
        image.SetTexture("Nowhere.png");
        Assert.True(m_Kit.Kit.Logged(LogLevel.Warning, "[quor] Could not load texture SVG/PNG/Nowhere"));
        Assert.Null(image.GetTextureMapping());
        // Renders two frames because the missing-art colour has to persist, not just appear in the
        // frame after the failed lookup.
        for (int frame = 0; frame < 2; frame++)
            Assert.Equal(SpriteMeshBatcher.MISSING_MATERIAL_COLOUR, Assert.Single(m_Kit.Render(image)).m_color);

        image.SetTexture("Play");
        var mapping = image.GetTextureMapping();
        // A failed lookup returns without touching the mapping, so an image that already shows a
        // picture keeps it.
        image.SetTexture("Nowhere");
        Assert.Same(mapping, image.GetTextureMapping());
    }

    [Fact]
    public void Loose_picture_gets_a_private_whole_picture_mapping()
    {
        m_Kit.LoosePicture("Seed", 50, 40);
        var image = new SVGImage();
        image.SetTexture("SVG/PNG/Seed.png", true, Vector2.Zero);
        var m = image.GetTextureMapping()!;
        // The loose mapping keeps the file's own letter case, unlike page names, and its region is
        // the whole picture, (0, 0, 1, 1).
        Assert.Equal("Seed", m.m_Name);
        Assert.Equal(new Vector4(0, 0, 1, 1), m.m_UVRange);
        Assert.Equal(new Vector2(50, 40), m.m_ImageSourceSize);
        Assert.Equal("Custom/SpriteShader", m.m_TexturePageRef!.m_Material!.Shader.Name);
        Assert.Equal(50, m.m_TexturePageRef.m_Material.MainTexture!.Width);
        // The mapping belongs to this image alone; it is not added to the pages, where other
        // lookups would find it.
        Assert.False(m_Kit.Pages.DoesTextureExist("seed"));
        // Loose pictures are not resized: the size stays as it was.
        Assert.Equal(Vector2.Zero, image.GetSize());
    }

    [Fact]
    public void Resize_takes_the_source_size_optionally_scaled()
    {
        var image = new SVGImage();
        // A zero scale vector means the source size is taken as it is, not multiplied by zero.
        image.SetTexture("Play", true, Vector2.Zero);
        Assert.Equal(new Vector2(512, 256), image.GetSize());
        image.SetTexture("Play", true, new Vector2(0.5f, 2f));
        Assert.Equal(new Vector2(256, 512), image.GetSize());
        // The anchor comes from the picture's source size of 512 by 256, not the current 256 by
        // 512: -0.5 * 512 and -1 * 256 both give -256.
        image.RecalculeAnchor(new Vector2(-0.5f, -1f));
        Assert.Equal(new Vector2(-256, -256), image.GetAnchor());
    }

    [Fact]
    public void Refresh_moves_an_image_off_an_unloaded_page_onto_a_loaded_one()
    {
        // Adds a second page that also holds play.png but starts unloaded, so the name first
        // resolves to the page that is loaded.
        m_Kit.Pages.LoadDescription(new TexturePageInspectable("Pages/Second.xml", "Coop", unloadByDefault: true), "Pages/Second.xml",
            "<texturepage source=\"Second.png\" width=\"64\" height=\"64\"><i name=\"play.png\" x=\"0\" y=\"0\" w=\"8\" h=\"8\"/></texturepage>");
        var image = new SVGImage();
        image.SetTexture("Play");
        var first = image.GetTextureMapping();
        Assert.Equal("Pages/Art", first!.m_TexturePageRef!.m_Name);

        // While the current page is still loaded, a refresh must keep the same mapping object.
        image.RefreshAssets();
        Assert.Same(first, image.GetTextureMapping());

        // Loads the Coop group and leaves the first page unloaded, so the next refresh has a
        // reason to look the name up again.
        m_Kit.Pages.ReloadTextures(new[] { "Coop" }, true);
        image.RefreshAssets();
        Assert.Equal("Pages/Second", image.GetTextureMapping()!.m_TexturePageRef!.m_Name);
        // The sprite holds its own material reference, which must follow the mapping or the image
        // would still draw from the unloaded page.
        Assert.Same(image.GetTextureMapping()!.m_TexturePageRef!.m_Material, image.GetSprite().m_material);
    }

    [Fact]
    public void Copy_takes_placement_and_picture_and_a_copy_of_nothing_asserts()
    {
        var image = new SVGImage();
        image.SetTexture("Play");
        image.SetSize(10, 20);
        image.SetPosition(5, 6, 0, 0);
        var copy = new SVGImage(image);
        Assert.Equal(new Vector2(10, 20), copy.GetSize());
        Assert.Equal(new Vector4(5, 6, 0, 0), copy.GetPosition());
        Assert.Same(image.GetTextureMapping(), copy.GetTextureMapping());

        // Copying an image that has no picture logs an assert, but the constructor still returns.
        _ = new SVGImage(new SVGImage());
        Assert.True(m_Kit.Kit.Logged(LogLevel.Error, "ASSERT FAIL: Texture not found for SVGImage"));
    }
}
