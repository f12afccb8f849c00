namespace Quor;

/// <summary>One configured page description file: where it is, its group tag, its shader and whether it starts unloaded.</summary>
public class TexturePageInspectable
{
    /// <summary>Resource path of the page description XML, below the asset root.</summary>
    public string m_TexturePagePath = "";
    public string m_Tag = "";
    public string m_Shader = "Custom/SpriteShader";
    public bool m_UnloadByDefault;

    public TexturePageInspectable() { }

    public TexturePageInspectable(string path, string tag, string shader = "Custom/SpriteShader", bool unloadByDefault = false)
    {
        m_TexturePagePath = path;
        m_Tag = tag;
        m_Shader = shader;
        m_UnloadByDefault = unloadByDefault;
    }
}
