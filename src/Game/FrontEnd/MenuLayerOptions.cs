/*
 * Shows the current player's settings and acts on the menu events of its buttons. Instance looks
 * up the scene's entities once the base is ready, EnterPage fills them in, and Process handles one
 * pending event per frame while the page has focus. The music setting lives in the player's
 * profile, not here, so Refresh must run after each change to bring the word and icons back in
 * line.
 */
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>The options page: the music switch of the current player and the language in use.</summary>
public class MenuLayerOptions : MenuLayer
{
    public const int EVENT_TOGGLE_MUSIC = 101;
    public const int EVENT_CREDITS = 102;
    public const int EVENT_BACK = -1;
    public const string GAME_SELECT_PAGE = "GameSelect";

    internal static readonly string[] s_Labels = { "Options_Title", "Music_Label", "Credits_Label" };

    internal SVGText? m_MusicText;
    /// <summary>Shown while the music is muted (the names are the other way round, as the scene has them).</summary>
    internal SVGEntity? m_MusicOnIcon;
    /// <summary>Shown while the music plays.</summary>
    internal SVGEntity? m_MusicOffIcon;
    internal SVGText? m_LanguageText;
    internal SVGEntity? m_LanguageSelect;
    internal bool m_ShouldSave;

    public override bool Instance()
    {
        // When the base reports false the lookups are skipped, and the entity fields keep their
        // earlier values.
        if (!base.Instance()) return false;
        SVGHierarchy? scene = GetLoadedHierarchy();
        m_MusicText = scene?.Find<SVGText>("On/Off");
        m_MusicOnIcon = scene?.Find<SVGEntity>("Item:No_Button");
        m_MusicOffIcon = scene?.Find<SVGEntity>("Item:Yes_Button");
        m_LanguageText = scene?.Find<SVGText>("LanguageSelection_001");
        m_LanguageSelect = scene?.Find<SVGEntity>("Item:Button_LanguageSelection");
        m_LanguageText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        // Words like "Desactivado" or "Einstellungen" shrink onto one line rather than wrap.
        m_MusicText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        foreach (string name in s_Labels) scene?.Find<SVGText>(name)?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        HostCamera.ClearColor = GameConfig.BACKGROUND_COLOR_ORANGE;
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "Options");
        // Set on entry only, so a language changed while the page is open shows at the next entry.
        // Without a save the default language is named.
        m_LanguageText?.SetText(GameConfig.GetLanguageName(SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.DEFAULT_LANGUAGE));
        m_LanguageSelect?.SetVisible(true);
        Refresh();
    }

    /// <summary>The switch's word and icon follow the current player's music setting.</summary>
    public void Refresh()
    {
        // With no save or no current profile the switch reads as on.
        bool muted = SaveGameTibble.Instance()?.GetCurrentProfile()?.MusicMute ?? false;
        m_MusicText?.SetTextTag(muted ? "Off" : "On");
        m_MusicOnIcon?.SetVisible(muted);
        m_MusicOffIcon?.SetVisible(!muted);
    }

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null) return;
        // Each handled event is set back to 0, or the next frame would act on it again and flip
        // the music back. Other values are left untouched.
        switch (vars.MenuEvent)
        {
            case EVENT_TOGGLE_MUSIC:
                vars.MenuEvent = 0;
                ToggleMusic();
                break;
            case EVENT_CREDITS:
                vars.MenuEvent = 0;
                Debug.Log("LOAD CREDITS HERE");
                break;
            case EVENT_BACK:
                vars.MenuEvent = 0;
                root.StartMenu(GAME_SELECT_PAGE, false);
                break;
        }
    }

    private void ToggleMusic()
    {
        SaveGameTibble? save = SaveGameTibble.Instance();
        TibbleProfile? profile = save?.GetCurrentProfile();
        // Without a profile there is nowhere to keep the setting, so the press changes nothing and
        // sends no analytics.
        if (save == null || profile == null) return;
        // The flip comes first because the analytics value, the save and Refresh all read the new
        // state: from playing, MusicMute becomes true, "true" is sent and the word turns to "Off".
        profile.MusicMute = !profile.MusicMute;
        Game.Instance()?.GetAnalytics()?.SendAnalyticsEvent("SettingChanged", "MuteMusic", profile.MusicMute ? "true" : "false");
        save.Save();
        Refresh();
    }

    public override bool ExitPage(eMenuAction action)
    {
        // While the base still answers false nothing is saved, and the caller gets false too.
        if (!base.ExitPage(action)) return false;
        if (m_ShouldSave) SaveGameTibble.Instance()?.Save();
        return true;
    }
}
