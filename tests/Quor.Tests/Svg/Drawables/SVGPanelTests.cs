/*
 * Checks the nine-cell panel: corner sizes, texture thirds, horizontal cropping and batching. A
 * panel submits its cells row by row from the top left, so the first cells of a render are the top
 * row, and the tests read column edges from there. Cropping keeps the part of the panel left of
 * ratio times width, drops columns beyond that edge, and shortens both the geometry and the
 * texture of the column it falls in. Crop state stays on the panel between renders, so some cases
 * crop, render, and then undo it.
 */
using System.Numerics;
using Quor.SVG;
using Quor.Tests.Render;

namespace Quor.Tests.Svg.Drawables;

public sealed class SVGPanelTests : IDisposable
{
    private readonly DrawableKit m_Kit = new();
    public void Dispose() => m_Kit.Dispose();

    /// <summary>
    /// The negative corner width is deliberate input: the panel keeps only its magnitude, so the
    /// corner size reads back as (30, 30).
    /// </summary>
    private SVGPanel Panel(float w = 300, float h = 90, float corner = 30)
    {
        var panel = new SVGPanel();
        panel.SetSize(w, h);
        panel.SetTexture("Panel.png");
        panel.SetCornerSize(new Vector2(-corner, corner));
        return panel;
    }

    /// <summary>
    /// Lists the left edge of each cell in a row and then the right edge of the last, so n cells
    /// give n + 1 edges.
    /// </summary>
    private static float[] ColumnEdges(SDSSpriteRenderer.Sprite[] row) =>
        row.Select(s => s.m_verts[0].X).Append(row[^1].m_verts[1].X).ToArray();

    [Fact]
    public void Nine_cells_keep_their_corners_and_show_the_region_in_thirds()
    {
        var panel = Panel();
        Assert.Equal(new Vector2(30, 30), panel.GetCornerSize());
        Assert.Equal(new Vector2(300, 90), panel.GetTextureSize());
        var cells = m_Kit.Render(panel);
        Assert.Equal(9, cells.Length);
        // The outer columns keep the 30-unit corner and the middle takes the remaining 240; the
        // rows split 90 into three times 30.
        Assert.Equal(new[] { 0f, 30f, 270f, 300f }, ColumnEdges(cells[0..3]));
        Assert.Equal(new[] { 0f, 30f, 60f }, cells.Where((_, i) => i % 3 == 0).Select(s => s.m_verts[0].Y));

        // Region (0.5, 0.4140625, 0.29296875, 0.5859375): the top-left cell shows the region's top-left third.
        var uv = panel.GetTextureMapping()!.m_UVRange;
        float tw = uv.Z / 3f, th = uv.W / 3f;
        // v grows upward in the texture while y grows downward on screen, so the top row takes the
        // highest third of the region and the bottom row starts at uv.Y.
        DrawableKit.AssertNear(new Vector2(uv.X, uv.Y + uv.W - th), cells[0].m_texCoords[0]);
        DrawableKit.AssertNear(new Vector2(uv.X + tw, uv.Y + uv.W), cells[0].m_texCoords[1]);
        DrawableKit.AssertNear(new Vector2(uv.X + 2 * tw, uv.Y), cells[8].m_texCoords[0]);
        DrawableKit.AssertNear(new Vector2(uv.X + uv.Z, uv.Y + th), cells[8].m_texCoords[1]);
    }

    [Fact]
    public void Scaled_panel_keeps_its_corners_on_screen()
    {
        var panel = Panel();
        // Corners are divided by the scale before the transform multiplies it back: 30 / 2 = 15
        // local units across and 30 / 0.5 = 60 down, both 30 in the world.
        panel.SetScale(2, 0.5f, 1, 1);
        var cells = m_Kit.Render(panel);
        // In world units the corner stays 30 wide and 30 tall.
        Assert.Equal(30f, cells[0].m_verts[1].X - cells[0].m_verts[0].X, 3);
        Assert.Equal(30f, cells[0].m_verts[2].Y - cells[0].m_verts[0].Y, 3);
    }

    [Fact]
    public void Zero_scale_panel_submits_nothing_rather_than_infinite_corners()
    {
        var panel = Panel();
        // Dividing the corner by a zero scale would give infinite coordinates, so the panel has to
        // submit nothing.
        panel.SetScale(0, 1, 1, 1);
        Assert.Empty(m_Kit.Render(panel));
    }

    [Fact]
    public void Half_crop_draws_the_left_column_and_a_middle_ending_at_the_cut()
    {
        var panel = Panel();
        panel.SetHorizontalFillCrop(0.5f);
        var cells = m_Kit.Render(panel);
        Assert.Equal(6, cells.Length);
        // The cut lies at 0.5 * 300 = 150, inside the middle column that runs from 30 to 270. The
        // right column is gone, leaving two cells in each of three rows.
        Assert.Equal(new[] { 0f, 30f, 150f }, ColumnEdges(cells[0..2]));
        Assert.True(panel.m_rightSpritesCropped);
        // The flag marks a column that is dropped entirely; the middle one is only shortened, so
        // it stays false.
        Assert.False(panel.m_middleSpritesCropped);

        panel.SetHorizontalFillCrop(1f);
        var uncropped = m_Kit.Render(panel);
        Assert.Equal(9, uncropped.Length);
        Assert.Equal(new[] { 0f, 30f, 270f, 300f }, ColumnEdges(uncropped[0..3]));
    }

    /// <summary>
    /// At 0.95 the edge is 285, halfway through the right column (270 to 300); at 0.05 it is 15,
    /// halfway through the left one (0 to 30). At 0 nothing is drawn, so the NaN edge is not
    /// compared.
    /// </summary>
    public static TheoryData<float, int, float, float, float> CropCases => new()
    {
        // ratio, cells drawn, last column edge, left uv ratio, right uv ratio
        { 0.95f, 9, 285f, 1f, 0.5f },
        { 0.05f, 3, 15f, 0.5f, 1f },
        { 0f, 0, float.NaN, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(CropCases))]
    public void Crop_cuts_the_column_the_edge_falls_in(float ratio, int cells, float lastEdge, float leftUv, float rightUv)
    {
        var panel = Panel();
        panel.SetHorizontalFillCrop(ratio);
        var drawn = m_Kit.Render(panel);
        Assert.Equal(cells, drawn.Length);
        Assert.Equal(leftUv, panel.m_HorizontalFillCropUVRatioLeft, 4);
        Assert.Equal(rightUv, panel.m_HorizontalFillCropUVRatioRight, 4);
        if (cells == 0) return;
        Assert.Equal(lastEdge, drawn[cells / 3 - 1].m_verts[1].X, 3);
        // The cut column shows only its part of the texture third.
        var cut = drawn[cells / 3 - 1];
        var uv = panel.GetTextureMapping()!.m_UVRange;
        Assert.Equal(uv.Z / 3f * 0.5f, cut.m_texCoords[1].X - cut.m_texCoords[0].X, 4);
    }

    [Fact]
    public void Disabling_the_crop_restores_every_cell()
    {
        var panel = Panel();
        // This crop hides two columns and halves the left column's texture, so disabling it has to
        // restore both.
        panel.SetHorizontalFillCrop(0.05f);
        m_Kit.Render(panel);
        panel.DisableHorizontalFillCrop();
        var cells = m_Kit.Render(panel);
        Assert.Equal(9, cells.Length);
        var uv = panel.GetTextureMapping()!.m_UVRange;
        Assert.Equal(uv.Z / 3f, cells[0].m_texCoords[1].X - cells[0].m_texCoords[0].X, 4);
    }

    [Fact]
    public void Upper_case_extension_is_looked_up_as_written()
    {
        var panel = new SVGPanel();
        // Panels and images treat extensions differently: here only the image lookup ignores
        // letter case, so a panel reference must match the extension's case.
        panel.SetTexture("Panel.PNG");
        Assert.Null(panel.GetTextureMapping());
        var image = new SVGImage();
        image.SetTexture("Panel.PNG");
        Assert.NotNull(image.GetTextureMapping());
    }

    [Fact]
    public void A_cropped_fill_bar_drawn_after_other_art_keeps_one_material_copy()
    {
        // Page art, a loose picture, then the cropped bar back on the page: the bar's batch needs a copy.
        m_Kit.LoosePicture("Icon", 16, 16);
        var back = new SVGImage();
        back.SetSize(10, 10);
        back.SetTexture("Tile.png");
        var icon = new SVGImage();
        icon.SetSize(10, 10);
        icon.SetTexture("Icon.png");
        var bar = Panel();
        bar.SetHorizontalFillCrop(0.5f);
        // Repeats the frame to show that the material copy made for the bar is reused; a copy per
        // frame would leave up to twenty.
        for (int frame = 0; frame < 20; frame++)
        {
            m_Kit.Batcher.ClearSprites();
            back.Render();
            icon.Render();
            bar.Render();
            m_Kit.Batcher.LateUpdate();
        }
        // The bar returns to the page's material after the loose icon, so it cannot join the first
        // batch without changing the draw order.
        Assert.Equal(3, m_Kit.Batcher.m_NumBatches);
        Assert.Single(m_Kit.Batcher.m_DuplicateMaterials);
    }
}
