using System.Diagnostics;
using System.Xml;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// Reads menu-list files into layers, pages and actions. One resource serves the whole run: further
/// files are parsed into the same lists, which only grow. Files are read whole, or one element per
/// <see cref="PollLoading"/> step.
/// </summary>
public partial class MenuListResource
{
    internal readonly List<MenuPage> m_MenuPages = new();
    internal readonly List<MenuLayer> m_MenuLayers = new();
    internal readonly List<MenuAction> m_MenuActions = new();
    internal readonly List<SVGAnimationResource> m_vSVGActionAnims = new();
    internal bool m_Loaded;
    internal readonly Dictionary<string, SVGAnimationResource> m_Animations = new(StringComparer.Ordinal);
    internal MenuLayer? m_CurrentFragment;
    internal MenuPage? m_CurrentPage;
    internal MenuScrollPanel? m_CurrentScrollPanel;
    internal readonly Dictionary<string, XmlDocument> m_Fragments = new(StringComparer.Ordinal);
    internal readonly List<string> m_QueuedFragmentFiles = new();
    internal XmlDocument? m_doc;
    internal XmlElement? m_root;
    internal XmlElement? m_NextChildToParse;
    internal XmlElement? m_FragmentNextChildToParse;
    internal XmlDocument? m_CurrentFragmentDocument;
    internal XmlElement? m_CurrentFragmentToParseRoot;

    /// <summary>Fragment files being parsed right now, so a file that names itself cannot recurse forever.</summary>
    private readonly HashSet<string> m_FragmentsInParse = new(StringComparer.Ordinal);
    private string? m_ActiveFragmentFile;

    public MenuListResource(string fileName)
    {
        Load(fileName, false);
        m_Loaded = true;
    }

    public bool IsLoaded() => m_Loaded;
    public void UnLoad() { }
    /// <summary>End of the run (named so because a Finalize method would be taken for a destructor).</summary>
    public void FinalizeList() => m_Loaded = false;

    /// <summary>The resource path of a list file: the name with its last ".xml" and what follows cut off.</summary>
    public static string ResourcePath(string fileName)
    {
        int xml = fileName.LastIndexOf(".xml", StringComparison.Ordinal);
        string path = xml >= 0 ? fileName.Substring(0, xml) : fileName;
        return EngineConfig.ASSET_MANAGER_ROOT + path;
    }

    /// <summary>The parsed document of a list or fragment file; null when it is missing or not well-formed.</summary>
    public static XmlDocument? LoadDocument(string fileName)
    {
        if (!fileName.Contains(".xml", StringComparison.Ordinal))
        {
            Debug.LogError("MenuListResource: menu file name must contain .xml: " + fileName);
            return null;
        }
        string path = ResourcePath(fileName);
        if (PlatformUtils.LoadResource(path, typeof(string)) is not string text) return null;
        XmlDocument? doc = XMLHelper.Parse(text, fileName);
        return doc?.DocumentElement != null ? doc : null;
    }

    public void Load(string szFileName, bool spreadOverFrames)
    {
        XmlDocument? doc = LoadDocument(szFileName);
        if (doc == null) return;
        m_doc = doc;
        m_root = doc.DocumentElement;
        if (!spreadOverFrames)
        {
            long start = Stopwatch.GetTimestamp();
            LoadFragments(m_root);
            ParseFile(m_root, false);
            Debug.LogWarning("MenuListResource ParseFile " + szFileName + " Time:" + ElapsedMs(start) + " ms");
            m_doc = null;
            m_root = null;
            return;
        }
        for (XmlElement? e = XMLHelper.FirstChildElement(m_root); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            string? file = FragmentFile(e);
            if (file != null) m_QueuedFragmentFiles.Add(file);
        }
        m_NextChildToParse = null;
        m_FragmentNextChildToParse = null;
        m_CurrentFragmentDocument = null;
        m_CurrentFragmentToParseRoot = null;
    }

    /// <summary>Reads every fragment file below the element, depth first, before anything is parsed.</summary>
    public void LoadFragments(XmlElement? element)
    {
        for (XmlElement? e = XMLHelper.FirstChildElement(element); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            string? file = FragmentFile(e);
            if (file == null || m_Fragments.ContainsKey(file)) continue;
            XmlDocument? doc = LoadDocument(file);
            if (doc == null) continue;
            m_Fragments[file] = doc;
            LoadFragments(doc.DocumentElement);
        }
    }

    /// <summary>The "file" of a fragment element (name in any case), or null.</summary>
    private static string? FragmentFile(XmlElement e) =>
        e.Name.ToLowerInvariant() == "fragment" && e.HasAttribute("file") ? e.GetAttribute("file") : null;

    /// <summary>Parses every child of the root element (whole-file mode).</summary>
    public bool ParseFile(XmlElement? root, bool partialParsing)
    {
        if (root == null) return true;
        for (XmlElement? e = XMLHelper.FirstChildElement(root); e != null; e = XMLHelper.NextSiblingElement(e))
            ParseElement(e, false);
        return true;
    }

    /// <summary>One element of a list root or fragment root. In time-sliced mode a known fragment file at the top level is only activated.</summary>
    private void ParseElement(XmlElement e, bool activateFragments, int depth = 0)
    {
        string name = e.Name;
        if (name.ToLowerInvariant() == "fragment")
        {
            // Fragments recurse; past the limit a damaged list would overflow the stack, which ends the process unannounced.
            if (depth >= SVGResource.MAX_NESTING)
            {
                Debug.LogError("MenuListResource: fragments nested deeper than " + SVGResource.MAX_NESTING + " are skipped");
                return;
            }
            ParseFragment(e, activateFragments, depth + 1);
            return;
        }
        switch (name)
        {
            case "menulayer": CreateLayer(e); break;
            case "menu": CreatePage(e); break;
            // "controllerremaps", "menuactionlist", "svgactionanim", "svganimationresource" and
            // anything unknown are skipped.
        }
    }

    private void ParseFragment(XmlElement e, bool activate, int depth)
    {
        if (!e.HasAttribute("file"))
        {
            XmlElement? wrapper = XMLHelper.FirstChildElement(e);
            for (XmlElement? c = XMLHelper.FirstChildElement(wrapper); c != null; c = XMLHelper.NextSiblingElement(c))
                ParseElement(c, false, depth);
            return;
        }
        string file = e.GetAttribute("file");
        if (!m_Fragments.TryGetValue(file, out XmlDocument? doc) || doc.DocumentElement == null)
        {
            Debug.LogError("** XML ERROR parsing file " + file + " **\n");
            return;
        }
        if (activate)
        {
            m_FragmentsInParse.Add(file);
            m_ActiveFragmentFile = file;
            m_CurrentFragmentDocument = doc;
            m_CurrentFragmentToParseRoot = doc.DocumentElement;
            m_FragmentNextChildToParse = null;
            return;
        }
        if (!m_FragmentsInParse.Add(file))
        {
            Debug.LogError("MenuListResource: fragment " + file + " includes itself; skipped");
            return;
        }
        for (XmlElement? c = XMLHelper.FirstChildElement(doc.DocumentElement); c != null; c = XMLHelper.NextSiblingElement(c))
            ParseElement(c, false, depth);
        m_FragmentsInParse.Remove(file);
    }

    private static long ElapsedMs(long start) => (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
