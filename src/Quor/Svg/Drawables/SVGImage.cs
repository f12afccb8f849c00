/*
 * Draws a rectangle with one sprite. The texture setters look a picture up by name among the
 * texture pages, or wrap a loose texture in a mapping, and hand the result to SetTextureInternal,
 * which takes texture coordinates and material from it. Render then places the rectangle by
 * anchor, size and world matrix and submits the sprite. RefreshTextureMapping replaces a mapping
 * whose page was unloaded, keeping the size but resetting the texture coordinates.
 */
using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>One textured rectangle: its picture comes from a texture page by name, or from a loose picture file.</summary>
public class SVGImage : SVGEntity
{
    /// <summary>[0] = pair A (lower-left of the region), [1] = pair B (upper-right).</summary>
    internal Vector2[] m_TexCoord = { Vector2.Zero, Vector2.One };
    /// <summary>
    /// Raised by texture and coordinate changes and dropped by Render, which sets up the quad at
    /// each draw whatever the flag says.
    /// </summary>
    internal bool m_ImageDirty = true;
    internal SDSSpriteRenderer.Sprite m_Sprite = new();
    internal TextureMapping? m_TextureMapping;
    // Scratch corners, one set per thread, so drawings on two threads never share them.
    internal static new Vector3[] m_TmpCoords => t_TmpCoords ??= new Vector3[4];
    /// <summary>
    /// Filled on first use by the property, because an initializer on a ThreadStatic field runs on
    /// one thread only and the others would see null.
    /// </summary>
    [ThreadStatic] private static Vector3[]? t_TmpCoords;

    public SVGImage()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Image;
    }

    public SVGImage(SVGImage pTemplate) : this()
    {
        m_Size = pTemplate.m_Size;
        m_Anchor = pTemplate.m_Anchor;
        SetPosition(pTemplate.GetPosition());
        var s = pTemplate.GetScale();
        SetScale(s.X, s.Y, s.Z, s.W);
        SetRotation(pTemplate.GetRotation());
        SetColour(pTemplate.GetColour());
        SetTextureInternal(pTemplate.m_TextureMapping, false, Vector2.Zero);
        RefreshTextureMapping();
    }

    public override SVGEntity? CopyEntity()
    {
        // A subclass gets null here rather than a plain SVGImage that lacks its extra state.
        if (GetType() != typeof(SVGImage)) return null;
        var copy = new SVGImage(this);
        copy.CopyCommonFrom(this);
        // The copy constructor's SetTextureInternal set both pairs to the mapping's whole region,
        // so coordinates changed by hand have to be copied after it.
        copy.m_TexCoord[0] = m_TexCoord[0];
        copy.m_TexCoord[1] = m_TexCoord[1];
        return copy;
    }

    public void SetTexture(string textureFile, bool resize = false, Vector2 resizeScale = default)
    {
        m_ImageDirty = true;
        // For example, "menus/icon.png" becomes "icon", the key for the page look-up; if that
        // finds nothing, the loose path is "SVG/PNG/icon".
        string name = SVGDrawing.PictureName(textureFile, true);
        var mapping = SVGDrawing.FindMapping(name);
        if (mapping != null) SetTextureInternal(mapping, resize, resizeScale);
        else SetTextureFromPath(SVGDrawing.LOOSE_PICTURE_FOLDER + name, false, resizeScale);
    }

    public void SetTexture(Texture2D texture, string shaderToUse, bool resize, Vector2 resizeScale)
    {
        if (texture == null)
        {
            Debug.Assert(false, SVGDrawing.MISSING_MAPPING);
            return;
        }
        SetTextureInternal(SVGDrawing.LooseMapping(texture, shaderToUse), resize, resizeScale);
    }

    /// <summary>
    /// A failed load only logs a warning: the previous mapping, coordinates and material stay in
    /// use.
    /// </summary>
    public void SetTextureFromPath(string path, bool resize = false, Vector2 resizeScale = default)
    {
        var texture = SVGDrawing.LoadLoosePicture(path);
        if (texture != null) SetTexture(texture, SVGDrawing.DEFAULT_SHADER, false, Vector2.Zero);
        else Debug.LogWarning("Could not load texture " + path);
    }

    private void SetTextureInternal(TextureMapping? mapping, bool resize, Vector2 resizeScale)
    {
        if (mapping == null)
        {
            Debug.Assert(false, SVGDrawing.MISSING_MAPPING);
            return;
        }
        m_TextureMapping = mapping;
        var uv = mapping.m_UVRange;
        m_TexCoord[0] = new Vector2(uv.X, uv.Y);
        // m_UVRange holds a corner and an extent: (0.25, 0.5, 0.25, 0.125) gives the pairs (0.25,
        // 0.5) and (0.5, 0.625).
        m_TexCoord[1] = new Vector2(uv.X + uv.Z, uv.Y + uv.W);
        m_ImageDirty = true;
        m_Sprite.SetMaterial(mapping.m_TexturePageRef?.m_Material);
        m_Sprite.SetTextureUV(m_TexCoord);
        if (resize)
        {
            m_Size = mapping.m_ImageSourceSize;
            // Both factors must be above zero to count; the default of zero keeps the source size.
            // A 64 × 32 picture with (0.5, 2) becomes 32 × 64.
            if (resizeScale.X > 0f && resizeScale.Y > 0f) m_Size = mapping.m_ImageSourceSize * resizeScale;
            TouchBounds(null);
        }
    }

    /// <summary>After pages were swapped: picks up the entry of the same name when the current page is gone.</summary>
    public void RefreshTextureMapping()
    {
        if (m_TextureMapping == null) return;
        var page = m_TextureMapping.m_TexturePageRef;
        // A mapping without a page is looked up too. If nothing is found under its name, the old
        // mapping stays.
        if (page != null && !page.m_IsUnloaded) return;
        var found = SVGDrawing.FindMapping(m_TextureMapping.m_Name);
        if (found != null && !ReferenceEquals(found, m_TextureMapping)) SetTextureInternal(found, false, Vector2.Zero);
    }

    public override void RefreshAssets() => RefreshTextureMapping();

    public string GetTextureName() => m_TextureMapping?.m_Name ?? "";

    public string GetTexturePath() => m_TextureMapping == null ? "" : SVGDrawing.LOOSE_PICTURE_FOLDER + m_TextureMapping.m_Name + ".png";

    public TextureMapping? GetTextureMapping() => m_TextureMapping;

    public Vector2 GetTextureSourceSize() => m_TextureMapping?.m_ImageSourceSize ?? Vector2.Zero;

    public SDSSpriteRenderer.Sprite GetSprite() => m_Sprite;

    public Vector2 GetTexCoord0() => m_TexCoord[0];
    public Vector2 GetTexCoord1() => m_TexCoord[1];

    public void SetTexCoord0(Vector2 topLeft)
    {
        m_TexCoord[0] = topLeft;
        m_ImageDirty = true;
    }

    public void SetTexCoord1(Vector2 botRight)
    {
        m_TexCoord[1] = botRight;
        m_ImageDirty = true;
    }

    public void SetTexCoords(Vector2 topLeft, Vector2 botRight)
    {
        m_TexCoord[0] = topLeft;
        m_TexCoord[1] = botRight;
        m_ImageDirty = true;
    }

    public void RecalculeAnchor(Vector2 normalized)
    {
        if (m_TextureMapping == null) return;
        var size = m_TextureMapping.m_ImageSourceSize;
        // The fractions are of the picture's source size, not of m_Size: (0.5, 0.5) on a 64 × 32
        // picture passes (32, 16).
        SetAnchor(normalized.X * size.X, normalized.Y * size.Y);
    }

    public override void Render()
    {
        base.Render();
        if (m_ClipBox && m_ClipBoxSuppressesRender) return;
        var colour = GetRenderColour();
        // Returning here leaves the dirty flags raised until a draw gets past this point.
        if (colour.W <= SVGDrawing.MIN_DRAW_ALPHA) return;
        m_ImageDirty = false;
        m_Flags.m_MetricsDirty = 0;

        var world = GetWorldMatrix();
        // The anchor is the rectangle's starting corner in local space: anchor (-32, -16) with
        // size (64, 32) spans -32 to 32 across and -16 to 16 in y. The corners are stored row by
        // row, not around the edge.
        float x0 = m_Anchor.X, y0 = m_Anchor.Y, x1 = x0 + m_Size.X, y1 = y0 + m_Size.Y;
        var corners = m_TmpCoords;
        corners[0] = SVGDrawing.ToWorld(world, x0, y0);
        corners[1] = SVGDrawing.ToWorld(world, x1, y0);
        corners[2] = SVGDrawing.ToWorld(world, x0, y1);
        corners[3] = SVGDrawing.ToWorld(world, x1, y1);
        m_Sprite.SetVerts(corners);
        m_Sprite.SetTextureUV(m_TexCoord);
        m_Sprite.SetColor(SVGDrawing.DrawColour(m_TextureMapping, colour));
        SVGDrawing.SpriteRenderer()?.SubmitSprite(m_Sprite);
        SVGMetrics.QuadsRendered++;
    }
}
