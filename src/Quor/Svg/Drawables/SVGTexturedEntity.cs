using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// A drawable whose quads all show one picture, taken from a texture page by name or from a loose picture file.
/// Subclasses say which sprites carry the picture's material and how a new picture reaches their quads.
/// </summary>
public abstract class SVGTexturedEntity : SVGEntity
{
    /// <summary>[0] = lower-left of the picture's region, [1] = upper-right.</summary>
    internal Vector2[] m_TexCoord = { Vector2.Zero, Vector2.One };
    internal bool m_ImageDirty = true;
    /// <summary>The entity's size when it first got a picture by name.</summary>
    internal Vector2 m_SourceSize;
    internal TextureMapping? m_TextureMapping;

    /// <summary>Sprites that take the picture's material when a picture is set; null when the subclass assigns materials itself.</summary>
    protected virtual SDSSpriteRenderer.Sprite[]? MaterialSprites => null;

    /// <summary>Whether setting a mapping marks the image dirty on its own (not only naming a picture does).</summary>
    protected virtual bool MappingMarksImageDirty => false;

    /// <summary>Whether naming a picture records the current size as the source size.</summary>
    protected virtual bool RecordsSourceSize => true;

    public void SetTexture(string textureFile)
    {
        m_ImageDirty = true;
        if (RecordsSourceSize && m_SourceSize == Vector2.Zero) m_SourceSize = m_Size;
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

    protected void SetTextureInternal(TextureMapping? mapping)
    {
        if (mapping == null)
        {
            Debug.Assert(false, SVGDrawing.MISSING_MAPPING);
            return;
        }
        m_TextureMapping = mapping;
        if (MappingMarksImageDirty) m_ImageDirty = true;
        ApplyMapping(mapping);
    }

    /// <summary>Takes the mapping's region as the texture coordinates and its material for <see cref="MaterialSprites"/>.</summary>
    protected virtual void ApplyMapping(TextureMapping mapping)
    {
        var uv = mapping.m_UVRange;
        m_TexCoord[0] = new Vector2(uv.X, uv.Y);
        m_TexCoord[1] = new Vector2(uv.X + uv.Z, uv.Y + uv.W);
        var sprites = MaterialSprites;
        if (sprites == null) return;
        var material = mapping.m_TexturePageRef?.m_Material;
        foreach (var s in sprites) s.SetMaterial(material);
    }

    /// <summary>After pages were swapped: picks up the entry of the same name when the current page is gone.</summary>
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
}
