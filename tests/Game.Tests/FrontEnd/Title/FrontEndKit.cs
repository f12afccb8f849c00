using System.Numerics;
using System.Runtime.CompilerServices;
using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

namespace TitleTests;

/// <summary>
/// The real game booted on the packaged files of the checkout, headless, with an audio device that
/// writes down every sound started. Finds pages, layers and entities by name and touches them as a
/// finger would.
/// </summary>
public sealed class FrontEndKit : IDisposable
{
    public readonly BootHarness H = new();
    public readonly SoundRecorder Sounds = new();
    private Vector2? m_Finger;
    private bool m_FingerNew, m_FingerLift;

    public FrontEndKit(string? dataFolder = null)
    {
        AssetStore.Root = RepoAssets();
        if (dataFolder != null) DataFolder.Path = dataFolder;
        HostScreen.SetSize(1280, 720);
        HostAudio.Device = Sounds;
    }

    public static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    public static MenuRoot Root => MenuRoot.s_Instance ?? throw new InvalidOperationException("no menu root");
    public static MenuVars Vars => Root.GetMenuVars()!;
    public static AudioManager Audio => AudioManager.Instance();

    /// <summary>
    /// Boots as a returning player would (a language saved, so the front end opens on the title rather
    /// than the language page), then waits for the title page to come in.
    /// </summary>
    public void BootToTitle()
    {
        H.Build();
        for (int i = 0; i < 30 && BootHarness.TheGame.m_GameState < Game.GameState.eGameState_LoadMenus3; i++) H.Step();
        SaveGameTibble save = SaveGameTibble.Instance()!;
        if (save.LOCALE == SaveGameTibble.Language.eUnset) save.LOCALE = SaveGameTibble.Language.eEnglish;
        for (int i = 0; i < 30 && BootHarness.TheGame.m_GameState != Game.GameState.eInScene; i++) H.Step();
        Assert.Equal(Game.GameState.eInScene, BootHarness.TheGame.m_GameState);
        WaitForPage("Intro");
    }

    public void WaitForPage(string name, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && !OnPage(name); i++) Step();
        Assert.True(OnPage(name), "not on page " + name + " but on '" + Root.GetCurrentMenuName() + "'");
    }

    private static bool OnPage(string name) => Root.GetCurrentMenuName() == name && !Root.IsChangingMenu();

    /// <summary>Starts the page now (as a menu file's NewMenu would) and waits until it is in.</summary>
    public void GoTo(string page)
    {
        Root.StartMenu(page, false);
        WaitForPage(page);
    }

    public static T Layer<T>(string name) where T : MenuLayer =>
        Root.GetMenuLayer(name) as T ?? throw new InvalidOperationException("no layer " + name + " of type " + typeof(T).Name);

    /// <summary>The window pixel (from the bottom-left) at the middle of the layer's entity.</summary>
    public static Vector2 PixelsOf(MenuLayer layer, string entity)
    {
        SVGEntity e = layer.GetLoadedHierarchy()?.Find<SVGEntity>(entity) ?? throw new InvalidOperationException("no entity " + entity);
        e.GetBounds(out Vector2 tl, out Vector2 br);
        Vector2 unit = layer.SVGSpaceToScreenSpace((tl + br) * 0.5f);
        return new Vector2(unit.X * HostScreen.width, unit.Y * HostScreen.height);
    }

    public void Step()
    {
        H.Step(() =>
        {
            if (m_Finger is not Vector2 at) return;
            TouchPhase phase = m_FingerLift ? TouchPhase.Ended : m_FingerNew ? TouchPhase.Began : TouchPhase.Stationary;
            HostInput.AddTouch(new HostTouch { fingerId = 0, phase = phase, position = at });
            m_FingerNew = false;
            if (m_FingerLift) m_Finger = null;
            m_FingerLift = false;
        });
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void Seconds(float s) => Steps((int)MathF.Round(s * 60f));

    /// <summary>Puts the finger down there; it stays down (one frame of touch per step) until <see cref="Lift"/>.</summary>
    public void Press(Vector2 at)
    {
        m_Finger = at;
        m_FingerNew = true;
        m_FingerLift = false;
    }

    /// <summary>The finger comes up on the next step.</summary>
    public void Lift() => m_FingerLift = true;

    /// <summary>Down for one frame, up on the next, then a few frames for the option to fire.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Step();
        Lift();
        Steps(3);
    }

    /// <summary>Nothing missing (page, layer, picture, sound) or failing was logged.</summary>
    public void AssertNoErrors() => Assert.Equal("", string.Join("\n", H.Errors));

    public void Dispose() => H.Dispose();
}
