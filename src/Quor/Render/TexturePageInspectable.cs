namespace Quor;

/// <summary>One configured page description file: where it is, its group tag, its shader and whether it starts unloaded.</summary>
public class TexturePageInspectable
{
    /// <summary>Resource path of the page description XML, below the asset root.</summary>
    internal string m_TexturePagePath = "";
    internal string m_Tag = "";
    internal string m_Shader = "Custom/SpriteShader";
    internal bool m_UnloadByDefault;

    public TexturePageInspectable() { }

    public TexturePageInspectable(string path, string tag, string shader = "Custom/SpriteShader", bool unloadByDefault = false)
    {
        m_TexturePagePath = path;
        m_Tag = tag;
        m_Shader = shader;
        m_UnloadByDefault = unloadByDefault;
    }
}
