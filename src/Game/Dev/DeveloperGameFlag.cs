using Quor.Host;
using Quor.Menus;

/// <summary>
/// The developer flag "--game NAME": boots as usual, then starts that mini-game through the real flow
/// (its intro first). A data folder without a language or a profile gets English and a new profile in
/// the first slot, saved, so the game has someone to play as.
/// </summary>
public class DeveloperGameFlag : HostComponent
{
    public const string FLAG = "--game";
    // Named as the profile screen names a new profile in the first slot.
    public const string PROFILE_NAME = "Profile 1";

    internal SceneControllerFrontEnd.Minigame m_Game = SceneControllerFrontEnd.Minigame.eGame_None;
    internal string? m_Language;
    private bool m_Started;

    /// <summary>The names the flag takes, in table order.</summary>
    public static IEnumerable<string> Names()
    {
        for (var g = SceneControllerFrontEnd.Minigame.eNST; g <= SceneControllerFrontEnd.Minigame.eStickerBook; g++)
            yield return SceneControllerFrontEnd.GetAnalyticsName(g);
    }

    /// <summary>Adds the component for a known game name; a missing or unknown name is logged with the list and ignored.</summary>
    public static DeveloperGameFlag? Install(HostObject parent, IReadOnlyList<string> flags)
    {
        string? value = DevFlags.FindValue(flags, FLAG);
        if (value == null) return null;
        SceneControllerFrontEnd.Minigame game = SceneControllerFrontEnd.FromAnalyticsName(value);
        if (game == SceneControllerFrontEnd.Minigame.eGame_None)
        {
            string got = DevFlags.IsMissing(value) ? "" : " (got \"" + value + "\")";
            HostLog.Error("--game needs one of " + string.Join(", ", Names()) + got);
            return null;
        }
        var flag = parent.AddComponent<DeveloperGameFlag>();
        flag.m_Game = game;
        flag.m_Language = SceneViewerLanguage.FindLanguageFlag(flags);
        return flag;
    }

    public override void Update()
    {
        if (m_Started) return;
        Game? game = Game.Instance();
        MenuRoot? root = MenuRoot.s_Instance;
        SceneControllerFrontEnd? frontEnd = SceneControllerFrontEnd.Instance();
        if (game == null || root == null || frontEnd == null || !root.m_Initialised || game.m_GameState != Game.GameState.eInScene) return;
        // The front end's first page must be in: a transition asked for while a page is still coming in is lost.
        if (root.GetCurrentMenu() == null || root.IsChangingMenu()) return;
        m_Started = true;
        EnsurePlayer();
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (m_Language != null && save != null) save.LOCALE = SaveGameTibble.StringToLanguage(m_Language);
        frontEnd.PlayIntro(m_Game);
    }

    private static void EnsurePlayer()
    {
        SaveGameTibble? save = SaveGameTibble.Instance();
        if (save == null) return;
        bool changed = false;
        if (save.LOCALE == SaveGameTibble.Language.eUnset)
        {
            save.LOCALE = SaveGameTibble.Language.eEnglish;
            changed = true;
        }
        if (save.GetCurrentProfile() == null)
        {
            int slot = FirstUsedSlot(save);
            if (slot < 0)
            {
                slot = 0;
                save.CreateProfile(slot, PROFILE_NAME, null);
                changed = true;
            }
            save.SelectProfile(slot);
        }
        if (changed && !save.Save()) HostLog.Error("--game: the language and profile could not be saved");
    }

    private static int FirstUsedSlot(SaveGameTibble save)
    {
        for (int i = 0; i < SaveGameTibble.MAX_PROFILES; i++) if (save.GetProfileName(i).Length > 0) return i;
        return -1;
    }
}
