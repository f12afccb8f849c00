using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// A nine-box panel: the corner cells keep their size on screen while edges and centre stretch.
/// It can be cropped from the right like a fill bar.
/// </summary>
public class SVGPanel : SVGTexturedEntity
{
    internal Vector2 m_CornerSize;
    internal Vector2 m_CornerTexCoord = new(0.33f, 0.33f);
    /// <summary>One quad per cell; index = 3 × row + column, rows from the anchor edge, columns from the left.</summary>
    internal SDSSpriteRenderer.Sprite[] m_Sprite = new SDSSpriteRenderer.Sprite[9];
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    internal bool m_HorizontalCropEnabled;
    internal float m_HorizontalFillCropRatio = 1f;
    internal float m_HorizontalFillCropUVRatioLeft = 1f;
    internal float m_HorizontalFillCropUVRatioRight = 1f;
    internal bool m_leftSpritesCropped;
    internal bool m_middleSpritesCropped;
    internal bool m_rightSpritesCropped;

    // Column and row edges of the last render, reused every frame.
    private readonly float[] m_ColumnEdges = new float[4];
    private readonly float[] m_RowEdges = new float[4];

    public SVGPanel()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Panel;
        for (int i = 0; i < m_Sprite.Length; i++) m_Sprite[i] = new SDSSpriteRenderer.Sprite();
    }

    public SVGPanel(SVGPanel pTemplate) : this()
    {
        m_CornerTexCoord = pTemplate.m_CornerTexCoord;
        m_CornerSize = pTemplate.m_CornerSize;
        SetTextureInternal(pTemplate.m_TextureMapping);
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        SetPosition(pTemplate.GetPosition());
        var s = pTemplate.GetScale();
        SetScale(s.X, s.Y, s.Z, s.W);
        SetRotation(pTemplate.GetRotation());
        SetColour(pTemplate.GetColour());
        RefreshTextureMapping();
    }

    public override SVGEntity? CopyEntity()
    {
        // Exact type only: a subclass without its own copy gives null rather than a plain panel.
        if (GetType() != typeof(SVGPanel)) return null;
        var copy = new SVGPanel(this);
        copy.CopyCommonFrom(this);
        copy.m_SourceSize = m_SourceSize;
        return copy;
    }

    protected override bool MappingMarksImageDirty => true;

    /// <summary>Each cell shows its own third of the region, so the cells get their coordinates and material here.</summary>
    protected override void ApplyMapping(TextureMapping mapping)
    {
        base.ApplyMapping(mapping);
        GenerateUVCoordinates();
    }

    public Vector2 GetCornerSize() => m_CornerSize;

    public void SetCornerSize(Vector2 size)
    {
        m_CornerSize = new Vector2(MathF.Abs(size.X), size.Y);
        m_ImageDirty = true;
    }

    public Vector2 GetCornerTexCoord() => m_CornerTexCoord;

    public void SetCornerTexCoord(Vector2 v)
    {
        m_CornerTexCoord = new Vector2(MathF.Abs(v.X), v.Y);
        m_ImageDirty = true;
    }

    /// <summary>Marks the cells for rebuilding (the loaders call it after setting the corner size).</summary>
    public void SetImageDirty() => m_ImageDirty = true;

    public void SetHorizontalFillCrop(float percent)
    {
        // A fraction of the width, not a value up to 100: 1 or more shows the whole panel, 0 or
        // less shows nothing.
        m_HorizontalFillCropRatio = percent;
        m_HorizontalCropEnabled = true;
        m_ImageDirty = true;
    }

    public void DisableHorizontalFillCrop()
    {
        m_HorizontalCropEnabled = false;
        // Render tests these flags even with cropping off, so columns dropped earlier would stay
        // missing if they were not cleared.
        m_leftSpritesCropped = false;
        m_middleSpritesCropped = false;
        m_rightSpritesCropped = false;
        // Must follow the switch-off above, because the crop flag decides whether the outer
        // columns get shortened coordinates.
        GenerateUVCoordinates();
    }

    /// <summary>Cuts the region into thirds; cell (column c, row r) shows region cell c from the left and r from the top.</summary>
    public void GenerateUVCoordinates()
    {
        var material = m_TextureMapping?.m_TexturePageRef?.m_Material;
        // Without a mapping the cells share out the full 0 to 1 square and get a null material.
        var uv = m_TextureMapping?.m_UVRange ?? new Vector4(0f, 0f, 1f, 1f);
        float cw = uv.Z / 3f, ch = uv.W / 3f;
        bool crop = m_HorizontalCropEnabled && m_HorizontalFillCropRatio < 1f;
        for (int r = 0; r < 3; r++)
        {
            // V grows upward, so rows count down from the region's top. For region (0.3, 0, 0.3,
            // 0.6), row 0 of the middle column gets u 0.4 to 0.5 and v 0.4 to 0.6.
            float vTop = uv.Y + uv.W - r * ch;
            float vBottom = vTop - ch;
            for (int c = 0; c < 3; c++)
            {
                float u0 = uv.X + c * cw, u1 = u0 + cw;
                // Only the outer columns have their texture cut; the middle one stretches anyway
                // and keeps its full third at any width.
                if (crop && c == 0) u1 = u0 + (u1 - u0) * m_HorizontalFillCropUVRatioLeft;
                if (crop && c == 2) u1 = u0 + (u1 - u0) * m_HorizontalFillCropUVRatioRight;
                var sprite = m_Sprite[3 * r + c];
                sprite.SetTextureUV(new Vector2(u0, vBottom), new Vector2(u1, vTop));
                sprite.SetMaterial(material);
            }
        }
    }

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;

        var scale = GetScale();
        // A zero-scale panel covers nothing; dividing by its scale would not be finite.
        if (scale.X == 0f || scale.Y == 0f) return;
        float cw = MathF.Abs(m_CornerSize.X / scale.X), ch = MathF.Abs(m_CornerSize.Y / scale.Y);
        var xs = m_ColumnEdges;
        var ys = m_RowEdges;
        xs[0] = m_Anchor.X; xs[1] = m_Anchor.X + cw; xs[2] = m_Anchor.X + m_Size.X - cw; xs[3] = m_Anchor.X + m_Size.X;
        ys[0] = m_Anchor.Y; ys[1] = m_Anchor.Y + ch; ys[2] = m_Anchor.Y + m_Size.Y - ch; ys[3] = m_Anchor.Y + m_Size.Y;

        if (m_HorizontalCropEnabled) ApplyCrop(xs);

        var world = GetWorldMatrix();
        var corners = m_TmpCoords; // one thread-static look-up per draw, not five per quad
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        var renderer = SVGDrawing.SpriteRenderer();
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                if (c == 0 && m_leftSpritesCropped) continue;
                if (c == 1 && m_middleSpritesCropped) continue;
                if (c == 2 && m_rightSpritesCropped) continue;
                corners[0] = SVGDrawing.ToWorld(world, xs[c], ys[r]);
                corners[1] = SVGDrawing.ToWorld(world, xs[c + 1], ys[r]);
                corners[2] = SVGDrawing.ToWorld(world, xs[c], ys[r + 1]);
                corners[3] = SVGDrawing.ToWorld(world, xs[c + 1], ys[r + 1]);
                var sprite = m_Sprite[3 * r + c];
                sprite.SetVerts(corners);
                sprite.SetColor(drawColour);
                renderer?.SubmitSprite(sprite);
                SVGMetrics.QuadsRendered++;
            }
        }
    }

    private void ApplyCrop(float[] xs)
    {
        // Starts from an uncut state, so a fill that grows again brings back dropped columns; a
        // ratio of 1 or more keeps this state.
        m_leftSpritesCropped = m_middleSpritesCropped = m_rightSpritesCropped = false;
        m_HorizontalFillCropUVRatioLeft = 1f;
        m_HorizontalFillCropUVRatioRight = 1f;
        float r = m_HorizontalFillCropRatio;
        if (r <= 0f)
        {
            m_leftSpritesCropped = m_middleSpritesCropped = m_rightSpritesCropped = true;
        }
        else if (r < 1f)
        {
            float cut = xs[0] + (xs[3] - xs[0]) * r;
            if (cut >= xs[2])
            {
                // Cut inside the right column: with edges 0, 20, 80, 100 and ratio 0.9 the cut is
                // at 90, so half of that column remains.
                m_HorizontalFillCropUVRatioRight = Ratio(cut - xs[2], xs[3] - xs[2]);
                xs[3] = cut;
            }
            else
            {
                m_rightSpritesCropped = true;
                if (cut >= xs[1])
                {
                    // Ratio 0.5 on the same edges cuts at 50: the right column goes and the middle
                    // one runs from 20 to 50.
                    xs[2] = cut;
                }
                else
                {
                    m_middleSpritesCropped = true;
                    if (cut >= xs[0])
                    {
                        // Ratio 0.1 cuts at 10: only the left column remains, with half its width
                        // and half its texture.
                        m_HorizontalFillCropUVRatioLeft = Ratio(cut - xs[0], xs[1] - xs[0]);
                        xs[1] = cut;
                    }
                    else
                    {
                        m_leftSpritesCropped = true;
                    }
                }
            }
        }
        // Comes last because it reads the two ratios set above.
        GenerateUVCoordinates();
    }

    // A column of no width has nothing to cut: it shows in full.
    private static float Ratio(float part, float whole) => whole > 0f ? part / whole : 1f;
}
