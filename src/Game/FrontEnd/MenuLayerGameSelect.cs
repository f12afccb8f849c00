using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The game menu: six game buttons. A tap speaks the game's title, and once it has been spoken the game
/// starts through the front-end controller; back returns to the title.
/// </summary>
public class MenuLayerGameSelect : MenuLayer
{
    public const int EVENT_FIRST_GAME = 101;
    public const int EVENT_LAST_GAME = 106;
    public const int EVENT_BACK = -1;
    public const string THEME_MUSIC = "Music_ThemeLoop";
    public const float THEME_MUSIC_VOLUME = 0.3f;
    public const string TITLE_PAGE = "Intro";
    public const string OPTIONS_PAGE = "Options";
    public const string TITLE_MENUS = "UI/Game_MainMenus.xml";
    public const float ANCHOR_SCALE = 1.2f;

    internal static readonly string[] s_TitleTextures = { "Menus", "Characters", "Common" };

    /// <summary>The spoken title and the game of each button, in event order from 101.</summary>
    internal static readonly (string Narration, SceneControllerFrontEnd.Minigame Game)[] s_Games =
    {
        ("Happy Cluxa", SceneControllerFrontEnd.Minigame.eNST),
        ("Maze Game", SceneControllerFrontEnd.Minigame.eMaze),
        ("Chicken Coop", SceneControllerFrontEnd.Minigame.eChickenCoop),
        ("Muddy Puddles", SceneControllerFrontEnd.Minigame.eMuddyPuddles),
        ("JP01", SceneControllerFrontEnd.Minigame.eJigSaw),
        ("Stickers", SceneControllerFrontEnd.Minigame.eStickerBook),
    };

    /// <summary>The greetings, each taking the next fifth of a roll from 0 to 99.</summary>
    internal static readonly string[] s_Greetings = { "NA0030", "NA0032", "JP04", "NA0039", "NA0031" };

    internal static readonly string[] s_GameNames =
    {
        "Game_NST_Name", "Game_Maze_Name", "Game_Coop_Name", "Game_MuddyPuddles_Name", "Game_Jigsaw_Name", "Game_Stickerbook_Name",
    };

    internal bool m_BlockInput;
    internal SceneControllerFrontEnd.Minigame m_NextScene = SceneControllerFrontEnd.Minigame.eGame_None;
    internal bool m_StickerAudioPlayed;
    internal bool m_WantToShowVideo;
    internal bool m_PlayingVideo;

    /// <summary>The very first entry of a run is greeted by nobody: the title has only just spoken.</summary>
    public static bool s_FirstVisit { get => ContextSlot.s_FirstVisit; set => ContextSlot.s_FirstVisit = value; }
    public static bool m_PlayStickerAudio { get => ContextSlot.m_PlayStickerAudio; set => ContextSlot.m_PlayStickerAudio = value; }

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        SVGHierarchy? scene = GetLoadedHierarchy();
        if (!(MenuRoot.s_Instance?.IsIPadAspect() ?? false))
        {
            SVGEntity? anchor = scene?.Find<SVGEntity>("Anchor_009");
            if (anchor != null)
            {
                System.Numerics.Vector4 s = anchor.GetScale();
                anchor.SetScale(s.X * ANCHOR_SCALE, s.Y * ANCHOR_SCALE, s.Z, s.W);
            }
        }
        scene?.Find<SVGText>("Title")?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        // The games' names run long in some languages; they shrink onto one line under their tiles.
        foreach (string name in s_GameNames) scene?.Find<SVGText>(name)?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
        if (vars != null) vars.MenuEvent = 0;
        SaveGameTibble.Instance()?.Save();
        Game? game = Game.Instance();
        game?.HideLoading();
        game?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "GameSelect");
        HostCamera.ClearColor = GameConfig.BACKGROUND_COLOR_ORANGE;
        m_BlockInput = false;
        AudioManager audio = AudioManager.Instance();
        audio.PlayMusic(THEME_MUSIC, THEME_MUSIC_VOLUME);
        m_NextScene = SceneControllerFrontEnd.Minigame.eGame_None;
        MenuLayerExit.GetInstance()?.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        if (!s_FirstVisit) audio.QueueNarration(GreetingFor(HostRandom.Range(0, 99)), 0f);
        s_FirstVisit = false;
    }

    /// <summary>The greeting for a roll from 0 to 99.</summary>
    public static string GreetingFor(int roll) => s_Greetings[Math.Clamp(roll / 20, 0, s_Greetings.Length - 1)];

    public override void Process()
    {
        base.Process();
        if (!HasFocus()) return;
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null) return;
        AudioManager audio = AudioManager.Instance();

        if (!m_BlockInput)
        {
            int e = vars.MenuEvent;
            if (e >= EVENT_FIRST_GAME && e <= EVENT_LAST_GAME)
            {
                vars.MenuEvent = 0;
                audio.StopNarration();
                var (narration, game) = s_Games[e - EVENT_FIRST_GAME];
                audio.QueueNarration(narration, 0f);
                m_NextScene = game;
                m_BlockInput = true;
            }
            else if (e == EVENT_BACK)
            {
                vars.MenuEvent = 0;
                audio.StopNarration();
                root.TextureLoadTransition(s_TitleTextures, TITLE_PAGE, TITLE_MENUS);
                m_BlockInput = true;
            }
            return;
        }

        // Blocked: the chosen game waits for its title to be spoken.
        if (audio.IsPlayingNarration()) return;
        if (m_NextScene != SceneControllerFrontEnd.Minigame.eGame_None)
            SceneControllerFrontEnd.Instance()?.PlayIntro(m_NextScene);
        else m_BlockInput = false;
    }

    public override bool ExitPage(eMenuAction action)
    {
        if (!base.ExitPage(action)) return false;
        AudioManager audio = AudioManager.Instance();
        // The theme carries on into the options page.
        if (MenuRoot.s_Instance?.GetMenuHierarchy()?.GetNextMenu()?.GetName() == OPTIONS_PAGE) audio.StopNarration();
        else audio.StopMusic();
        return true;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool s_FirstVisit = true;
        public bool m_PlayStickerAudio = true;
    }
}
