using System.Globalization;
using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// Turns a scene file into an entity tree under an <see cref="SVGHierarchy"/>. The binary AEB form is
/// tried first, then UIT, then the older SVG-XML subset. Bad data never throws: the reason is logged
/// and whatever was built so far stays in the hierarchy.
/// </summary>
public partial class SVGResource
{
    internal static float SVG_ANIM_OPTIMIZED_SCALE = 1.0f;
    /// <summary>Element nesting deeper than this is refused rather than recursed into.</summary>
    public const int MAX_NESTING = 256;

    internal SVGHierarchy m_Hierarchy = new();
    internal Vector4 m_ClearColour = Vector4.One;
    internal float m_Width;
    internal float m_Height;
    internal Vector2 m_TextBoxOrigin;
    internal Vector2 m_TextBoxSize;
    internal SVGTextBoxType m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    internal string? m_Name;
    internal bool m_isUIT;
    internal float m_UITRootOffset;
    internal byte[] m_AEBStringTable = Array.Empty<byte>();
    internal int m_NumEntities;
    internal SortedDictionary<string, string> m_vTextureSubstitutions = new(StringComparer.Ordinal);
    internal SVGAnimationResource? m_SVGAnimationResource;

    /// <summary>Loads the scene named by a file name with its extension ("Demo.uit"). False when nothing could be read.</summary>
    public bool Load(string fileName)
    {
        Debug.Log("Load:" + fileName);
        if (string.IsNullOrEmpty(fileName) || !fileName.Contains('.'))
        {
            Debug.LogError("Scene file name \"" + fileName + "\" has no extension");
            return false;
        }
        string basePath = "SVG/" + fileName.Substring(0, fileName.IndexOf('.'));
        if (EngineConfig.USE_AEB_SVG
            && PlatformUtils.LoadResource<byte[]>(EngineConfig.ASSET_MANAGER_ROOT + basePath + ".aeb") is byte[] bytes)
        {
            m_Name = "SVG/" + fileName;
            bool ok = ParseAEB(bytes);
            m_isUIT = true;
            return ok;
        }
        string extension = fileName.Substring(fileName.LastIndexOf('.') + 1);
        if (extension.ToUpperInvariant().Contains("UIT")) return LoadUIT(fileName);
        return LoadSVGXML(fileName);
    }

    /// <summary>Last line of defence: a loader never takes the frame down with it; what was built stays.</summary>
    private static bool Guarded(string fileName, Func<bool> load)
    {
        try { return load(); }
        catch (Exception e)
        {
            Debug.LogError("Scene " + fileName + " failed to load: " + e.GetType().Name + ": " + e.Message);
            return false;
        }
    }

    public SVGHierarchy GetHierarchy() => m_Hierarchy;
    public float GetWidth() => m_Width;
    public float GetHeight() => m_Height;
    public bool IsUIT() => m_isUIT;
    public float GetUITRootOffset() => m_UITRootOffset;
    public SVGAnimationResource? GetAnimationResource() => m_SVGAnimationResource;
    public Vector4 GetClearColour() => m_ClearColour;
    public string? GetName() => m_Name;

    public SVGEntity? Find(string name) => SVGEntity.Find(m_Hierarchy, name, typeof(SVGEntity));
    public SVGImage? FindImage(string name) => SVGEntity.Find(m_Hierarchy, name, typeof(SVGImage)) as SVGImage;
    public SVGText? FindText(string name) => SVGEntity.Find(m_Hierarchy, name, typeof(SVGText)) as SVGText;
    public SVGHitBox? FindHitBox(string name) => SVGEntity.Find(m_Hierarchy, name, typeof(SVGHitBox)) as SVGHitBox;
    public SVGGroup? FindGroup(string name) => SVGEntity.Find(m_Hierarchy, name, typeof(SVGGroup)) as SVGGroup;

    public void SetTextureSubstitution(string from, string to) => m_vTextureSubstitutions[from] = to;
    public void ClearTextureSubstitutions() => m_vTextureSubstitutions.Clear();

    public void UnLoad() { }

    /// <summary>Sets the texture of an image, panel or path by name, after any substitution.</summary>
    public void SetTextureFile(SVGEntity entity, string? name)
    {
        name ??= "";
        if (m_vTextureSubstitutions.Count > 0 && m_vTextureSubstitutions.TryGetValue(name, out var substitute)) name = substitute;
        switch (entity)
        {
            case SVGImage image: image.SetTexture(name); break;
            case SVGPanel panel: panel.SetTexture(name); break;
            case SVGPath path: path.SetTexture(name); break;
        }
    }

    public bool BindAnimation(SVGAnimationResource animation) => BindHierarchyToAnimation(m_Hierarchy, animation);

    /// <summary>
    /// Gives each named binding of the animation to the next group or image of that name, in node order:
    /// bindings are matched in the order in which their entities appear.
    /// </summary>
    public static bool BindHierarchyToAnimation(SVGHierarchy? hierarchy, SVGAnimationResource? animation)
    {
        Debug.Assert(animation != null, "BindHierarchyToAnimation without an animation");
        if (animation == null || hierarchy == null) return false;
        Debug.Assert(animation.GetVersion() > 1, "BindHierarchyToAnimation: animation version " + animation.GetVersion());
        var nodes = hierarchy.m_Nodes;
        int cursor = 0;
        for (int b = 0; b < animation.GetNumBindings(); b++)
        {
            string? binding = animation.GetBinding(b);
            for (int i = cursor; i < nodes.Count; i++)
            {
                var e = nodes[i];
                if ((e is SVGGroup || e is SVGImage) && e.m_Name == binding)
                {
                    e.SetAnimationId(unchecked((int)(0xFFFF0000u | (uint)b)));
                    cursor = i + 1;
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// "#rrggbb" (alpha 1) or "#rrggbbaa", read up to the first ';'. The CSS short forms "#rgb" and
    /// "#rgba" are widened digit by digit. Any other text gives white.
    /// </summary>
    public static Vector4 WebToRgb(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '#') return Vector4.One;
        int end = text.IndexOf(';');
        string hex = (end >= 0 ? text.Substring(1, end - 1) : text.Substring(1)).Trim();
        if (hex.Length == 3 || hex.Length == 4)
        {
            var wide = new char[hex.Length * 2];
            for (int i = 0; i < hex.Length; i++) wide[2 * i] = wide[2 * i + 1] = hex[i];
            hex = new string(wide);
        }
        if (hex.Length == 0 || hex.Length > 8
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return Vector4.One;
        if (hex.Length < 8)
            return new Vector4(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
        return new Vector4((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>The picture reference of an "xlink:href": from the last "PNG/" on, else the text after the last '/'.</summary>
    public static string ExtractFilename(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        string t = text.Replace('\\', '/');
        int png = t.LastIndexOf("PNG/", StringComparison.Ordinal);
        if (png >= 0) return t.Substring(png);
        int slash = t.LastIndexOf('/');
        return slash >= 0 ? t.Substring(slash + 1) : t;
    }

    private void ResetTextBox()
    {
        m_TextBoxOrigin = Vector2.Zero;
        m_TextBoxSize = Vector2.Zero;
        m_TextBoxType = SVGTextBoxType.SVGTextBox_None;
    }

    private void GiveTextBox(SVGText text)
    {
        text.SetTextBoxOrigin(m_TextBoxOrigin);
        text.SetTextBoxSize(m_TextBoxSize);
        text.SetTextBoxType(m_TextBoxType);
    }

    internal static bool TryFloat(string? s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    internal static bool TryInt(string? s, out int value) =>
        int.TryParse(s?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static double Milliseconds(double fromSeconds, double toSeconds) => (toSeconds - fromSeconds) * 1000.0;
}
