/*
 * Audits the shipped menu lists against the assets they name, and tests that audit on a small
 * folder with planted faults. MenuListAudit finds the lists on disk; its Run loads one on top of
 * the boot and front-end lists and compares the raw XML with what the engine's parser made of it.
 * Each finding carries the name of a check, so the theory can show a list's faults check by check
 * from one cached audit. The fixture tests write lists, scenes, phrases, sounds and game source
 * into a MenuTestKit folder and run the same code over it.
 */
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using ContentBuilder.Sound;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;
using Quor.Tests.Menus;
using Quor.Tests.Render;

namespace Content.Tests;

/// <summary>
/// Every menu list under assets/AssetManager/UI, read by the real list parser on top of the lists the game
/// has loaded before it, names only classes, scenes, sequences, entities, phrases and sounds that exist.
/// Lists are found on disk, so lists added later are checked without touching this file.
/// </summary>
public sealed class PackagedMenuListTests : OwnHostContext
{
    /// <summary>
    /// Root has to come first: static fields are initialised in textual order, and the two paths
    /// below are built from it.
    /// </summary>
    static readonly string Root = FindRoot();
    static readonly string Assets = Path.Combine(Root, "assets");
    static readonly string GameSource = Path.Combine(Root, "src", "Game");

    /// <summary>
    /// The names Run gives its findings. A finding under a name not listed here would have no row
    /// in the theory and would go unnoticed for the shipped lists.
    /// </summary>
    public static readonly string[] Checks = { "parse", "log", "class", "scene", "page", "sequence", "option", "phrase", "sound" };

    static string FindRoot([CallerFilePath] string here = "")
    {
        var d = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// Makes one row per list and check, so ten lists would give 90 rows and a fault fails only the
    /// row of its own check.
    /// </summary>
    public static TheoryData<string, string> ShippedListChecks()
    {
        var data = new TheoryData<string, string>();
        foreach (string list in MenuListAudit.Lists(Assets))
            foreach (string check in Checks) data.Add(list, check);
        return data;
    }

    // One audit per list serves all of its checks.
    static readonly Dictionary<string, List<MenuListAudit.Problem>> s_Audits = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs the audit on the first request for a list and answers its other checks from the cache.
    /// A plain dictionary is enough because xUnit runs the tests of one class one after another.
    /// </summary>
    static List<MenuListAudit.Problem> ShippedAudit(string list)
    {
        if (s_Audits.TryGetValue(list, out var cached)) return cached;
        using var kit = new MenuTestKit();
        return s_Audits[list] = MenuListAudit.Run(Assets, GameSource, list);
    }

    [Theory]
    [MemberData(nameof(ShippedListChecks))]
    public void Shipped_menu_lists_name_only_content_that_exists(string list, string check)
    {
        var problems = ShippedAudit(list).Where(p => p.Check == check).Select(p => p.Text).ToList();
        Assert.True(problems.Count == 0, list + " (" + check + "):\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_boot_and_front_end_lists_are_found_first_and_fragments_are_not_lists()
    {
        var lists = MenuListAudit.Lists(Assets);
        Assert.Equal(new[] { "UI/BootMenus.xml", "UI/MainMenus.xml" }, lists.Take(2));
        using var kit = new MenuTestKit();
        // MainMenus.xml is absent here, so only the boot list has a fixed place; the rest follow
        // in ordinal order, Another before Game_X. Shared.xml is dropped because Game_X names it
        // as a fragment.
        kit.Write("UI/BootMenus.xml", "<menus/>");
        kit.Write("UI/Game_X.xml", "<menus><fragment file=\"UI/Parts/Shared.xml\"/></menus>");
        kit.Write("UI/Parts/Shared.xml", "<f><menulayer name=\"A\"/></f>");
        kit.Write("UI/Another.xml", "<menus/>");
        Assert.Equal(new[] { "UI/BootMenus.xml", "UI/Another.xml", "UI/Game_X.xml" }, MenuListAudit.Lists(kit.Folder));
    }

    // ---- the audit itself, on a small asset folder with one fault at a time ----

    const string Scene =
        """
        <uit xmlns:xlink="http://www.w3.org/1999/xlink" width="2726" height="1536">
          <g id="Btn"><image id="BtnPic" xlink:href="a.png" width="10" height="10"/></g>
          <text id="Label" width="100" height="40" font="Test" textTag="Hello"/>
          <animations fps="30">
            <anim name="In" length="2"><e name="Btn"><k t="0" o="0"/><k t="2" o="1"/></e></anim>
            <anim name="Idle" length="2"><e name="Btn"><k t="0" o="1"/></e></anim>
            <anim name="Out" length="2"><e name="Btn"><k t="0" o="1"/><k t="2" o="0"/></e></anim>
            <anim name="Wave" length="2"><e name="Btn"><k t="0" o="1"/></e></anim>
          </animations>
        </uit>
        """;

    /// <summary>
    /// Has no text, options or sequences of its own, for rows whose fault should not be mixed with
    /// the content of S.uit.
    /// </summary>
    const string Plain = """<uit width="100" height="100"><g id="Only"/></uit>""";

    /// <summary>
    /// Writes a complete asset folder around the list under test. With a good list and the full set
    /// of languages the audit finds nothing, which the first Faults row proves. A code left out of
    /// phraseLanguages is missing from all three phrases.
    /// </summary>
    static void WriteFixture(MenuTestKit kit, string list, string[] phraseLanguages)
    {
        kit.Write("UI/BootMenus.xml", "<menus><menu name=\"Boot\" default=\"yes\"/></menus>");
        kit.Write("UI/MainMenus.xml", "<menus><menulayer name=\"Shared\" svgfile=\"Plain.uit\"/></menus>");
        kit.Write("UI/Game_Test.xml", list);
        kit.Write("SVG/S.uit", Scene);
        kit.Write("SVG/Plain.uit", Plain);
        // Hello is the text tag in the scene; the other two are the texts of a message box called
        // Box. A box of another name, such as Nag, has no phrases here.
        var dictionary = new XElement("Dictionary",
            new[] { "Hello", "BoxTitle", "BoxDescription" }.Select(tag =>
                new XElement("Phrase", new XAttribute("tag", tag), phraseLanguages.Select(l => new XElement(l, "hi")))));
        Directory.CreateDirectory(Path.Combine(kit.Folder, "Database"));
        File.WriteAllText(Path.Combine(kit.Folder, "Database", "Localization.xml"), dictionary.ToString());
        // HasClip only tests that a file exists, so the bytes written for these sounds are filler.
        Directory.CreateDirectory(Path.Combine(kit.Folder, "Audio"));
        foreach (string sfx in new[] { "SFX_ButtonTouchDown", "SFX_ButtonPress" })
            File.WriteAllBytes(Path.Combine(kit.Folder, "Audio", sfx + ".wav"), new byte[44]);
        // Narration is looked for once per language, so HTP_Good needs a clip at each language's
        // path.
        foreach (var l in Language.All)
        {
            string clip = Path.Combine(kit.Folder, "Audio", l.ClipPath("HTP_Good") + ".ogg");
            Directory.CreateDirectory(Path.GetDirectoryName(clip)!);
            File.WriteAllBytes(clip, new byte[4]);
        }
        Directory.CreateDirectory(Path.Combine(kit.Folder, "AssetManager", "Fonts"));
        // The scene's text asks for the font Test, which this folder would otherwise lack.
        foreach (string font in Directory.GetFiles(Path.Combine(Assets, "AssetManager", "Fonts"), "Test*"))
            File.Copy(font, Path.Combine(kit.Folder, "AssetManager", "Fonts", Path.GetFileName(font)));
        Directory.CreateDirectory(Path.Combine(kit.Folder, "game"));
        // Source text for GameLayerClasses, which reads it with regular expressions and does not
        // compile it. The declarations cover a plain layer, a partial one over an engine class, an
        // abstract one and a class that is no layer.
        File.WriteAllText(Path.Combine(kit.Folder, "game", "Layers.cs"),
            """
            using Quor.Menus;
            public class MenuLayerFixture : MenuLayer { }
            public sealed partial class MenuLayerPopupFixture : MenuLayerMessageBox { }
            public abstract class MenuLayerAbstractFixture : MenuLayer { }
            public class NotALayerFixture { }
            """);
    }

    /// <summary>
    /// Its class, scene, narration and option all resolve. The fault test renames it to Good before
    /// adding a row's body, so the body can use L for a layer of its own.
    /// </summary>
    const string GoodLayer =
        """<menulayer name="L" class="MenuLayerFixture" svgfile="S.uit" narration="HTP_Good"><option name="Btn"/></menulayer>""";

    public static readonly TheoryData<string, string, string> Faults = new()
    {
        { "", "", "" }, // the fixture itself is clean
        { """<menulayer name="L" class="MenuLayerGone" svgfile="S.uit"/>""", "class", "MenuLayerGone" },
        { """<menulayer name="L" class="NotALayerFixture" svgfile="S.uit"/>""", "class", "NotALayerFixture" },
        { """<menulayer name="L" class="MenuLayerAbstractFixture" svgfile="S.uit"/>""", "class", "MenuLayerAbstractFixture" },
        { """<menulayer name="L" class="MenuLayerPopupFixture" svgfile="Gone.uit"/>""", "scene", "Gone.uit" },
        { """<menulayer name="L" svgfile="Plain.uit" animation="NoAnim.uit"/>""", "scene", "NoAnim.uit" },
        { """<menu name="P"><layer name="Shared"/><layer name="Nobody"/></menu>""", "page", "Nobody" },
        { """<menu name="P"><layer name="Later"/></menu><menulayer name="Later" svgfile="Plain.uit"/>""", "page", "Later" },
        { GoodLayer + """<menulayer name="L" svgfile="Plain.uit"/>""", "page", "L declared twice" },
        { """<menulayer name="L" svgfile="S.uit" idleanim="Dance"/>""", "sequence", "Dance" },
        { """<menulayer name="L" svgfile="Plain.uit" animation="S.uit" outanim="Bye"/>""", "sequence", "Bye" },
        { """<menulayer name="L" svgfile="S.uit"><option name="Missing"/></menulayer>""", "option", "Missing" },
        { """<menulayer name="L" svgfile="S.uit"><scrollpanel name="Panel"><option name="Lost"/></scrollpanel></menulayer>""", "option", "Lost" },
        { """<menulayer name="L" svgfile="S.uit"><option name="Btn" subentity="Nope"/></menulayer>""", "option", "Btn" },
        { """<menulayer name="L" svgfile="S.uit" narration="HTP_Gone"/>""", "sound", "HTP_Gone" },
        { """<menulayer name="L" svgfile="S.uit"><option name="Btn" sfx="SFX_Gone"/></menulayer>""", "sound", "SFX_Gone" },
        { """<menulayer name="L" svgfile="S.uit"/><menulayer name="M" svgfile="S.uit"/><menu name="P"><layer name="L"/></menu><menu name="P"/>""", "page", "P declared twice" },
        { "<menus>", "parse", "UI/Game_Test.xml" },
        { """<menulayer name="Box" class="Quor.Menus.MenuLayerMessageBox" svgfile="S.uit"/><menulayer name="M" svgfile="S.uit"><option name="Btn"><input type="select" action="List(DisplayMessageBox(Box, NewMenu(A), NewMenu(B)), DisplayMessageBox(Nag, NewMenu(A), NewMenu(B)))"/></option></menulayer>""", "phrase", "NagTitle" },
        { """<menulayer name="Box" svgfile="S.uit"/><menulayer name="M" svgfile="S.uit"><option name="Btn"><input type="select" action="DisplayMessageBox(Box, NewMenu(A), NewMenu(B))"/></option></menulayer>""", "option", "names no message-box layer" },
    };

    /// <summary>
    /// Each row holds a body, the check that must catch its fault and a text the finding must
    /// contain. An empty check name means that no finding is expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void The_audit_reports_each_fault_under_its_own_check(string body, string check, string named)
    {
        using var kit = new MenuTestKit();
        // The unclosed root goes in as it stands, to reach the parse check; other bodies are
        // wrapped, with the good layer ahead of them.
        string list = body == "<menus>" ? body : "<menus>" + GoodLayer.Replace("name=\"L\"", "name=\"Good\"") + body + "</menus>";
        WriteFixture(kit, list, Language.All.Select(l => l.Code).ToArray());
        // A row may cause further findings, so the assertion below looks for the named text. The
        // Nag row yields one line for NagTitle, one for NagDescription and one for the missing
        // box, and only the first contains NagTitle.
        var problems = MenuListAudit.Run(kit.Folder, Path.Combine(kit.Folder, "game"), "UI/Game_Test.xml");
        if (check.Length == 0)
        {
            Assert.Empty(problems);
            return;
        }
        // The engine's own error lines ("log") may repeat a fault; each fault has exactly one audit line.
        var hit = Assert.Single(problems, p => p.Check != "log" && p.Text.Contains(named, StringComparison.Ordinal));
        Assert.Equal(check, hit.Check);
    }

    /// <summary>
    /// All three fixture phrases lack korean, yet one finding is expected: the scene shows the tag
    /// Hello, while the two Box phrases matter only when a list opens that box.
    /// </summary>
    [Fact]
    public void A_scene_text_tag_missing_in_one_language_is_reported_with_that_language()
    {
        using var kit = new MenuTestKit();
        WriteFixture(kit, "<menus>" + GoodLayer + "</menus>", Language.All.Select(l => l.Code).Where(c => c != "korean").ToArray());
        var problem = Assert.Single(MenuListAudit.Run(kit.Folder, Path.Combine(kit.Folder, "game"), "UI/Game_Test.xml"));
        Assert.Equal("phrase", problem.Check);
        Assert.Contains("Hello", problem.Text);
        Assert.Contains("korean", problem.Text);
    }

    [Fact]
    public void A_layer_that_plays_no_sound_needs_no_button_sounds()
    {
        using var kit = new MenuTestKit();
        WriteFixture(kit, """<menus><menulayer name="L" svgfile="S.uit"><option name="Btn" audio="no"/></menulayer></menus>""", Language.All.Select(l => l.Code).ToArray());
        // With these files gone, an option that sends sound events would be reported by
        // CheckOptions. The empty result shows that the audio attribute makes it skip this one.
        foreach (string f in Directory.GetFiles(Path.Combine(kit.Folder, "Audio"), "SFX_*")) File.Delete(f);
        Assert.Empty(MenuListAudit.Run(kit.Folder, Path.Combine(kit.Folder, "game"), "UI/Game_Test.xml"));
    }
}

/// <summary>
/// Reads one menu list the way the game does (the boot list, then the front-end list, then the list itself)
/// and reports what it names that is not in the asset folder. The game's layer classes are not loaded in
/// the engine's tests, so they are found in the game's source and stood in for by their nearest engine class.
/// </summary>
internal static class MenuListAudit
{
    /// <summary>
    /// Check is one of the names in PackagedMenuListTests.Checks, and Text is the line printed when
    /// the test fails.
    /// </summary>
    public record Problem(string Check, string Text);

    /// <summary>
    /// The order counts twice: Lists sorts by it, and Run loads these files in it ahead of the
    /// audited list.
    /// </summary>
    static readonly string[] LoadedFirst = { "UI/BootMenus.xml", "UI/MainMenus.xml" };

    /// <summary>Every list below AssetManager/UI ("UI/…" names): the boot and front-end lists first, then the rest in name order; files only ever used as fragments are left out.</summary>
    public static List<string> Lists(string assetsRoot)
    {
        string ui = Path.Combine(assetsRoot, "AssetManager", "UI");
        if (!Directory.Exists(ui)) return new();
        // Paths are turned into the UI/… form with forward slashes, because they are compared as
        // plain text with the file attribute of fragments.
        var all = Directory.EnumerateFiles(ui, "*.xml", SearchOption.AllDirectories)
            .Select(f => "UI/" + Path.GetRelativePath(ui, f).Replace('\\', '/')).ToList();
        // Fragment names are collected from the whole set before anything is left out, since a
        // fragment may be named by a file read after it.
        var fragments = new HashSet<string>(StringComparer.Ordinal);
        foreach (string list in all)
        {
            // A malformed file adds no fragment names but is not removed for it, so the audit can
            // still report it.
            try
            {
                foreach (XElement e in XDocument.Load(Path.Combine(assetsRoot, "AssetManager", list)).Descendants())
                    if (e.Name.LocalName.Equals("fragment", StringComparison.OrdinalIgnoreCase) && e.Attribute("file") is XAttribute f) fragments.Add(f.Value);
            }
            catch (XmlException) { } // reported by the parse check
        }
        // Array.IndexOf gives 0 for the boot list, 1 for the front-end list and -1 for others; the
        // last becomes 2, so those sort behind and then by name.
        return all.Where(l => !fragments.Contains(l))
            .OrderBy(l => Array.IndexOf(LoadedFirst, l) is int i && i >= 0 ? i : LoadedFirst.Length)
            .ThenBy(l => l, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Works from two readings of the list: the XML elements gathered by Collect, which show what
    /// was written, and the layers the engine's parser built, which show what was resolved. A list
    /// that cannot be read gives a parse finding and no elements, so the checks per layer have
    /// nothing to visit.
    /// </summary>
    public static List<Problem> Run(string assetsRoot, string gameSource, string list)
    {
        var problems = new List<Problem>();
        void Add(string check, string text) => problems.Add(new Problem(check, text));
        var errors = new List<string>();
        // Keeps the engine's error lines without their tag. The lock protects the list when lines
        // are written from another thread.
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Error) lock (errors) errors.Add(text.Replace(Debug.TAG, "").TrimEnd()); }

        // A context of its own: the packaged assets, and dictionaries and fonts loaded afresh from them.
        using var context = HostContext.Enter();
        // Set after entering the context and before the first load, because the loaders resolve
        // names against this root.
        AssetStore.Root = assetsRoot;
        HostLog.LineWritten += OnLine;
        var gameClasses = GameLayerClasses(gameSource);
        // What the game has loaded before this list: nothing for the boot list, the boot list for
        // UI/MainMenus.xml, and both for any other.
        var before = LoadedFirst.TakeWhile(l => l != list).ToList();
        var listElements = new List<XmlElement>();
        var listPages = new List<XmlElement>();
        XmlDocument? doc = MenuListResource.LoadDocument(list);
        if (doc == null) Add("parse", list + " is missing or not a well-formed list");
        else Collect(doc.DocumentElement, listElements, listPages);

        foreach (XmlElement e in listElements)
        {
            string cls = e.GetAttribute("class");
            if (cls.Length == 0) continue;
            if (gameClasses.TryGetValue(cls, out Type? standIn))
            {
                if (!MenuClasses.Layers.IsRegistered(cls)) MenuClasses.Layers.Register(cls, () => (MenuLayer)Activator.CreateInstance(standIn)!);
            }
            else if (!MenuClasses.Layers.IsRegistered(cls)) Add("class", $"layer {e.GetAttribute("name")}: class {cls} is neither an engine layer class nor a game one");
        }

        // Mark where the audited list starts among the layers, pages and errors. For the boot list
        // the first two stay 0; otherwise the marks move on once the earlier lists are loaded, so
        // the faults of those are not counted against this one.
        int firstLayer = 0, firstPage = 0, errorsBefore = errors.Count;
        MenuListResource resource;
        if (before.Count == 0) resource = new MenuListResource(list);
        else
        {
            resource = new MenuListResource(before[0]);
            foreach (string earlier in before.Skip(1)) resource.Load(earlier, false);
            firstLayer = resource.m_MenuLayers.Count;
            firstPage = resource.m_MenuPages.Count;
            errorsBefore = errors.Count;
            resource.Load(list, false);
        }
        var ownLayers = resource.m_MenuLayers.Skip(firstLayer).ToList();

        // Whatever else the engine logged as an error while reading this list is a fault too.
        foreach (string error in errors.Skip(errorsBefore))
        {
            // The engine's wording decides the check. Unknown-class errors are dropped because the
            // loop over the elements has already reported them. If the message texts change, these
            // errors land under log.
            if (error.Contains("Invalid layer name", StringComparison.Ordinal)) Add("page", error);
            else if (!error.Contains("Unknown MenuLayer class", StringComparison.Ordinal)) Add("log", error);
        }

        // Starts with the names from earlier lists, so declaring one of theirs again is a finding
        // too. Add returns false for a name already in the set.
        var seenLayers = new HashSet<string>(resource.m_MenuLayers.Take(firstLayer).Select(l => l.GetName() ?? ""), StringComparer.Ordinal);
        foreach (XmlElement e in listElements)
            if (!seenLayers.Add(e.GetAttribute("name"))) Add("page", $"layer {e.GetAttribute("name")} declared twice; the first one is used");
        // Pages have a set of their own, so a page and a layer may share a name.
        var seenPages = new HashSet<string>(resource.m_MenuPages.Take(firstPage).Select(p => p.GetName() ?? ""), StringComparer.Ordinal);
        foreach (XmlElement p in listPages)
            if (!seenPages.Add(p.GetAttribute("name"))) Add("page", $"page {p.GetAttribute("name")} declared twice; the first one is used");

        var phrases = Phrases(assetsRoot);
        // Several layers may show one scene; its texts are checked the first time only, so a
        // missing phrase is reported once.
        var taggedScenes = new HashSet<string>(StringComparer.Ordinal);
        foreach (XmlElement e in listElements)
        {
            string name = e.GetAttribute("name");
            MenuLayer? layer = ownLayers.FirstOrDefault(l => l.GetName() == name);
            // These three checks work on the XML and so also run for a layer the engine did not
            // build.
            SVGResource? scene = CheckScenes(e, name, Add);
            CheckSounds(e, name, assetsRoot, Add);
            CheckOptionNames(e, scene, name, Add);
            if (layer == null) continue; // its class is unknown, reported above
            CheckSequences(e, layer, name, Add);
            CheckOptions(layer, name, assetsRoot, Add);
            SVGResource? svg = layer.GetSVGResource();
            if (svg != null && taggedScenes.Add(e.GetAttribute("svgfile"))) CheckPhrases(svg, e.GetAttribute("svgfile"), phrases, Add);
        }
        CheckMessageBoxes(listElements, resource, phrases, Add);
        return problems;
    }

    /// <summary>The layer and page elements of a list in parse order, fragments (by file or inline) included where they stand.</summary>
    static void Collect(XmlElement? root, List<XmlElement> layers, List<XmlElement> pages)
    {
        // Looks at direct children only, so a layer element nested in anything but a fragment is
        // not collected.
        for (XmlElement? e = XMLHelper.FirstChildElement(root); e != null; e = XMLHelper.NextSiblingElement(e))
        {
            if (e.Name.Equals("fragment", StringComparison.OrdinalIgnoreCase))
            {
                // A file fragment contributes the children of its document's root. An inline one
                // contributes the children of its first child element, not its own children.
                if (e.HasAttribute("file")) Collect(MenuListResource.LoadDocument(e.GetAttribute("file"))?.DocumentElement, layers, pages);
                else Collect(XMLHelper.FirstChildElement(e), layers, pages);
            }
            else if (e.Name == "menulayer") layers.Add(e);
            else if (e.Name == "menu") pages.Add(e);
        }
    }

    /// <summary>The layer's scene and animations load; returns the scene (null when it has none or it failed).</summary>
    static SVGResource? CheckScenes(XmlElement e, string name, Action<string, string> add)
    {
        // Loads the scene itself instead of asking the parsed layer, so it works for a layer of
        // unknown class. A layer without svgfile returns null and causes no scene finding.
        string svgFile = e.GetAttribute("svgfile");
        SVGResource? scene = null;
        if (svgFile.Length > 0)
        {
            scene = new SVGResource();
            if (!scene.Load(svgFile))
            {
                add("scene", $"layer {name}: svgfile {svgFile} does not load");
                scene = null;
            }
        }
        string animation = e.GetAttribute("animation");
        if (animation.Length > 0) CheckAnimation(animation, "layer " + name, add);
        // Reaches options at any depth, those inside scroll panels included.
        foreach (XmlElement option in e.GetElementsByTagName("option").OfType<XmlElement>())
            if (option.GetAttribute("animation") is { Length: > 0 } a) CheckAnimation(a, $"option {name}/{option.GetAttribute("name")}", add);
        return scene;
    }

    /// <summary>
    /// A file can load and still hold no sequences, as a scene without animations may; both cases
    /// give the same finding.
    /// </summary>
    static void CheckAnimation(string file, string who, Action<string, string> add)
    {
        var resource = new SVGAnimationResource();
        if (!resource.Load(file) || resource.GetNumSequences() == 0) add("scene", $"{who}: animation {file} does not load or has no sequences");
    }

    /// <summary>
    /// Takes the names from the parsed layer, so a name the engine filled in is checked like one
    /// written in the list. An empty name asks for no sequence. A layer without sequences is passed
    /// over, as CheckAnimation reports a named file that has none.
    /// </summary>
    static void CheckSequences(XmlElement e, MenuLayer layer, string name, Action<string, string> add)
    {
        SVGAnimationResource? animation = layer.m_SVGAnimationResource;
        if (animation == null || animation.GetNumSequences() == 0) return;
        foreach (string sequence in new[] { layer.m_InAnimationName, layer.m_IdleAnimationName, layer.m_OutAnimationName })
            if (sequence.Length > 0 && layer.FindSequence(sequence) == null)
                add("sequence", $"layer {name}: its animation has no sequence {sequence}");
    }

    /// <summary>
    /// With no scene, because svgfile is absent or failed to load, nothing can be found and each
    /// option of the layer is reported.
    /// </summary>
    static void CheckOptionNames(XmlElement e, SVGResource? scene, string name, Action<string, string> add)
    {
        foreach (XmlElement option in e.GetElementsByTagName("option").OfType<XmlElement>())
        {
            string optionName = option.GetAttribute("name");
            if (scene?.Find(optionName) == null) add("option", $"layer {name}: option {optionName} is no entity of {e.GetAttribute("svgfile")}");
        }
    }

    /// <summary>What the parsed options resolved: their sub-entities and the button sounds they will play.</summary>
    static void CheckOptions(MenuLayer layer, string name, string assetsRoot, Action<string, string> add)
    {
        SVGResource? svg = layer.GetSVGResource();
        foreach (MenuOption option in layer.m_MenuOptions)
        {
            // A null entity has two causes. If the scene lacks the option's own name,
            // CheckOptionNames has reported it; only when that name is found is the sub-entity at
            // fault, as with Btn and the subentity Nope.
            if (option.GetEntity() == null && option.GetName() is string optionName && svg?.Find(optionName) != null)
                add("option", $"layer {name}: option {option.GetName()} names a sub-entity its entity does not hold");
            // Options that send no sound events are passed over, so their sound names need no
            // files.
            if (!option.m_SendSoundEvent) continue;
            foreach (string sfx in new[] { option.m_ButtonTouchDownSFX, option.m_ButtonPressSFX })
                if (!HasClip(assetsRoot, sfx)) add("sound", $"layer {name}: option {option.GetName()} plays {sfx}, which is not under Audio/");
        }
    }

    /// <summary>"narration" clips in every language folder; attributes naming a sound effect ("…sfx…", "sound") under Audio/.</summary>
    static void CheckSounds(XmlElement e, string name, string assetsRoot, Action<string, string> add)
    {
        if (e.GetAttribute("narration") is { Length: > 0 } clip)
        {
            // Gathers the paths of the missing clips first, so one absent narration gives one
            // finding and not one per language.
            var missing = Language.All.Where(l => !HasClip(assetsRoot, l.ClipPath(clip))).Select(l => "Audio/" + l.ClipPath(clip)).ToList();
            if (missing.Count > 0) add("sound", $"layer {name}: narration {clip} is missing: {string.Join(", ", missing)}");
        }
        // GetElementsByTagName returns descendants only, so the layer element is put in front to
        // have its own attributes examined.
        foreach (XmlElement x in e.GetElementsByTagName("*").OfType<XmlElement>().Prepend(e))
            foreach (XmlAttribute a in x.Attributes)
                if ((a.Name.Contains("sfx", StringComparison.OrdinalIgnoreCase) || a.Name.Equals("sound", StringComparison.OrdinalIgnoreCase))
                    && a.Value.Length > 0 && !HasClip(assetsRoot, a.Value))
                    add("sound", $"layer {name}: {a.Name}=\"{a.Value}\" is not under Audio/");
    }

    /// <summary>
    /// The path has no extension and may include a language folder; either format is enough.
    /// </summary>
    static bool HasClip(string assetsRoot, string path) =>
        new[] { ".wav", ".ogg" }.Any(ext => File.Exists(Path.Combine(assetsRoot, "Audio", path + ext)));

    /// <summary>
    /// Visits the scene tree from its root in pre-order and looks up the non-empty dictionary
    /// texts. A quoted text such as 'Hi' is skipped, while a bare pair of quotes is too short to be
    /// a literal and is looked up as a tag.
    /// </summary>
    static void CheckPhrases(SVGResource svg, string scene, Dictionary<string, HashSet<string>> phrases, Action<string, string> add)
    {
        SVGHierarchy root = svg.GetHierarchy();
        for (GeNode? n = root; n != null; n = SVGEntity.NextPreOrder(n, root))
        {
            if (n is not SVGText { m_DictionaryText: true } text || string.IsNullOrEmpty(text.m_Text) || IsQuotedLiteral(text.m_Text)) continue;
            // An unknown tag leaves languages null, which makes each language count as missing
            // below.
            phrases.TryGetValue(text.m_Text, out var languages);
            var missing = Language.All.Select(l => l.Code).Where(c => languages == null || !languages.Contains(c)).ToList();
            if (missing.Count > 0)
                add("phrase", $"{scene}: text {text.GetName()} shows tag {text.m_Text}, which has no phrase in {string.Join(", ", missing)}");
        }
    }

    /// <summary>A tag in quotes is shown as written, as the text layout reads it: no phrase is looked up.</summary>
    static bool IsQuotedLiteral(string tag) => tag.Length >= 3 && (tag[0] is '\'' or '"') && tag[^1] == tag[0];

    /// <summary>
    /// Captures the first argument up to a comma, bracket or space, wherever the call stands in the
    /// text. List(DisplayMessageBox(Box, …), DisplayMessageBox(Nag, …)) gives Box and Nag.
    /// </summary>
    static readonly Regex ShowBox = new(@"DisplayMessageBox\s*\(\s*(?<box>[^,()\s]+)");

    /// <summary>A box opened by DisplayMessageBox(box, …), nested actions included, is a message-box layer, and its texts become the phrases box + "Title" and box + "Description".</summary>
    static void CheckMessageBoxes(List<XmlElement> layers, MenuListResource resource, Dictionary<string, HashSet<string>> phrases, Action<string, string> add)
    {
        // A sorted set, so a box opened from several options is checked once and findings come in
        // a stable order.
        var boxes = new SortedSet<string>(StringComparer.Ordinal);
        foreach (XmlElement e in layers)
            foreach (XmlElement input in e.GetElementsByTagName("input").OfType<XmlElement>())
                foreach (Match m in ShowBox.Matches(input.GetAttribute("action") + " " + input.GetAttribute("actionlist")))
                    boxes.Add(m.Groups["box"].Value);
        foreach (string box in boxes)
        {
            // The resource also holds the earlier lists, so a box declared in UI/MainMenus.xml is
            // accepted. A missing layer and a layer of another class give the same finding.
            if (resource.FindMenuLayer(box) is not MenuLayerMessageBox)
                add("option", $"DisplayMessageBox({box}, …) names no message-box layer");
            foreach (string tag in new[] { box + "Title", box + "Description" })
            {
                phrases.TryGetValue(tag, out var languages);
                var missing = Language.All.Select(l => l.Code).Where(c => languages == null || !languages.Contains(c)).ToList();
                if (missing.Count > 0) add("phrase", $"message box {box} shows tag {tag}, which has no phrase in {string.Join(", ", missing)}");
            }
        }
    }

    /// <summary>Tag → languages that have a phrase for it, from Database/Localization.xml.</summary>
    static Dictionary<string, HashSet<string>> Phrases(string assetsRoot)
    {
        // Without the file the map stays empty, so a tag looked up later is reported as missing in
        // the whole set of languages.
        var map = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        string file = Path.Combine(assetsRoot, "Database", "Localization.xml");
        if (!File.Exists(file)) return map;
        // A language counts as present when its element exists, even with no text in it. A
        // repeated tag replaces the earlier entry, and a phrase without a tag is skipped.
        foreach (XElement p in XDocument.Load(file).Root!.Elements("Phrase"))
            if (p.Attribute("tag")?.Value is string tag)
                map[tag] = new HashSet<string>(p.Elements().Select(x => x.Name.LocalName), StringComparer.Ordinal);
        return map;
    }

    /// <summary>
    /// Matches a declaration that begins its line, with the listed modifiers in any order. Only the
    /// first name after the colon is taken, which is where C# requires a base class to stand.
    /// </summary>
    static readonly Regex ClassDeclaration = new(
        @"^\s*(?<mods>(?:(?:public|internal|sealed|abstract|partial)\s+)*)class\s+(?<name>\w+)(?:\s*:\s*(?<base>[\w.]+))?",
        RegexOptions.Multiline);
    static readonly Regex Namespace = new(@"^\s*namespace\s+(?<ns>[\w.]+)", RegexOptions.Multiline);

    /// <summary>
    /// Layer classes the game declares, by the name a list would use (plain in the global namespace),
    /// each with the engine class that stands in for it: the nearest engine layer class it derives from.
    /// Abstract classes and classes that are no layers are left out.
    /// </summary>
    static Dictionary<string, Type> GameLayerClasses(string gameSource)
    {
        var bases = new Dictionary<string, string>(StringComparer.Ordinal);
        var isAbstract = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(gameSource))
            foreach (string file in Directory.EnumerateFiles(gameSource, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                string text = File.ReadAllText(file);
                // The first namespace found in a file is put before each class name in it; without
                // one the plain name is the key.
                string ns = Namespace.Match(text) is { Success: true } m ? m.Groups["ns"].Value + "." : "";
                foreach (Match c in ClassDeclaration.Matches(text))
                {
                    string name = ns + c.Groups["name"].Value;
                    // Only one part of a partial class has to state the base. A part with a base
                    // sets the entry, while a part without one adds an empty entry only if there
                    // is none, so the order of the files does not matter.
                    if (c.Groups["base"].Success) bases[name] = c.Groups["base"].Value;
                    else bases.TryAdd(name, "");
                    if (c.Groups["mods"].Value.Contains("abstract", StringComparison.Ordinal)) isAbstract.Add(name);
                }
            }
        var engine = typeof(MenuLayer).Assembly.GetTypes().Where(t => typeof(MenuLayer).IsAssignableFrom(t)).ToList();
        // Follows base names until one is an engine layer class, by full or short name. For
        // MenuLayerPopupFixture that is MenuLayerMessageBox at once; a game class derived from the
        // fixture would take one more step. A name that is empty or known to neither side gives
        // null, so the class is no layer.
        Type? EngineBase(string name, int depth)
        {
            // The depth limit ends a chain of names that leads back to itself.
            if (depth > 32 || name.Length == 0) return null;
            Type? t = engine.FirstOrDefault(t => t.FullName == name || t.Name == name);
            // Activator cannot create an abstract class, so plain MenuLayer takes its place.
            if (t != null) return t.IsAbstract ? typeof(MenuLayer) : t;
            return bases.TryGetValue(name, out string? b) ? EngineBase(b, depth + 1) : null;
        }
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Abstract classes are dropped only as results. They stay in bases, so a concrete class
        // below one still reaches its engine class.
        foreach (var (name, b) in bases)
            if (!isAbstract.Contains(name) && EngineBase(b, 0) is Type standIn) found[name] = standIn;
        return found;
    }
}
