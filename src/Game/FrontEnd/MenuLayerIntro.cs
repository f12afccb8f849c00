using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The title screen: the family of four that idles and oinks when tapped, the play and language buttons,
/// and the grown-ups button that has to be held to open the parental lock.
/// </summary>
public partial class MenuLayerIntro : MenuLayer
{
    public const int EVENT_PROFILE_SELECT = 101;
    public const int EVENT_LANGUAGE = 102;
    public const int EVENT_PARENTAL_LOCK = 103;
    public const int EVENT_OINK_FIRST = 111;
    public const int EVENT_OINK_LAST = 114;

    public const string PROFILE_SELECT_PAGE = "ProfileSelect";
    public const string LANGUAGE_PAGE = "Language";
    public const string PARENTAL_LOCK_LAYER = "MenuLayerParentalLock";
    public const string IDLE_SEQUENCE = "Idle";
    public const string INTRO_MUSIC = "ZK_INTRO_MUSIC";
    public const string CLICK_SFX = "ZK_BUTTON_PRESS_SFX";
    public const string UNLOCKED_SFX = "HUDIndicator";
    public const int NUM_CHARACTERS = 4;
    public const int HOLD_PLAYER = 4;
    public const int UNLOCK_PLAYER = 5;
    public const int MUM = 2;
    public const float MUM_OINK_DELAY = 0.35f;

    internal static readonly string[] s_IdleSequences = { "Tibble_Idle", "Nubbin_Idle", "Mum_Idle", "Dad_Idle" };
    internal static readonly string[] s_OinkSequences = { "Tibble_Oink", "Nubbin_Oink", "Mum_Oink", "Dad_Oink" };
    internal static readonly string[] s_OinkSounds = { "ZK_TIBBLE_OINK_SFX", "ZK_NUBBIN_OINK_DOUBLE_SFX", "ZK_MUM_OINK_SFX", "ZK_DAD_OINK_SFX" };

    /// <summary>Play the jingle on the next entry; the parents page clears it so coming back from there is quiet.</summary>
    public static bool s_PlayIntro { get => ContextSlot.s_PlayIntro; set => ContextSlot.s_PlayIntro = value; }

    internal bool m_IntroNarrationPlayed;
    internal bool m_Idling;
    internal readonly float[] m_IdleTimer = new float[NUM_CHARACTERS];
    internal float m_MumOinkTimer;
    internal SVGEntity? m_LanguageSelect;
    internal MenuLayer? m_ParentalLockLayer;
    internal int m_NextUnlockSound;
    internal readonly float[] m_UnlockSounds = { 0.0f, 1.1f, 1.7f, 2.3f };
    internal SVGEntity? m_OtherGames;
    internal float m_HoldCounter;
    internal float m_HoldAnimLength = 1.5f;
    internal float m_ButtonDisableTimer;

    private SVGText? m_LanguageText;
    private SVGText? m_PlayText;

    public override bool Instance()
    {
        if (!base.Instance()) return false;
        SVGHierarchy? scene = GetLoadedHierarchy();
        m_LanguageText = scene?.Find<SVGText>("LanguageSelect");
        m_PlayText = scene?.Find<SVGText>("PLAY_002");
        m_LanguageText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        m_PlayText?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        m_ParentalLockLayer = MenuRoot.s_Instance?.GetMenuLayer(PARENTAL_LOCK_LAYER);
        m_LanguageSelect = scene?.Find<SVGEntity>("Flags_Null");
        m_OtherGames = scene?.Find<SVGEntity>("Button_OtherGames");
        // Quantised so the characters keep to the drawn frames like the rest of the title.
        GetAnimationPlayer().SetQuantized(true);
        for (int i = 0; i < NUM_CHARACTERS; i++) GetSubAnimationPlayer(i)?.SetQuantized(true);
        return true;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        m_LanguageSelect?.SetVisible(true);
        SaveGameTibble.Language language = CurrentLanguage();
        m_LanguageText?.SetText(GameConfig.GetLanguageName(language));
        // The Chinese and Korean scripts fill the button at a smaller size.
        bool squareScript = language is SaveGameTibble.Language.eTaiwanese or SaveGameTibble.Language.eKorean
            or SaveGameTibble.Language.eChinese;
        m_PlayText?.SetFontSize(squareScript ? 100f : 120f);
        Game? game = Game.Instance();
        game?.HideLoading();
        game?.GetAnalytics()?.SendAnalyticsEvent("Menu", "Open", "TitleIntro");

        m_IntroNarrationPlayed = false;
        m_Idling = false;
        m_MumOinkTimer = 0f;
        ResetHold();
        GetSubAnimationPlayer(HOLD_PLAYER)?.PlaySequence("Unlock_Button", 0, 0f);

        AudioManager audio = AudioManager.Instance();
        audio.StopMusic();
        audio.StopNarration();
        if (s_PlayIntro) audio.PlaySFX(INTRO_MUSIC);
        else PlaySequence(IDLE_SEQUENCE, true);
        s_PlayIntro = true;
    }

    public override bool ExitPage(eMenuAction action)
    {
        AudioManager audio = AudioManager.Instance();
        audio.StopNarration();
        audio.StopMusic();
        return base.ExitPage(action);
    }

    private static SaveGameTibble.Language CurrentLanguage() =>
        SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.DEFAULT_LANGUAGE;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public bool s_PlayIntro = true;
    }
}
