// Boots the real game on its real packaged menus and scenes, on the headless backend, for the lock and the parents page.
using System.Numerics;
using System.Runtime.CompilerServices;
using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace ParentsTests;

/// <summary>
/// The game booted onto the title page in a context of its own, with the links it would open recorded
/// instead of started, and one finger (slot 0) driven in scene units of a chosen layer.
/// </summary>
public sealed class ParentsKit : IDisposable
{
    public readonly BootHarness H = new();
    public readonly List<string> Opened = new();
    /// <summary>Analytics events as "category:value,value".</summary>
    public readonly List<string> Events = new();
    private readonly Queue<HostTouch> m_Touches = new();
    private Vector2 m_Finger;

    public ParentsKit(SaveGameTibble.Language language = SaveGameTibble.Language.eEnglish, bool webLinksDisabled = false,
        AppServices? services = null)
    {
        AssetStore.Root = RepoAssets();
        LinkOpener.Launcher = url => { Opened.Add(url); return true; };
        HostRandom.Seed(1);
        // the layers read this when they are set up, at boot
        GameConfig.DISABLE_WEB_LINKS = webLinksDisabled;
        H.BootIntoScene(services: services);
        for (int i = 0; i < 120 && Root.GetMenuHierarchy()?.GetCurrentMenu() == null; i++) H.Step();
        Game.Instance()!.GetAnalytics()!.EventSent += (category, values) => Events.Add(category + ":" + string.Join(",", values));
        SaveGameTibble.Instance()!.LOCALE = language;
        StartPage("Intro", force: true);
    }

    public static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    public static MenuRoot Root => MenuRoot.s_Instance ?? throw new InvalidOperationException("no menu root");
    public static MenuVars Vars => Root.GetMenuVars()!;
    public static MenuLayerParentalLock Lock => (MenuLayerParentalLock)Root.GetMenuLayer("MenuLayerParentalLock")!;
    public static MenuLayerParents Sheet => (MenuLayerParents)Root.GetMenuLayer("MenuLayerParents")!;
    public static string Page => Root.GetCurrentMenuName();

    /// <summary>Starts a page and steps until it is current and has settled into its idle.</summary>
    public void StartPage(string name, bool force = false)
    {
        Root.StartMenu(name, force);
        StepUntil(() => Page == name && !Root.IsChangingMenu(), $"page {name}");
        Steps(30);
    }

    /// <summary>The lock shown on the current page, as the title's grown-ups button does it, after its in-animation.</summary>
    public MenuLayerParentalLock ShowLock()
    {
        Root.GetCurrentMenu()!.AddLayerMessageBox(Lock);
        Steps(30);
        Assert.True(Root.IsPopupShown("MenuLayerParentalLock"));
        return Lock;
    }

    /// <summary>Posts a menu event, as an option's action does, and runs one frame.</summary>
    public void Post(int menuEvent)
    {
        Vars.MenuEvent = menuEvent;
        Step();
    }

    public void Type(string digits)
    {
        foreach (char c in digits) Post(200 + (c - '0'));
    }

    public void Step(Action? also = null) => H.Step(() =>
    {
        if (m_Touches.Count > 0) HostInput.AddTouch(m_Touches.Dequeue());
        also?.Invoke();
    });

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void StepUntil(Func<bool> done, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++) Step();
        Assert.True(done(), "never reached: " + what);
    }

    // ---- the finger, in scene units of a layer ----

    private static Vector2 Pixels(MenuLayer layer, Vector2 scene)
    {
        Vector2 s = layer.SVGSpaceToScreenSpace(scene);
        return new Vector2(s.X * HostScreen.width, s.Y * HostScreen.height);
    }

    private void Queue(TouchPhase phase, Vector2 pixels)
    {
        m_Touches.Enqueue(new HostTouch { fingerId = 0, phase = phase, position = pixels, deltaPosition = pixels - m_Finger });
        m_Finger = pixels;
    }

    /// <summary>Finger down at a scene point, then held there for <paramref name="holdFrames"/> frames.</summary>
    public void Down(MenuLayer layer, Vector2 at, int holdFrames = 0)
    {
        Queue(TouchPhase.Began, Pixels(layer, at));
        Step();
        Hold(holdFrames);
    }

    public void Hold(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Queue(TouchPhase.Stationary, m_Finger);
            Step();
        }
    }

    /// <summary>The held finger moved evenly to a scene point over <paramref name="frames"/> frames.</summary>
    public void MoveTo(MenuLayer layer, Vector2 to, int frames)
    {
        Vector2 from = m_Finger, target = Pixels(layer, to);
        for (int i = 1; i <= frames; i++)
        {
            Queue(TouchPhase.Moved, Vector2.Lerp(from, target, i / (float)frames));
            Step();
        }
    }

    public void Up()
    {
        Queue(TouchPhase.Ended, m_Finger);
        Step();
    }

    public void Tap(MenuLayer layer, Vector2 at)
    {
        Down(layer, at);
        Up();
    }

    /// <summary>The middle of an entity's bounds, where a finger lands on it.</summary>
    public static Vector2 Centre(SVGEntity entity)
    {
        entity.GetBounds(out Vector2 tl, out Vector2 br);
        return (tl + br) * 0.5f;
    }

    public static SVGEntity Entity(MenuLayer layer, string name) =>
        layer.GetLoadedHierarchy()?.Find(name) ?? throw new InvalidOperationException("no entity " + name);

    public void Dispose() => H.Dispose();
}
