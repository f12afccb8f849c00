using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>A rectangle cut into horizontal strips that sway sideways along a sine wave, optionally in bursts.</summary>
public class SVGWave : SVGEntity
{
    public const int DEFAULT_STRIPS = 10;

    public Vector2[] m_TexCoord = { Vector2.Zero, Vector2.One };
    public bool m_ImageDirty = true;
    public Vector2 m_SourceSize;
    public int m_NumSprites = DEFAULT_STRIPS;
    public SDSSpriteRenderer.Sprite[] m_Sprite;
    public TextureMapping? m_TextureMapping;
    public static new readonly Vector3[] m_TmpCoords = new Vector3[4];
    public float m_WaveTimer = HostRandom.Range(0f, 90f);
    public float m_WaveScale = 0.5f;
    public float m_WaveSpeed = 3f;
    public float m_WaveFreq = 2f;
    public bool m_StutterEnabled;
    public float m_StutterTimer;
    public float m_StutterRateMin;
    public float m_StutterRateMax = 0.1f;
    public bool m_tileTexture = true;

    public SVGWave()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Wave;
        m_Sprite = MakeSprites(m_NumSprites);
    }

    public SVGWave(SVGWave pTemplate) : this()
    {
        SetNumSegments(pTemplate.m_NumSprites);
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        SetPosition(pTemplate.GetPosition());
        m_TexCoord[0] = pTemplate.m_TexCoord[0];
        m_TexCoord[1] = pTemplate.m_TexCoord[1];
    }

    public override SVGEntity? CopyEntity()
    {
        if (GetType() != typeof(SVGWave)) return null;
        var copy = new SVGWave(this);
        copy.CopyCommonFrom(this);
        if (m_TextureMapping != null) copy.SetTextureInternal(m_TextureMapping);
        return copy;
    }

    private static SDSSpriteRenderer.Sprite[] MakeSprites(int n)
    {
        var sprites = new SDSSpriteRenderer.Sprite[Math.Max(0, n)];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = new SDSSpriteRenderer.Sprite();
        return sprites;
    }

    /// <summary>New strips have no material until a texture is applied again.</summary>
    public void SetNumSegments(int num)
    {
        m_NumSprites = Math.Max(0, num);
        m_Sprite = MakeSprites(m_NumSprites);
    }

    public void SetWaveScale(float scale) => m_WaveScale = scale;
    public void SetWaveSpeed(float speed) => m_WaveSpeed = speed;
    public void SetWaveFreq(float freq) => m_WaveFreq = freq;
    public void SetTileTexture(bool tile) => m_tileTexture = tile;

    public void EnableStutter(float minDelay, float maxDelay)
    {
        m_StutterRateMin = minDelay;
        m_StutterRateMax = maxDelay;
        m_StutterTimer = 0f;
        m_StutterEnabled = true;
    }

    public void DisableStutter() => m_StutterEnabled = false;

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
    public Vector2 GetTexCoord0() => m_TexCoord[0];
    public Vector2 GetTexCoord1() => m_TexCoord[1];
    public Vector2 GetTextureSize() => m_SourceSize;

    /// <summary>Sideways offset at the height fraction r; the ramp keeps both ends still.</summary>
    public float Offset(float r)
    {
        float ramp = r < 0.25f ? 4f * r : r <= 0.75f ? 1f : 1f - 4f * (r - 0.75f);
        return MathF.Sin(r * MathF.PI * m_WaveFreq + m_WaveTimer * m_WaveSpeed) * ramp * m_Size.X * m_WaveScale;
    }

    public override void Render()
    {
        base.Render();
        var colour = GetRenderColour();
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;

        var renderer = SVGDrawing.SpriteRenderer();
        if (m_StutterEnabled)
        {
            float left = m_StutterTimer - QUORNode.g_PollRate;
            m_StutterTimer = left < 0f ? HostRandom.Range(m_StutterRateMin, m_StutterRateMax) : left;
            if (left > 0f)
            {
                Submit(renderer);
                return;
            }
        }

        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;
        m_WaveTimer += QUORNode.g_PollRate * m_WaveSpeed;
        int n = m_NumSprites;
        if (n <= 0 || m_Sprite.Length < n) return;

        var world = GetWorldMatrix();
        float ax = m_Anchor.X, ay = m_Anchor.Y, w = m_Size.X, h = m_Size.Y;
        var a = m_TexCoord[0];
        var b = m_TexCoord[1];
        var drawColour = SVGDrawing.DrawColour(m_TextureMapping, colour);
        for (int i = 0; i < n; i++)
        {
            float r0 = (float)i / n, r1 = r0 + 1f / n;
            float o0 = Offset(r0), o1 = Offset(r1);
            m_TmpCoords[0] = SVGDrawing.ToWorld(world, ax + o0, ay + h * r0);
            m_TmpCoords[1] = SVGDrawing.ToWorld(world, ax + w + o0, ay + h * r0);
            m_TmpCoords[2] = SVGDrawing.ToWorld(world, ax + o1, ay + h * r1);
            m_TmpCoords[3] = SVGDrawing.ToWorld(world, ax + w + o1, ay + h * r1);
            var sprite = m_Sprite[i];
            sprite.SetVerts(m_TmpCoords);
            if (m_tileTexture) sprite.SetTextureUV(a, b);
            else sprite.SetTextureUV(new Vector2(a.X, a.Y + (b.Y - a.Y) * r1), new Vector2(b.X, a.Y + (b.Y - a.Y) * r0));
            sprite.SetColor(drawColour);
        }
        Submit(renderer);
    }

    private void Submit(SDSSpriteRenderer? renderer)
    {
        int n = Math.Min(m_NumSprites, m_Sprite.Length);
        for (int i = 0; i < n; i++)
        {
            renderer?.SubmitSprite(m_Sprite[i]);
            SVGMetrics.QuadsRendered++;
        }
    }
}
