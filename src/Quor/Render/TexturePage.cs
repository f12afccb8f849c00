using Quor.Host;

namespace Quor;

/// <summary>
/// One page texture with its material. The material object lives as long as the page; only the
/// texture is swapped (real picture or stub) when the page is unloaded and reloaded.
/// </summary>
public class TexturePage
{
    /// <summary>Resource path of the page picture without extension.</summary>
    internal string m_Name = "";
    internal Texture2D? m_Texture;
    internal Material? m_Material;
    internal bool m_IsUnloaded;
    internal TexturePageInspectable? m_Data;

    public TexturePage() { }

    public TexturePage(string name, TexturePageInspectable? data)
    {
        m_Name = name;
        m_Data = data;
    }

    public string GetTag() => m_Data?.m_Tag ?? "";
}
