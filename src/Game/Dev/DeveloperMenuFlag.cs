using Quor;
using Quor.Host;
using Quor.Menus;

/// <summary>
/// The developer flag "--menu FILE PAGE": once the game has booted into its first scene, loads the
/// menu list FILE (for example "UI/Demo.xml") and starts its page PAGE, so menu lists can be tried in
/// the window before the screens that would start them exist. With "--language CODE" the game runs in
/// that language (not saved), so screens can be looked at in every script.
/// </summary>
public class DeveloperMenuFlag : HostComponent
{
    public const string FLAG = "--menu";

    internal string m_MenuList = "";
    internal string m_Page = "";
    internal string? m_Language;
    private bool m_Started;

    /// <summary>Adds the component when the flags hold "--menu FILE PAGE"; a flag without both values is logged and ignored.</summary>
    public static DeveloperMenuFlag? Install(HostObject parent, IReadOnlyList<string> flags)
    {
        int i = IndexOf(flags, FLAG);
        if (i < 0) return null;
        if (i + 2 >= flags.Count || flags[i + 1].StartsWith("--", StringComparison.Ordinal) || flags[i + 2].StartsWith("--", StringComparison.Ordinal))
        {
            HostLog.Error("--menu needs a menu list and a page, for example --menu UI/Demo.xml DemoPage1");
            return null;
        }
        var flag = parent.AddComponent<DeveloperMenuFlag>();
        flag.m_MenuList = flags[i + 1];
        flag.m_Page = flags[i + 2];
        flag.m_Language = SceneViewerLanguage.FindLanguageFlag(flags);
        return flag;
    }

    private static int IndexOf(IReadOnlyList<string> flags, string flag)
    {
        for (int i = 0; i < flags.Count; i++) if (flags[i] == flag) return i;
        return -1;
    }

    public override void Update()
    {
        if (m_Started) return;
        Game? game = Game.Instance();
        MenuRoot? root = MenuRoot.s_Instance;
        if (game == null || root == null || !root.m_Initialised || game.m_GameState != Game.GameState.eInScene) return;
        m_Started = true;
        game.HideLoading();
        EnsureTexturePages(root.GetTexturePages());
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (m_Language != null && save != null) save.LOCALE = SaveGameTibble.StringToLanguage(m_Language);
        if (!root.IsMenuListLoaded(m_MenuList)) root.LoadAdditiveMenuList(m_MenuList, false);
        if (root.GetMenu(m_Page) == null) HostLog.Error("--menu: no page \"" + m_Page + "\" in " + m_MenuList);
        root.StartMenu(m_Page, true);
    }

    private static void EnsureTexturePages(TexturePageLoader? pages)
    {
        if (pages == null || pages.m_TexturePageFiles.Length > 0) return;
        pages.m_TexturePageFiles = TexturePageConfig.CreatePageFiles();
        pages.LoadTexturePages();
        MenuRoot.s_Instance?.RefreshAssets();
    }
}
