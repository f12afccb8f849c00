/*
 * Validates hand-written menu XML and copies it byte for byte, so a broken list stops the build
 * with its path and position. Run copies the scenes, sorts the lists into load order, notes which
 * of them serve as fragments, and walks the rest with Check. Check follows fragments recursively
 * and hands one growing list of layer names along, so the order of files and elements decides what
 * a page may name. CheckAction then takes action texts apart, calling itself for nested actions.
 */
using System.Xml;
using System.Xml.Linq;
using Quor.Menus;

namespace ContentBuilder;

/// <summary>
/// Checks and copies the menu lists (content/menus/UI → assets/AssetManager/UI) and the scenes written
/// for them (content/menus/scenes → assets/AssetManager/SVG). A list must be well-formed, without a DTD;
/// its fragments and scene files must exist; pages may only name layers declared before them (in load
/// order: BootMenus, MainMenus, then the list itself); action texts must name known actions with
/// balanced parentheses; no page may be called "null" (the name of the transition page).
/// </summary>
public sealed class MenusStep : IBuildStep
{
    public string Name => "menus";
    /// <summary>
    /// Has to come after the scenes step (35), because SceneExists also accepts files which that
    /// step put under assets/AssetManager/SVG.
    /// </summary>
    public int Order => 70;

    /// <summary>
    /// The position in this array is the sort key in Run, and only these lists add to the shared
    /// layers. Names are compared exactly, with '/' separators.
    /// </summary>
    private static readonly string[] LoadOrder = { "UI/BootMenus.xml", "UI/MainMenus.xml" };
    private static readonly HashSet<string> Actions = new(StringComparer.Ordinal)
        { "NewMenu", "DisplayMessageBox", "RemoveMessageBox", "SetIntProperty", "List", "QuitGame" };

    public void Run(BuildContext context)
    {
        string root = Path.Combine(context.ContentDir, "menus");
        string ui = Path.Combine(root, "UI");
        if (!Directory.Exists(ui)) return;
        var scenes = Path.Combine(root, "scenes");
        foreach (string file in Directory.EnumerateFiles(scenes, "*.uit").OrderBy(f => f, StringComparer.Ordinal))
        {
            // Parsed only to refuse a malformed scene; the copy takes the raw bytes.
            Load(file);
            context.WriteAsset(Path.Combine("AssetManager", "SVG", Path.GetFileName(file)), File.ReadAllBytes(file));
        }

        // The two named lists get keys 0 and 1 and all others 2, with ties settled by name, so
        // UI/A.xml still follows UI/MainMenus.xml.
        var lists = Directory.EnumerateFiles(ui, "*.xml", SearchOption.AllDirectories)
            .Select(f => "UI/" + Path.GetRelativePath(ui, f).Replace('\\', '/'))
            .OrderBy(n => Array.IndexOf(LoadOrder, n) is int i && i >= 0 ? i : LoadOrder.Length)
            .ThenBy(n => n, StringComparer.Ordinal).ToList();
        // This pass must finish before any list is checked, since a fragment may sort ahead of the
        // list that includes it.
        var fragments = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in lists)
            foreach (XElement e in Load(Path.Combine(root, name)).Descendants())
                if (e.Name.LocalName.ToLowerInvariant() == "fragment" && e.Attribute("file") is { } f) fragments.Add(f.Value);

        var shared = new List<string>();
        foreach (string name in lists)
        {
            string path = Path.Combine(root, name);
            // A fragment is not checked on its own, because it may rely on layers that only the
            // including list declares; Check reaches it through that list.
            if (fragments.Contains(name)) { context.WriteAsset(Path.Combine("AssetManager", name), File.ReadAllBytes(path)); continue; }
            // The boot and main lists append to the shared list itself. Any other list works on a
            // copy, so its layers stay unknown to the lists after it.
            var layers = Array.IndexOf(LoadOrder, name) >= 0 ? shared : new List<string>(shared);
            Check(context, root, path, Load(path).Root!, layers, 0);
            context.WriteAsset(Path.Combine("AssetManager", name), File.ReadAllBytes(path));
        }
    }

    private static XDocument Load(string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(path, settings);
            // Without SetLineInfo, Line would return 0 and errors would lose their position.
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e) { throw new BuildError(path, Math.Max(1, e.LineNumber), e.Message); }
    }

    private static int Line(XObject o) => o is IXmlLineInfo li && li.HasLineInfo() ? li.LineNumber : 0;

    /// <summary>Walks a list or fragment root in load order, as the loader would.</summary>
    private static void Check(BuildContext context, string root, string path, XElement listRoot, List<string> layers, int depth)
    {
        // The list itself is depth 0 and each fragment file adds one, so sixteen nested files pass
        // and the seventeenth is refused. This ends a fragment that includes itself.
        if (depth > 16) throw new BuildError(path, Line(listRoot), "fragments nest too deep (a fragment that names itself?)");
        foreach (XElement e in listRoot.Elements())
        {
            string name = e.Name.LocalName;
            if (name.ToLowerInvariant() == "fragment")
            {
                // A fragment with a file attribute is walked from that file; one without it has
                // its first child element walked as a list root, at the same depth.
                if (e.Attribute("file") is { } file)
                {
                    string fragment = Path.Combine(root, file.Value);
                    if (!File.Exists(fragment)) throw new BuildError(path, Line(e), "fragment file " + file.Value + " does not exist under content/menus");
                    Check(context, root, fragment, Load(fragment).Root!, layers, depth + 1);
                }
                else if (e.Elements().FirstOrDefault() is { } wrapper) Check(context, root, path, wrapper, layers, depth);
                continue;
            }
            if (name == "menulayer")
            {
                string svg = (string?)e.Attribute("svgfile") ?? "";
                if (svg.Length > 0 && !SceneExists(context, root, svg)) throw new BuildError(path, Line(e), "scene file " + svg + " not found");
                foreach (XElement a in e.Descendants())
                {
                    string? text = (string?)a.Attribute("action");
                    if (text != null && a.Name.LocalName.ToLowerInvariant() is "input" or "gotfocus" or "losefocus") CheckAction(path, a, text);
                }
                // Added only after the layer has been read, so a page placed earlier in the list
                // cannot name it.
                layers.Add((string?)e.Attribute("name") ?? "");
            }
            else if (name == "menu")
            {
                string page = (string?)e.Attribute("name") ?? "";
                if (page == "null") throw new BuildError(path, Line(e), "no page may be called \"null\"");
                foreach (XElement l in e.Elements("layer"))
                {
                    string layer = (string?)l.Attribute("name") ?? "";
                    if (!layers.Contains(layer)) throw new BuildError(path, Line(l), "page " + page + " names layer " + layer + ", which is not declared before it");
                }
            }
        }
    }

    /// <summary>
    /// Tries the menu scenes, then the same name in the assets, then the compiled form cut at the
    /// first dot: Intro.v2.uit is looked up as Intro.aeb.
    /// </summary>
    private static bool SceneExists(BuildContext context, string root, string svg) =>
        File.Exists(Path.Combine(root, "scenes", svg)) ||
        File.Exists(Path.Combine(context.AssetsDir, "AssetManager", "SVG", svg)) ||
        File.Exists(Path.Combine(context.AssetsDir, "AssetManager", "SVG", svg[..Math.Max(0, svg.IndexOf('.'))] + ".aeb"));

    private static void CheckAction(string path, XElement at, string text)
    {
        int open = text.IndexOf('(');
        if (open < 0) throw new BuildError(path, Line(at), "action \"" + text + "\" has no parameter list");
        string name = text[..open];
        if (!Actions.Contains(name)) throw new BuildError(path, Line(at), "unknown action " + name);
        // For List(NewMenu(A),QuitGame()) the count runs 1, 2, 1, 2, 1, 0. Going below zero is
        // refused at once, since X(A))(B would also end at 0.
        int depth = 0;
        foreach (char c in text[open..])
        {
            if (c == '(') depth++;
            else if (c == ')' && --depth < 0) throw new BuildError(path, Line(at), "action \"" + text + "\" closes more parentheses than it opens");
        }
        if (depth != 0) throw new BuildError(path, Line(at), "action \"" + text + "\" leaves a parenthesis open");
        foreach (string p in MenuAction.SplitParams(text[open..]))
            if (p.Contains('(')) CheckAction(path, at, p.Trim());
    }
}
