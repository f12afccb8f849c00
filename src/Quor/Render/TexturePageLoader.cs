/*
 * Builds a table of named pictures from XML page descriptions and swaps page textures in and out
 * by tag. LoadTexturePages reads each configured file and passes its text to LoadDescription,
 * which calls LoadPage per page element; that registers the page, its material and one mapping per
 * entry. GetTextureMapping then serves look-ups from this table. Unloading and reloading change
 * only the page's texture, the material's MainTexture and the unloaded flag, so mappings handed
 * out earlier stay valid. Each bulk operation ends by resetting the sprite renderer's duplicate
 * materials.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Quor.Host;
using Quor.Menus;

namespace Quor;

/// <summary>
/// Reads the page descriptions once, makes one material per page and answers picture look-ups by
/// name. Pages are unloaded and reloaded by tag; an unloaded page keeps its material and mappings
/// and shows the stub texture meanwhile.
/// </summary>
public class TexturePageLoader : HostComponent
{
    public const bool LOG_MISSING_TEXTURE_WARNING = false;
    /// <summary>Descriptions above this many characters are refused rather than parsed.</summary>
    public const int MAX_DESCRIPTION_CHARS = 4 * 1024 * 1024;
    public const int STUB_TEXTURE_SIZE = 16;

    private static TexturePageLoader? ms_Instance { get => ContextSlot.ms_Instance; set => ContextSlot.ms_Instance = value; }

    public TexturePageInspectable[] m_TexturePageFiles = Array.Empty<TexturePageInspectable>();
    internal List<Shader> m_RequiredCustomShaders = new();
    /// <summary>
    /// In load order; the unload and reload loops walk this list, so a page must be in it to be
    /// swapped.
    /// </summary>
    internal List<TexturePage> m_TexturePageList = new();
    /// <summary>
    /// Keyed by folder prefix plus source name. A second page with the same key replaces the first
    /// here, while m_TexturePageList keeps both.
    /// </summary>
    internal Dictionary<string, TexturePage> m_TexturePages = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys are lower-cased picture names. The list holds one mapping per entry of that name, in
    /// load order, and is created together with its first mapping.
    /// </summary>
    internal Dictionary<string, List<TextureMapping>> m_Textures = new(StringComparer.Ordinal);
    internal Texture2D? m_StubTexture;

    /// <summary>The loader created last (the menu root's), or null.</summary>
    public static TexturePageLoader? Instance() => ms_Instance;

    public override void Awake()
    {
        ms_Instance = this;
        foreach (var name in new[] { "Custom/SpriteShader", "Custom/SpriteClipShader", "Custom/A8SpriteShader", "Custom/A8SpriteClipShader" })
        {
            var s = Shader.Find(name);
            if (s != null && !m_RequiredCustomShaders.Contains(s)) m_RequiredCustomShaders.Add(s);
        }
    }

    public override void Start() => GetStubTexture();

    /// <summary>
    /// The check keeps a newer loader registered when an older one is destroyed after it.
    /// </summary>
    public override void OnDestroy()
    {
        if (ms_Instance == this) ms_Instance = null;
    }

    /// <summary>
    /// Made on first demand, so pages may be loaded before Start has run. One opaque green texture
    /// is shared by all pages that need it.
    /// </summary>
    public Texture2D GetStubTexture()
    {
        if (m_StubTexture == null)
        {
            var tex = new Texture2D(STUB_TEXTURE_SIZE, STUB_TEXTURE_SIZE) { Name = "TexturePageStub" };
            for (int y = 0; y < STUB_TEXTURE_SIZE; y++)
                for (int x = 0; x < STUB_TEXTURE_SIZE; x++)
                    tex.SetPixel(x, y, 0, 255, 0, 255);
            tex.Apply();
            m_StubTexture = tex;
        }
        return m_StubTexture;
    }

    /// <summary>
    /// Meant to run once per loader: a second run would append the same pages and mappings again.
    /// </summary>
    public void LoadTexturePages()
    {
        foreach (var file in m_TexturePageFiles)
        {
            if (file == null) continue;
            string path = file.m_TexturePagePath ?? "";
            string? text = PlatformUtils.LoadResource<string>(EngineConfig.ASSET_MANAGER_ROOT + path);
            if (text == null)
            {
                // A missing resource ends the whole loop: later files are not read, and pages
                // registered so far remain. A description that is too large or unparsable skips
                // only itself.
                Debug.LogError("Failed to load texture page " + path + " aborting");
                return;
            }
            LoadDescription(file, path, text);
        }
    }

    /// <summary>Reads one description; a description that cannot be read is skipped with an error.</summary>
    public bool LoadDescription(TexturePageInspectable file, string path, string text)
    {
        if (text.Length > MAX_DESCRIPTION_CHARS)
        {
            Debug.LogError("Texture page " + path + " is too large (" + text.Length + " characters), skipped");
            return false;
        }
        var doc = XMLHelper.Parse(text, path);
        if (doc?.DocumentElement == null)
        {
            Debug.LogError("Texture page " + path + " cannot be parsed, skipped");
            return false;
        }
        // Page pictures are looked up beside their description: "ui/pages/menu" gives the prefix
        // "ui/pages/", so source "atlas.png" becomes page "ui/pages/atlas". Without a slash the
        // prefix is empty.
        int slash = path.LastIndexOf('/');
        string prefix = slash >= 0 ? path.Substring(0, slash + 1) : "";
        foreach (XmlElement pageElement in doc.GetElementsByTagName("texturepage"))
            LoadPage(file, path, prefix, pageElement);
        // True means the description was parsed; single pages or entries in it may still have been
        // skipped.
        return true;
    }

    private void LoadPage(TexturePageInspectable file, string path, string prefix, XmlElement pageElement)
    {
        string source = StripPng(StripFileName(pageElement.GetAttribute("source")));
        if (source.Length == 0)
        {
            Debug.LogError("Texture page in " + path + " has no source, skipped");
            return;
        }
        if (!TryInt(pageElement, "width", out int pageWidth) || !TryInt(pageElement, "height", out int pageHeight)
            || pageWidth <= 0 || pageHeight <= 0)
        {
            // A page without a usable size cannot give UV rectangles.
            Debug.LogError("Texture page " + source + " in " + path + " has no valid width and height, skipped");
            return;
        }

        var page = new TexturePage(prefix + source, file) { m_IsUnloaded = file.m_UnloadByDefault };
        // Falls back to the standard sprite shader. If that is missing too, the page is left out
        // before registration, and its entries with it.
        var shader = Shader.Find(file.m_Shader ?? "") ?? Shader.Find("Custom/SpriteShader");
        if (shader == null)
        {
            Debug.LogError("Shader " + file.m_Shader + " not found for texture page " + page.m_Name);
            return;
        }
        page.m_Material = new Material(shader) { Name = page.m_Name };
        // A page that starts unloaded gets the stub at once, so its picture is not read until a
        // reload.
        page.m_Texture = page.m_IsUnloaded ? GetStubTexture() : LoadPageTexture(page.m_Name);
        page.m_Material.MainTexture = page.m_Texture;
        m_TexturePages[page.m_Name] = page;
        m_TexturePageList.Add(page);

        for (var entry = XMLHelper.FirstChildElement(pageElement); entry != null; entry = XMLHelper.NextSiblingElement(entry))
        {
            // Must be lower-cased as in the look-ups, because the dictionary compares ordinally:
            // "Icons\Play.PNG" is stored as "play".
            string name = StripPng(StripFileName(entry.GetAttribute("name"))).ToLowerInvariant();
            if (name.Length == 0 || !TryInt(entry, "w", out int w) || !TryInt(entry, "h", out int h)
                || !TryInt(entry, "x", out int x) || !TryInt(entry, "y", out int y))
            {
                Debug.LogWarning("Texture page " + page.m_Name + ": entry \"" + entry.GetAttribute("name") + "\" is incomplete, skipped");
                continue;
            }
            // Entry pixels count y from the top, while v grows upward, so the bottom edge is 1 - y
            // - h in page units. On a 256 x 128 page, x 64, y 32, w 64, h 32 gives (0.25, 0.5,
            // 0.25, 0.25).
            var uv = new Vector4((float)x / pageWidth, 1f - (float)y / pageHeight - (float)h / pageHeight,
                (float)w / pageWidth, (float)h / pageHeight);
            var mapping = new TextureMapping(name, page, uv, new Vector2(w, h));
            if (!m_Textures.TryGetValue(name, out var list))
            {
                list = new List<TextureMapping>(1);
                m_Textures[name] = list;
            }
            list.Add(mapping);
        }
    }

    /// <summary>A missing picture shows the stub instead of nothing, so the gap is visible.</summary>
    private Texture2D LoadPageTexture(string pageName)
    {
        var tex = PlatformUtils.LoadResource<Texture2D>(EngineConfig.ASSET_MANAGER_ROOT + pageName);
        if (tex != null) return tex;
        Debug.LogError("Texture page picture " + pageName + " not found");
        return GetStubTexture();
    }

    /// <summary>
    /// When several pages carry the name, the first one not unloaded wins. If all are unloaded, the
    /// first mapping is returned and shows the stub until its page is reloaded. Null means the name
    /// is unknown.
    /// </summary>
    public TextureMapping? GetTextureMapping(string name)
    {
        if (name == null || !m_Textures.TryGetValue(name.ToLowerInvariant(), out var list) || list.Count == 0) return null;
        foreach (var m in list)
            if (m.m_TexturePageRef != null && !m.m_TexturePageRef.m_IsUnloaded) return m;
        return list[0];
    }

    public bool DoesTextureExist(string name) => name != null && m_Textures.ContainsKey(name.ToLowerInvariant());

    public Dictionary<string, TexturePage> GetTexturePages() => m_TexturePages;

    public TexturePage? GetFirstTexturePage() => m_TexturePageList.Count > 0 ? m_TexturePageList[0] : null;

    /// <summary>
    /// Tells whether descriptions have produced pages and entries; pages showing the stub count as
    /// well.
    /// </summary>
    public bool AreAnyTexturePagesLoaded() => m_TexturePages.Count > 0 && m_Textures.Count > 0;

    public void Unload(TexturePage page)
    {
        if (page == null) return;
        page.m_Texture = GetStubTexture();
        if (page.m_Material != null) page.m_Material.MainTexture = page.m_Texture;
        page.m_IsUnloaded = true;
    }

    public void UnloadTextures()
    {
        foreach (var page in m_TexturePageList)
            if (!page.m_IsUnloaded) Unload(page);
        ResetRendererMaterials();
    }

    public void UnloadTextures(string tag)
    {
        foreach (var page in m_TexturePageList)
            if (!page.m_IsUnloaded && page.GetTag() == tag) Unload(page);
        ResetRendererMaterials();
    }

    public void ReloadTextures()
    {
        foreach (var page in m_TexturePageList)
            if (page.m_IsUnloaded) Reload(page);
        ResetRendererMaterials();
    }

    public void ReloadTextures(string tag)
    {
        foreach (var page in m_TexturePageList)
            if (page.m_IsUnloaded && page.GetTag() == tag) Reload(page);
        ResetRendererMaterials();
    }

    /// <summary>
    /// Unloading runs before loading, so pages leaving the set drop their textures before new ones
    /// are read. Pages whose tag stays active are not touched. With null or empty tags nothing is
    /// reloaded, and unloadOthers then unloads every page.
    /// </summary>
    public void ReloadTextures(IReadOnlyCollection<string> activeTags, bool unloadOthers)
    {
        if (unloadOthers)
        {
            foreach (var page in m_TexturePageList)
                if (!page.m_IsUnloaded && !Contains(activeTags, page.GetTag())) Unload(page);
        }
        foreach (var page in m_TexturePageList)
            if (page.m_IsUnloaded && Contains(activeTags, page.GetTag())) Reload(page);
        ResetRendererMaterials();
    }

    /// <summary>
    /// The flag is cleared even if the picture is not found; the page then counts as loaded and
    /// shows the stub.
    /// </summary>
    private void Reload(TexturePage page)
    {
        page.m_Texture = LoadPageTexture(page.m_Name);
        if (page.m_Material != null) page.m_Material.MainTexture = page.m_Texture;
        page.m_IsUnloaded = false;
    }

    private static bool Contains(IReadOnlyCollection<string> tags, string tag)
    {
        if (tags == null) return false;
        foreach (var t in tags) if (t == tag) return true;
        return false;
    }

    // Dropping the page's texture reference is the release: the host frees what nothing holds.
    private void ResetRendererMaterials()
    {
        var renderer = GetComponent<SDSSpriteRenderer>() ?? SDSSpriteRenderer.Instance();
        renderer?.ResetDuplicateMaterials();
    }

    /// <summary>
    /// Cuts after the last backslash only; forward slashes stay in the name.
    /// </summary>
    public static string StripFileName(string path)
    {
        if (path == null) return "";
        int i = path.LastIndexOf('\\');
        return i >= 0 ? path.Substring(i + 1) : path;
    }

    private static string StripPng(string name) =>
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name.Substring(0, name.Length - 4) : name;

    /// <summary>
    /// A missing attribute reads as an empty string and fails here. Signs are accepted, so callers
    /// that need a positive number must check it themselves.
    /// </summary>
    private static bool TryInt(XmlElement e, string attribute, out int value) =>
        int.TryParse(e.GetAttribute(attribute).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public TexturePageLoader? ms_Instance;
    }
}
