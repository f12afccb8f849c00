using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>A ring, or part of one, made of textured segments around the entity's origin.</summary>
public class SVGDonut : SVGTexturedEntity
{
    public const int DEFAULT_SEGMENTS = 30;

    internal int m_NumSprites = DEFAULT_SEGMENTS;
    internal SDSSpriteRenderer.Sprite[] m_Sprite;
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    [ThreadStatic] private static Vector3[]? t_TmpCoords;
    /// <summary>Filled fraction of the full turn; 1 = the whole ring.</summary>
    internal float m_FillPercent = 1f;
    internal int m_NumSpritesUsed;
    internal float m_Radius = 180f;
    internal float m_InnerRadius = 150f;

    public SVGDonut()
    {
        // No donut value exists in the type list; the ring reports itself as a wave.
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Wave;
        m_Sprite = MakeSprites(m_NumSprites);
    }

    public SVGDonut(SVGDonut pTemplate) : this()
    {
        SetNumSegments(pTemplate.m_NumSprites);
        SetPosition(pTemplate.GetPosition());
        m_TexCoord[0] = pTemplate.m_TexCoord[0];
        m_TexCoord[1] = pTemplate.m_TexCoord[1];
    }

    private static SDSSpriteRenderer.Sprite[] MakeSprites(int n)
    {
        var sprites = new SDSSpriteRenderer.Sprite[Math.Max(0, n)];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = new SDSSpriteRenderer.Sprite();
        return sprites;
    }

    public float GetFillPercent() => m_FillPercent;
    public void SetFillPercent(float percent) => m_FillPercent = percent;

    public void SetNumSegments(int num)
    {
        // A negative count becomes 0, and Render returns on 0 before it would divide by the count.
        m_NumSprites = Math.Max(0, num);
        m_Sprite = MakeSprites(m_NumSprites);
        // New segments draw with the picture already chosen.
        var material = m_TextureMapping?.m_TexturePageRef?.m_Material;
        foreach (var s in m_Sprite) s.SetMaterial(material);
    }

    public void SetRadius(float radius, float radiusInner)
    {
        m_Radius = radius;
        m_InnerRadius = radiusInner;
    }

    /// <summary>
    /// A property rather than a stored copy, so the base class gets the array that SetNumSegments
    /// put in last.
    /// </summary>
    protected override SDSSpriteRenderer.Sprite[] MaterialSprites => m_Sprite;

    protected override bool MappingMarksImageDirty => true;

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
        m_NumSpritesUsed = 0;
        if (m_FillPercent <= 0f || m_NumSprites <= 0) return;

        float total = m_FillPercent * 360f;
        float step = total / m_NumSprites;
        var world = GetWorldMatrix();
        var corners = m_TmpCoords; // one thread-static look-up per draw, not five per quad
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        float a = 0f;
        while (a <= total && m_NumSpritesUsed < m_NumSprites)
        {
            float r0 = a * (MathF.PI / 180f), r1 = (a + step) * (MathF.PI / 180f);
            float s0 = MathF.Sin(r0), c0 = MathF.Cos(r0), s1 = MathF.Sin(r1), c1 = MathF.Cos(r1);
            // (0, -radius) turned by the angle, from -y toward +x.
            corners[0] = SVGDrawing.ToWorld(world, m_InnerRadius * s0, -m_InnerRadius * c0);
            corners[1] = SVGDrawing.ToWorld(world, m_InnerRadius * s1, -m_InnerRadius * c1);
            corners[2] = SVGDrawing.ToWorld(world, m_Radius * s0, -m_Radius * c0);
            corners[3] = SVGDrawing.ToWorld(world, m_Radius * s1, -m_Radius * c1);
            var sprite = m_Sprite[m_NumSpritesUsed];
            sprite.SetVerts(corners);
            sprite.SetTextureUV(m_TexCoord);
            sprite.SetColor(drawColour);
            m_NumSpritesUsed++;
            a += step;
        }
        var renderer = SVGDrawing.SpriteRenderer();
        for (int i = 0; i < m_NumSpritesUsed; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }
}
