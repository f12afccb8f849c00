using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>What the drawables share: where pages and the renderer are, picture names, corner mapping.</summary>
internal static class SVGDrawing
{
    public const string LOOSE_PICTURE_FOLDER = "SVG/PNG/";
    public const string DEFAULT_SHADER = "Custom/SpriteShader";
    public const string MISSING_MAPPING = "Texture not found for SVGImage";
    /// <summary>Entities whose render alpha is at most this draw nothing.</summary>
    public const float MIN_DRAW_ALPHA = 0.01f;

    /// <summary>The menu root's pages; without a menu root (tools, viewers) the loader made last.</summary>
    public static TexturePageLoader? TexturePages() => Menus.MenuRoot.s_Instance?.GetTexturePages() ?? TexturePageLoader.Instance();

    public static SDSSpriteRenderer? SpriteRenderer() => (SDSSpriteRenderer?)Menus.MenuRoot.s_Instance?.GetSpriteRenderer() ?? SDSSpriteRenderer.Instance();

    public static TextureMapping? FindMapping(string name) => TexturePages()?.GetTextureMapping(name);

    /// <summary>
    /// The picture name of a texture reference: the part after the last '/', cut at the last ".png"
    /// (and, when <paramref name="upperCaseToo"/>, at the last ".PNG" when there is no ".png").
    /// </summary>
    public static string PictureName(string? textureFile, bool upperCaseToo)
    {
        if (string.IsNullOrEmpty(textureFile)) return "";
        int slash = textureFile.LastIndexOf('/');
        string bare = slash >= 0 ? textureFile.Substring(slash + 1) : textureFile;
        int end = bare.LastIndexOf(".png", StringComparison.Ordinal);
        if (end <= 0)
        {
            end = upperCaseToo ? bare.LastIndexOf(".PNG", StringComparison.Ordinal) : -1;
            if (end < 0) end = bare.Length;
        }
        return bare.Substring(0, end);
    }

    public static Texture2D? LoadLoosePicture(string path) =>
        PlatformUtils.LoadResource<Texture2D>(EngineConfig.ASSET_MANAGER_ROOT + path);

    /// <summary>A loose picture's mapping, named by the picture's bare name.</summary>
    public static TextureMapping LooseMapping(Texture2D texture, string? shaderToUse)
    {
        string name = texture.Name ?? "";
        int slash = name.LastIndexOf('/');
        if (slash >= 0) name = name.Substring(slash + 1);
        return TextureMapping.CreateLoose(name, texture, string.IsNullOrEmpty(shaderToUse) ? DEFAULT_SHADER : shaderToUse);
    }

    /// <summary>
    /// The colour to draw with: without a picture the quad stays pink in every frame, not only in the
    /// first one (after that it holds the renderer's stand-in material).
    /// </summary>
    public static Vector4 DrawColour(TextureMapping? mapping, Vector4 renderColour) =>
        mapping?.m_TexturePageRef?.m_Material == null ? SpriteMeshBatcher.MISSING_MATERIAL_COLOUR : renderColour;

    /// <summary>A local corner in world space: the 3x3 part applied, then the fourth row's x and y added.</summary>
    public static Vector3 ToWorld(in SVGMatrix m, float x, float y)
    {
        return new Vector3(m.M11 * x + m.M12 * y + m.M41, m.M21 * x + m.M22 * y + m.M42, m.M31 * x + m.M32 * y);
    }

    public static Vector3 ToWorld(in SVGMatrix m, Vector3 p)
    {
        return new Vector3(
            m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M41,
            m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M42,
            m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z);
    }
}
