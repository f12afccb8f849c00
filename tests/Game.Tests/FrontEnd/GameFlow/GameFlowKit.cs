// The real game on the real packaged files, stepped on the headless backend, for walking the mini-game flow.
using System.Numerics;
using System.Runtime.CompilerServices;
using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace GameFlowTests;

/// <summary>
/// Boots the whole game from the repository's assets (texture pages included, so art on a page that is not
/// loaded shows up), with a saved language so the front end opens on its title. Taps land where a child's
/// finger would: at an option's place on screen, read back through the layer as a real touch is.
/// </summary>
public sealed class GameFlowKit : IDisposable
{
    public readonly BootHarness H = new();

    /// <summary>Log lines that mean a name the content gave was not found.</summary>
    private static readonly string[] MissingContent = { "Could not load", "not found", "Could not find", "Invalid layer", "no sequence" };

    public GameFlowKit()
    {
        AssetStore.Root = RepoAssets();
        using (HostContext.Enter())
        {
            DataFolder.Path = Path.Combine(H.Folder, "data");
            Assert.True(new SaveGameTibble(GameConfig.VERSION_STRING) { LOCALE = SaveGameTibble.Language.eEnglish }.Save());
        }
    }

    private static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    public MenuRoot Root => MenuRoot.s_Instance!;
    public SceneControllerFrontEnd FrontEnd => SceneControllerFrontEnd.Instance()!;
    public AudioManager Audio => AudioManager.Instance();
    public MenuLayerExit Exit => MenuLayerExit.GetInstance()!;
    public string Page => Root.GetCurrentMenuName();

    /// <summary>Boots with the real start-up scene (its texture pages kept) and waits for the title.</summary>
    public void Boot()
    {
        StartupScene.Build();
        for (int i = 0; i < 60 && BootHarness.TheGame.m_GameState != Game.GameState.eInScene; i++) Step();
        Assert.Equal(Game.GameState.eInScene, BootHarness.TheGame.m_GameState);
        StepUntilPage("Intro");
    }

    public void Step(Action? input = null) => H.Step(input);

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Steps until the page is current and settled (fails after the frame limit).</summary>
    public void StepUntilPage(string page, int maxFrames = 900)
    {
        for (int i = 0; i < maxFrames && (Page != page || Root.IsChangingMenu()); i++) Step();
        Assert.Equal(page, Page);
        Assert.False(Root.IsChangingMenu(), page + " never settled");
    }

    /// <summary>The page the menus were last told to start ("null" is the transitions' own stop on the way).</summary>
    public string LastStartedMenu()
    {
        const string START = "StartMenu ";
        string? line = H.Lines.LastOrDefault(l => l.Contains(START, StringComparison.Ordinal) && !l.EndsWith(START + "null", StringComparison.Ordinal));
        return line == null ? "" : line[(line.IndexOf(START, StringComparison.Ordinal) + START.Length)..].Trim();
    }

    /// <summary>
    /// Steps until the front end has gone to its game-select page: the menus were told to start it, no
    /// transition is under way, and the page is in wherever the front end's list has one.
    /// </summary>
    public void StepUntilGameSelect(int maxFrames = 900)
    {
        bool Arrived() => LastStartedMenu() == "GameSelect" && !Root.IsChangingMenu() && (Root.GetMenu("GameSelect") == null || Page == "GameSelect");
        for (int i = 0; i < maxFrames && !Arrived(); i++) Step();
        Assert.True(Arrived(), "the front end never went back to game select; the page is " + Page);
    }

    /// <summary>Taps the option "layer/option" once a child could (fails when it never becomes touchable).</summary>
    public void Tap(string target, int maxFrames = 120)
    {
        Vector2? at = null;
        for (int i = 0; i < maxFrames && (at = TapPoint(target)) == null; i++) Step();
        Assert.True(at != null, target + " never became touchable on " + Page);
        var finger = new AutoplayFinger();
        finger.Tap(at!.Value, 1);
        for (int i = 0; i < 4; i++) Step(finger.Apply);
    }

    public Vector2? TapPoint(string target)
    {
        var targets = new List<AutoplayTarget>();
        AutoplayTargets.Collect(Root, null, targets, new List<AutoplayDrag>());
        foreach (AutoplayTarget t in targets)
            if (t.Name == target) return t.From;
        return null;
    }

    public void PressSpace() => Step(() => HostInput.PressKey(HostKey.Space));

    /// <summary>A touch that begins this frame in the middle of the window, on nothing in particular.</summary>
    public void TouchMiddle() => Step(() => HostInput.AddTouch(new HostTouch
    {
        fingerId = 1, phase = TouchPhase.Began, position = new Vector2(HostScreen.width * 0.5f, HostScreen.height * 0.5f),
    }));

    public string? SubSequence(string layer, int player = 0) =>
        Root.GetMenuLayer(layer)!.GetSubAnimationPlayer(player)!.GetCurrentSequence()?.GetName();

    /// <summary>
    /// Every picture of every layer on the current page (shown or waiting to be shown) draws from a texture
    /// page that is loaded now: none is drawn pink for want of a picture or as the 16-pixel stub of an
    /// unloaded page.
    /// </summary>
    public void AssertArtLoaded()
    {
        var bad = new List<string>();
        MenuPage page = Root.GetCurrentMenu()!;
        for (int i = 0; i < page.GetNumMenuLayers(); i++)
        {
            MenuLayer layer = page.GetMenuLayer(i)!;
            SVGHierarchy? root = layer.GetSVGResource()?.GetHierarchy();
            for (GeNode? n = root; n != null; n = SVGEntity.NextPreOrder(n, root!))
            {
                if (n is not SVGImage image) continue;
                TexturePage? tp = image.GetTextureMapping()?.m_TexturePageRef;
                if (tp == null || tp.m_IsUnloaded) bad.Add(layer.GetName() + "/" + image.GetName() + (tp == null ? " has no picture" : " is on unloaded " + tp.m_Name));
            }
        }
        Assert.True(bad.Count == 0, Page + ":\n" + string.Join("\n", bad));
    }

    /// <summary>No error, and no line saying a named picture, sound, layer or sequence is missing.</summary>
    public void AssertNothingMissing()
    {
        var lines = H.Lines.Where(l => MissingContent.Any(m => l.Contains(m, StringComparison.Ordinal))).Concat(H.Errors).Distinct().ToList();
        Assert.True(lines.Count == 0, string.Join("\n", lines));
    }

    public void Dispose() => H.Dispose();
}
