using ContentBuilder;
using Quor.Host;
using Quor.Menus;
using Quor.Tests.Menus;
using Quor.Tests.Render;

namespace Content.Tests;

public sealed class MenuContentTests : IDisposable
{
    private readonly MenuTestKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file, and the search climbs from there to the
    /// folder holding the solution file, so the working directory of the test run does not matter.
    /// It throws once the climb has passed the topmost folder.
    /// </summary>
    private static string RepoRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "")
    {
        var d = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "HappyCluxa.sln"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("repository not found");
    }

    [Fact]
    public void The_shipped_lists_load_with_every_scene_option_and_action_resolved()
    {
        AssetStore.Root = Path.Combine(RepoRoot(), "assets");
        MenuRoot.ForceCavasSize(new System.Numerics.Vector2(2726f, 1536f));
        // The game's own layer classes live in the game, which this project does not load. Popups stand in
        // as engine message boxes; plain layers stand in for every other class a shipped list names
        // without a namespace.
        if (!MenuClasses.Layers.IsRegistered("MenuLayerPopupSticker")) MenuClasses.Layers.Register("MenuLayerPopupSticker", () => new MenuLayerMessageBox());
        // Runs before the boot below, because the parser needs a factory for each class name it
        // reads. Names with a dot are skipped, and a name already registered, such as the popup
        // above, keeps its factory.
        foreach (string list in Directory.GetFiles(Path.Combine(AssetStore.Root, "AssetManager", "UI"), "*.xml"))
        {
            foreach (System.Xml.XmlElement layer in LoadXml(list).GetElementsByTagName("menulayer"))
            {
                string name = layer.GetAttribute("class");
                if (name.Length > 0 && !name.Contains('.') && !MenuClasses.Layers.IsRegistered(name))
                    MenuClasses.Layers.Register(name, () => new MenuLayer());
            }
        }
        // The boot list comes first and the others are added on top, since a page can only list
        // layers declared before it.
        MenuRoot root = k.Boot(File.ReadAllText(Path.Combine(AssetStore.Root, "AssetManager", "UI", "BootMenus.xml")), "UI/BootMenus.xml");
        root.LoadAdditiveMenuList("UI/MainMenus.xml", false);
        root.LoadAdditiveMenuList("UI/Demo.xml", false);
        // Joining the errors makes a failure print their text instead of a bare count.
        Assert.Equal("", string.Join("\n", k.Errors));
        Assert.NotNull(root.GetMenu("Intro"));
        Assert.NotNull(root.GetMenu("Language"));
        Assert.Null(root.GetMenu("null"));
        foreach (string page in new[] { "DemoPage1", "DemoPage2" })
        {
            MenuPage p = root.GetMenu(page)!;
            Assert.Equal(2, p.GetNumMenuLayers());
            foreach (MenuLayer layer in p.m_MenuLayer)
            {
                Assert.True(layer.GetSVGResource()!.GetWidth() > 0, layer.GetName());
                foreach (MenuOption o in layer.m_MenuOptions)
                {
                    Assert.True(o.GetEntity() != null, layer.GetName() + "/" + o.GetName());
                    Assert.NotNull(o.GetAction(MenuOption.eInput.eInputSelect));
                }
            }
        }
        // The casts and null-forgiving operators are part of the check: a missing option or an
        // action of another kind ends the test with an exception.
        var show = (MenuActionDisplayMessageBox)root.GetMenuLayer("DemoMenu1")!.FindOption("InfoPic")!.GetAction(MenuOption.eInput.eInputSelect)!;
        // The box must be the very layer object found by name, not a second one with equal
        // content.
        Assert.Same(root.GetMenuLayer("DemoMessageBox"), show.m_MessageBox);
        Assert.NotNull(show.m_Action1);
        Assert.NotNull(show.m_Action2);
        Assert.NotNull(root.GetMenuLayer("DemoMenu1")!.m_OutAnimation);
    }

    private static System.Xml.XmlDocument LoadXml(string file)
    {
        var doc = new System.Xml.XmlDocument();
        doc.Load(file);
        return doc;
    }

    [Theory]
    [InlineData("<menus><menu name=\"P\"><layer name=\"Later\"/></menu><menulayer name=\"Later\"/></menus>", 1, "not declared before it")]
    [InlineData("<menus>\n<menulayer name=\"L\" svgfile=\"Nowhere.uit\"/></menus>", 2, "scene file Nowhere.uit not found")]
    [InlineData("<menus><fragment file=\"UI/Gone.xml\"/></menus>", 1, "fragment file UI/Gone.xml does not exist")]
    [InlineData("<menus><menulayer name=\"L\"><option name=\"B\"><input type=\"select\" action=\"List(NewMenu(A), Jump(B))\"/></option></menulayer></menus>", 1, "unknown action Jump")]
    [InlineData("<menus><menulayer name=\"L\"><option name=\"B\"><input type=\"select\" action=\"NewMenu(A\"/></option></menulayer></menus>", 1, "leaves a parenthesis open")]
    [InlineData("<menus><menu name=\"null\"/></menus>", 1, "no page may be called")]
    [InlineData("<!DOCTYPE menus [<!ENTITY x \"y\">]><menus/>", 1, "DTD")]
    public void The_build_step_refuses_lists_the_game_could_not_use(string list, int line, string message)
    {
        // Builds a content tree with one list and an empty scenes folder, so a named scene such as
        // Nowhere.uit cannot be found.
        string repo = Path.Combine(k.Folder, "repo");
        Directory.CreateDirectory(Path.Combine(repo, "content", "menus", "UI"));
        Directory.CreateDirectory(Path.Combine(repo, "content", "menus", "scenes"));
        File.WriteAllText(Path.Combine(repo, "content", "menus", "UI", "Bad.xml"), list);
        var error = Assert.Throws<BuildError>(() => new MenusStep().Run(new BuildContext(repo)));
        Assert.Contains(message, error.Message);
        Assert.Equal(line, error.Line);
        Assert.EndsWith("Bad.xml", error.File);
    }

    [Fact]
    public void The_build_step_copies_lists_and_scenes_and_accepts_pages_that_use_earlier_lists()
    {
        string repo = Path.Combine(k.Folder, "repo");
        string menus = Path.Combine(repo, "content", "menus");
        Directory.CreateDirectory(Path.Combine(menus, "UI"));
        Directory.CreateDirectory(Path.Combine(menus, "scenes"));
        File.WriteAllText(Path.Combine(menus, "scenes", "S.uit"), "<uit width=\"10\" height=\"10\"/>");
        File.WriteAllText(Path.Combine(menus, "UI", "MainMenus.xml"), "<menus><menulayer name=\"Shared\" svgfile=\"S.uit\"/></menus>");
        // Page P takes Shared from MainMenus.xml and F from this list's own fragment, so the step
        // must know both before it judges the page.
        File.WriteAllText(Path.Combine(menus, "UI", "Game.xml"), "<menus><fragment file=\"UI/Frag.xml\"/><menu name=\"P\"><layer name=\"Shared\"/><layer name=\"F\"/></menu></menus>");
        File.WriteAllText(Path.Combine(menus, "UI", "Frag.xml"), "<f><menulayer name=\"F\"/></f>");
        var context = new BuildContext(repo);
        new MenusStep().Run(context);
        // Both sides are sorted, so only the set of outputs counts, not the order of writing. The
        // scene lands under SVG and the lists under UI.
        Assert.Equal(new[] { "AssetManager/SVG/S.uit", "AssetManager/UI/MainMenus.xml", "AssetManager/UI/Frag.xml", "AssetManager/UI/Game.xml" }.Order(), context.Written.Order());
    }
}
