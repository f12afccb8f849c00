// What both language screens share: the first start defaults to English, a choice applies at once and is saved when the page is left.
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

public abstract class MenuLayerLanguagePage : MenuLayer
{
    public const int EVENT_BACK = -1;
    public const string LOADING_IMAGE = "GUI/Loading";

    internal bool m_ShouldSave;
    internal bool m_FirstBoot;

    /// <summary>The language a menu event chooses; null when the event is not one of this screen's language events.</summary>
    protected abstract SaveGameTibble.Language? LanguageForEvent(int menuEvent);

    /// <summary>Shows the current language on the screen's own buttons.</summary>
    protected abstract void ShowCurrentLanguage();

    /// <summary>Fills the language buttons before the page decides on the first start.</summary>
    protected virtual void ShowLanguages() { }

    public override void EnterPage()
    {
        base.EnterPage();
        m_FirstBoot = false;
        HostCamera.ClearColor = GameConfig.BACKGROUND_COLOR_ORANGE;
        ShowLanguages();
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save != null && save.LOCALE == SaveGameTibble.Language.eUnset)
        {
            save.LOCALE = SaveGameTibble.Language.eEnglish;
            Refresh();
            m_ShouldSave = true;
            m_FirstBoot = true;
        }
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "Language");
        string previous = MenuRoot.s_Instance?.GetLastMenuName() ?? "";
        if (!m_FirstBoot && previous.ToLowerInvariant().Contains("intro", StringComparison.Ordinal)) MenuLayerIntro.s_PlayIntro = false;
        Refresh();
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null) return;
        int menuEvent = vars.MenuEvent;
        if (menuEvent == EVENT_BACK)
        {
            vars.MenuEvent = 0;
            Leave(root);
            return;
        }
        if (LanguageForEvent(menuEvent) is not { } language) return;
        vars.MenuEvent = 0;
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null || language == SaveGameTibble.Language.eUnset) return;
        save.LOCALE = language;
        Refresh();
        m_ShouldSave = true;
    }

    private void Leave(MenuRoot root)
    {
        if (m_ShouldSave)
        {
            string code = SaveGameTibble.LanguageToString(SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.Language.eEnglish);
            Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("SettingChanged", "Language", code);
        }
        string target = m_FirstBoot ? "Intro" : root.GetLastMenuName();
        // Opened with no page before it (a developer start), going back would leave no page at all.
        if (target.Length == 0 || target == GetCurrentPage()?.GetName() || root.GetMenu(target) == null) target = "Intro";
        root.StartMenu(target, false);
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (m_ShouldSave)
        {
            m_ShouldSave = false;
            SaveGameTibble.Instance()?.Save();
            Game.Instance()?.SetLoadingImage(LOADING_IMAGE, true);
        }
        return base.ExitPage(action);
    }

    /// <summary>Highlights the current language, then marks every text of the whole menu tree changed so each screen redraws in it.</summary>
    public void Refresh()
    {
        ShowCurrentLanguage();
        TouchAllTexts(MenuRoot.s_Instance?.GetMenuHierarchy());
    }

    private static void TouchAllTexts(QUORNode? node)
    {
        for (QUORNode? n = node; n != null; n = n.GetNextSibling())
        {
            if (n is SVGNode scene) TouchTexts(scene.GetLoadedHierarchy());
            TouchAllTexts(n.GetFirstChild());
        }
    }

    private static void TouchTexts(SVGHierarchy? root)
    {
        if (root == null) return;
        for (GeNode? n = root; n != null; n = SVGEntity.NextPreOrder(n, root))
            if (n.GetType() == typeof(SVGText)) ((SVGText)n).Touch();
    }
}
