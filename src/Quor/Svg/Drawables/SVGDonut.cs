using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>A ring, or part of one, made of textured segments around the entity's origin.</summary>
public class SVGDonut : SVGEntity
{
    public const int DEFAULT_SEGMENTS = 30;

    public Vector2[] m_TexCoord = { Vector2.Zero, Vector2.One };
    public bool m_ImageDirty = true;
    public Vector2 m_SourceSize;
    public int m_NumSprites = DEFAULT_SEGMENTS;
    public SDSSpriteRenderer.Sprite[] m_Sprite;
    public TextureMapping? m_TextureMapping;
    public static new readonly Vector3[] m_TmpCoords = new Vector3[4];
    /// <summary>Filled fraction of the full turn; 1 = the whole ring.</summary>
    public float m_FillPercent = 1f;
    public int m_NumSpritesUsed;
    public float m_Radius = 180f;
    public float m_InnerRadius = 150f;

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

    public void SetTexture(string textureFile)
    {
        m_ImageDirty = true;
        if (m_SourceSize == Vector2.Zero) m_SourceSize = m_Size;
        string name = SVGDrawing.PictureName(textureFile, false);
        var mapping = SVGDrawing.FindMapping(name);
        if (mapping != null) SetTextureInternal(mapping);
        else SetTextureFromPath(SVGDrawing.LOOSE_PICTURE_FOLDER + name);
    }

    public void SetTextureFromPath(string path)
    {
        var texture = SVGDrawing.LoadLoosePicture(path);
        if (texture != null) SetTexture(texture, SVGDrawing.DEFAULT_SHADER, false, Vector2.Zero);
    }

    public void SetTexture(Texture2D texture, string shaderToUse, bool resize, Vector2 resizeScale)
    {
        if (texture == null)
        {
            Debug.Assert(false, SVGDrawing.MISSING_MAPPING);
            return;
        }
        SetTextureInternal(SVGDrawing.LooseMapping(texture, shaderToUse));
    }

    private void SetTextureInternal(TextureMapping? mapping)
    {
        if (mapping == null)
        {
            Debug.Assert(false, SVGDrawing.MISSING_MAPPING);
            return;
        }
        m_TextureMapping = mapping;
        m_ImageDirty = true;
        var uv = mapping.m_UVRange;
        m_TexCoord[0] = new Vector2(uv.X, uv.Y);
        m_TexCoord[1] = new Vector2(uv.X + uv.Z, uv.Y + uv.W);
        var material = mapping.m_TexturePageRef?.m_Material;
        foreach (var s in m_Sprite) s.SetMaterial(material);
    }

    public void RefreshTextureMapping()
    {
        if (m_TextureMapping == null) return;
        var page = m_TextureMapping.m_TexturePageRef;
        if (page != null && !page.m_IsUnloaded) return;
        var found = SVGDrawing.FindMapping(m_TextureMapping.m_Name);
        if (found != null && !ReferenceEquals(found, m_TextureMapping)) SetTextureInternal(found);
    }

    public override void RefreshAssets() => RefreshTextureMapping();

    public TextureMapping? GetTextureMapping() => m_TextureMapping;
    public Vector2 GetTextureSize() => m_SourceSize;
    public Vector2 GetTexCoord0() => m_TexCoord[0];
    public Vector2 GetTexCoord1() => m_TexCoord[1];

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
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        float a = 0f;
        while (a <= total && m_NumSpritesUsed < m_NumSprites)
        {
            float r0 = a * (MathF.PI / 180f), r1 = (a + step) * (MathF.PI / 180f);
            float s0 = MathF.Sin(r0), c0 = MathF.Cos(r0), s1 = MathF.Sin(r1), c1 = MathF.Cos(r1);
            // (0, -radius) turned by the angle, from -y toward +x.
            m_TmpCoords[0] = SVGDrawing.ToWorld(world, m_InnerRadius * s0, -m_InnerRadius * c0);
            m_TmpCoords[1] = SVGDrawing.ToWorld(world, m_InnerRadius * s1, -m_InnerRadius * c1);
            m_TmpCoords[2] = SVGDrawing.ToWorld(world, m_Radius * s0, -m_Radius * c0);
            m_TmpCoords[3] = SVGDrawing.ToWorld(world, m_Radius * s1, -m_Radius * c1);
            var sprite = m_Sprite[m_NumSpritesUsed];
            sprite.SetVerts(m_TmpCoords);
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
