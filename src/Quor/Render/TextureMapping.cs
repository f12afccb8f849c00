using System.Numerics;

namespace Quor;

/// <summary>Where one picture sits: its page, its UV rectangle (origin bottom-left) and its size in pixels.</summary>
public class TextureMapping
{
    /// <summary>Lower-cased image name without folder and extension.</summary>
    internal string m_Name = "";
    internal TexturePage? m_TexturePageRef;
    /// <summary>(u, v, width, height), normalised, v growing upward.</summary>
    internal Vector4 m_UVRange;
    internal Vector2 m_ImageSourceSize;

    public TextureMapping() { }

    public TextureMapping(string name, TexturePage? page, Vector4 uvRange, Vector2 sourceSize)
    {
        m_Name = name;
        m_TexturePageRef = page;
        m_UVRange = uvRange;
        m_ImageSourceSize = sourceSize;
    }

    /// <summary>
    /// A mapping for a picture on no texture page: the whole picture on a page of its own, with a new
    /// material of the named shader. It belongs to whoever made it and is not registered anywhere.
    /// </summary>
    public static TextureMapping CreateLoose(string name, Host.Texture2D texture, string shaderName)
    {
        var shader = Host.Shader.Find(shaderName) ?? Host.Shader.Find("Custom/SpriteShader");
        var page = new TexturePage(name, null) { m_Texture = texture };
        if (shader != null)
        {
            page.m_Material = new Host.Material(shader) { Name = name, MainTexture = texture };
        }
        else
        {
            Debug.LogError("Shader " + shaderName + " not found for " + name);
        }
        return new TextureMapping(name, page, new Vector4(0f, 0f, 1f, 1f), new Vector2(texture.Width, texture.Height));
    }
}
