/*
 * Loads the recipe's typefaces at one pixel size and draws single glyphs as cells of alpha bytes.
 * Find picks the source and glyph for a code, and Rasterise takes that pair back with a layer
 * style, so the pair is only valid for the instance that gave it. Ascent and line height come from
 * the first source and apply to glyphs of the later ones too, which puts them all on one baseline.
 * The typefaces stay open until Dispose.
 */
using SkiaSharp;

namespace ContentBuilder.Fonts;

/// <summary>Draws glyph outlines of a chain of typefaces into alpha cells for one layer style.</summary>
public sealed class GlyphRasteriser : IDisposable
{
    /// <summary>
    /// In recipe order, which is the order Find searches; the index into this list is the Source
    /// half of a glyph's identity.
    /// </summary>
    private readonly List<(SKTypeface Face, SKFont Font)> m_Sources = new();

    /// <summary>Ascent plus descent of the first source: every glyph's cell height and the line height.</summary>
    public int LineHeight { get; }
    private readonly float m_Ascent;

    public GlyphRasteriser(IReadOnlyList<FontSource> sources, float size, string recipePath)
    {
        foreach (var s in sources)
        {
            var face = SKTypeface.FromFile(s.File, s.Index);
            if (face == null) throw new BuildError(recipePath, 1, $"typeface {s.File} (index {s.Index}) cannot be read");
            var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = false };
            m_Sources.Add((face, font));
        }
        // Skia gives the ascent as a negative number, y growing downwards. An ascent of -29.3 and
        // a descent of 7.2 become 30 and 8, a line height of 38. At least one source is required,
        // which Validate checks.
        var metrics = m_Sources[0].Font.Metrics;
        m_Ascent = MathF.Ceiling(-metrics.Ascent);
        LineHeight = (int)(m_Ascent + MathF.Ceiling(metrics.Descent));
    }

    /// <summary>The first source with a glyph for the code, or none.</summary>
    public (int Source, ushort Glyph)? Find(int code)
    {
        for (int i = 0; i < m_Sources.Count; i++)
        {
            ushort g = m_Sources[i].Font.GetGlyph(code);
            // Glyph 0 is the typeface's "missing character" glyph, so it counts as not found and
            // the next source is tried.
            if (g != 0) return (i, g);
        }
        return null;
    }

    public BakedGlyph Rasterise(int code, (int Source, ushort Glyph) id, LayerRecipe layer)
    {
        var font = m_Sources[id.Source].Font;
        // The advance comes from the plain glyph, without stroke or blur, so a character has the
        // same width in each layer and the layers line up.
        float advance = font.GetGlyphWidths(new[] { id.Glyph })[0];
        using var path = font.GetGlyphPath(id.Glyph) ?? new SKPath();
        var glyph = new BakedGlyph { Code = code, Width = (int)MathF.Round(advance), Height = LineHeight, Identity = id };

        float dx = layer.Type == "shadow" ? layer.Offset.ElementAtOrDefault(0) : 0f;
        float dy = layer.Type == "shadow" ? layer.Offset.ElementAtOrDefault(1) : 0f;
        // A shadow grows by its own Stroke as well; only a fill ignores the value.
        float grow = layer.Type == "fill" ? 0f : layer.Stroke;
        float blur = layer.Type == "shadow" ? layer.Blur : 0f;
        var bounds = path.TightBounds;
        // A character without an outline, such as a space, keeps its advance but gets one
        // transparent pixel, so packing and drawing need no special case.
        if (path.IsEmpty || bounds.Width <= 0 || bounds.Height <= 0)
        {
            glyph.CellWidth = glyph.CellHeight = 1;
            glyph.Alpha = new byte[1];
            glyph.OffsetY = (int)m_Ascent;
            return glyph;
        }

        // Room for the stroke, for a blur that has all but faded at three times its sigma, and a
        // pixel for smoothed edges. A stroke of 2 with a blur of 1.5 gives 2 + 4.5 + 1 = 7.5.
        float margin = grow + blur * 3f + 1f;
        int left = (int)MathF.Floor(bounds.Left + dx - margin), top = (int)MathF.Floor(bounds.Top + dy - margin);
        int right = (int)MathF.Ceiling(bounds.Right + dx + margin), bottom = (int)MathF.Ceiling(bounds.Bottom + dy + margin);
        glyph.OffsetX = left;
        // Outline coordinates start at the baseline, offsets at the top of the line: a top of -21
        // with an ascent of 30 gives 9.
        glyph.OffsetY = top + (int)m_Ascent;
        glyph.CellWidth = right - left;
        glyph.CellHeight = bottom - top;

        using var bitmap = new SKBitmap(new SKImageInfo(glyph.CellWidth, glyph.CellHeight, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            canvas.Translate(-left + dx, -top + dy);
            if (grow > 0f)
            {
                paint.Style = SKPaintStyle.StrokeAndFill;
                // A stroke is centred on the outline, so only half its width falls outside;
                // doubling it grows the shape by the full amount.
                paint.StrokeWidth = 2f * grow;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.StrokeCap = SKStrokeCap.Round;
            }
            if (blur > 0f) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
            canvas.DrawPath(path, paint);
        }
        glyph.Alpha = new byte[glyph.CellWidth * glyph.CellHeight];
        var span = bitmap.GetPixelSpan();
        // Rows are copied one at a time because the bitmap may pad its rows, while Alpha holds
        // them without gaps.
        for (int y = 0; y < glyph.CellHeight; y++)
            span.Slice(y * bitmap.RowBytes, glyph.CellWidth).CopyTo(glyph.Alpha.AsSpan(y * glyph.CellWidth));
        return glyph;
    }

    public void Dispose()
    {
        foreach (var (face, font) in m_Sources)
        {
            font.Dispose();
            face.Dispose();
        }
        m_Sources.Clear();
    }
}
