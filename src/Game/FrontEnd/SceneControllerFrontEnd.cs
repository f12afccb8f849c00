using Quor;
using Quor.Host;
using Quor.Menus;

/// <summary>
/// The front end's scene controller: decides which menu file and texture pages are loaded on the way
/// from the game-select screen into a mini-game (through its animated intro) and back.
/// </summary>
public partial class SceneControllerFrontEnd : SceneController
{
    private static SceneControllerFrontEnd? ms_This { get => ContextSlot.ms_This; set => ContextSlot.ms_This = value; }

    public const string LANGUAGE_PAGE = "Language";
    public const string TITLE_PAGE = "Intro";

    internal Minigame m_CurrentMinigame = Minigame.eGame_None;

    public SceneControllerFrontEnd()
    {
        m_CurrentMinigame = Minigame.eGame_None;
        ms_This = this;
    }

    public static SceneControllerFrontEnd? Instance() => ms_This;

    public Minigame GetCurrentMinigame() => m_CurrentMinigame;

    public override void Begin()
    {
        base.Begin();
        MenuRoot? root = MenuRoot.s_Instance;
        bool noLanguage = (SaveGameTibble.Instance()?.LOCALE ?? SaveGameTibble.Language.eUnset) == SaveGameTibble.Language.eUnset;
        string first = FirstPage(root, noLanguage ? LANGUAGE_PAGE : TITLE_PAGE);
        root?.TextureLoadTransition(new[] { "Menus", "Characters", "Coop" }, first, "");
        Game? game = Game.Instance();
        game?.SetLoadingImage("GUI/Loading", true);
        game?.SetMainSceneCameraEnabled(true);
        // Nothing to show: the splash stays up rather than an empty screen.
        if (!HasLayers(root, first)) game?.ShowLoading();
    }

    /// <summary>The wanted first page, or the title while the wanted one has nothing on it yet.</summary>
    private static string FirstPage(MenuRoot? root, string wanted) =>
        HasLayers(root, wanted) || !HasLayers(root, TITLE_PAGE) ? wanted : TITLE_PAGE;

    private static bool HasLayers(MenuRoot? root, string page) => (root?.GetMenu(page)?.GetNumMenuLayers() ?? 0) > 0;

    public override void End() { }

    public override void DrawOverlayGUI() { }

    public override void Process() => base.Process();

    public void PlayIntro(Minigame game)
    {
        Game? theGame = Game.Instance();
        theGame?.ShowLoading();
        m_CurrentMinigame = game;

        IntroStep? intro = GetIntroStep(game);
        if (intro != null)
        {
            // Brazilian Portuguese has no recorded intro lines, so its list is skipped whole.
            bool brazilian = SaveGameTibble.Instance()?.LOCALE == SaveGameTibble.Language.eBrazilian;
            AudioManager audio = AudioManager.Instance();
            for (int i = brazilian ? 1 : 0; i < intro.Narration.Length; i++)
                audio.QueueNarration(intro.Narration[i], i == 0 ? 0.2f : 0.1f);
            MenuLayerMiniGameIntro.SetIntroTitle(intro.TitleTag);
            MenuRoot.s_Instance?.TextureLoadTransition(intro.TexturePages, intro.Menu, intro.MenuFile);
        }
        else PlayGame();

        if (theGame == null) return;
        if (theGame.GetCurrentGame().Length > 0 && game == Minigame.eFrontend) theGame.LogGameEnd();
        string name = GetAnalyticsName(m_CurrentMinigame);
        theGame.SetCurrentGame(name);
        if (name.Length > 0) theGame.GetAnalytics()?.SendAnalyticsEvent("Intro", "Start", name);
    }

    public void PlayGame()
    {
        Game? theGame = Game.Instance();
        theGame?.ShowLoading();
        GameStep step = GetGameStep(m_CurrentMinigame) ?? GetGameStep(Minigame.eFrontend)!;
        MenuRoot.s_Instance?.TextureLoadTransition(step.TexturePages, step.FirstMenu, step.MenuFile);
        if (step.FirstMenu != GAME_SELECT) theGame?.LogGameStart();

        string name = theGame?.GetCurrentGame() ?? "";
        if (name.Length > 0) theGame!.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Start", name);
    }

    /// <summary>No game has an outro of its own, so the results screen goes straight back to game select.</summary>
    public void PlayOutro()
    {
        // Read first: going back to the front end renames the current game.
        Game? theGame = Game.Instance();
        string name = theGame?.GetCurrentGame() ?? "";
        PlayIntro(Minigame.eFrontend);
        if (name.Length > 0) theGame!.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Complete", name);
    }

    public void AdvanceSubGame(string nextMenu, string requiredMenuXML)
    {
        Game.Instance()?.ShowLoading();
        MenuRoot.s_Instance?.MenuLoadTransition(nextMenu, requiredMenuXML);
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public SceneControllerFrontEnd? ms_This;
    }
}
