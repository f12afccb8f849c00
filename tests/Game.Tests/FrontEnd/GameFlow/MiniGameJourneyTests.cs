// Each of the six games walked through its real intro, first page, game page, exit, pause card and stand-in return.
using Quor.SVG;
using static SceneControllerFrontEnd;

namespace GameFlowTests;

public sealed class MiniGameJourneyTests : IDisposable
{
    private readonly GameFlowKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>Game, title tag, first page, the option there that starts the game, the game page and its layer.</summary>
    public static readonly TheoryData<Minigame, string, string, string, string, string> Games = new()
    {
        { Minigame.eNST, "HappyCluxa", "NST_HTP", "MenuLayerNST_HTP/Button_Play", "NST_GAME", "MenuLayerPlaceholder_NST" },
        { Minigame.eMaze, "Maze", "MZ_HTP", "MenuLayerMZ_HTP/Button_Play", "MZ_GAME", "MenuLayerPlaceholder_Maze" },
        { Minigame.eChickenCoop, "ChickenCoop", "COOP_HTP", "MenuLayerCOOP_HTP/Button_Play", "COOP_GAME", "MenuLayerPlaceholder_Coop" },
        { Minigame.eMuddyPuddles, "MuddyPuddles", "MP_HTP", "MenuLayerMP_HTP/Button_Play", "MP_Game", "MenuLayerPlaceholder_MuddyPuddles" },
        { Minigame.eJigSaw, "JigsawPuzzzle", "JIG_SelectDifficulty", "MenuLayerJIG_SelectDifficulty/Button_Easy", "JIG_Game", "MenuLayerPlaceholder_Jigsaw" },
        { Minigame.eStickerBook, "StickerBook", "StickerbookSelect", "MenuLayerStickerbookSelect_Placeholder/Postcard_1", "Stickerbook", "MenuLayerPlaceholder_Stickerbook" },
    };

    private const string INTRO = "MenuLayerMiniGameIntro";
    private const string POPUP = "MenuLayerContinueQuitPopup";

    /// <summary>Through the intro (its animation and the game's title checked, then skipped by a touch) to the first page and on to the game.</summary>
    private void IntoGame(Minigame game, string title, string firstPage, string play, string gamePage, string expectedIntro)
    {
        k.FrontEnd.PlayIntro(game);
        k.StepUntilPage("Minigame_Intro");
        k.Step();
        Assert.Equal(expectedIntro, k.SubSequence(INTRO));
        var titleText = (SVGText)k.Root.GetMenuLayer(INTRO)!.GetSVGResource()!.Find("GameTitle_001")!;
        Assert.Equal(title, titleText.m_Text);
        k.AssertArtLoaded();
        k.Steps(20);
        k.TouchMiddle();
        k.StepUntilPage(firstPage);
        k.AssertArtLoaded();
        Assert.True(k.Exit.GetSmallExitButton()!.IsVisible());
        Assert.False(k.Exit.IsHomeButton());

        k.Tap(play);
        k.StepUntilPage(gamePage);
        k.AssertArtLoaded();
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_runs_from_its_intro_to_its_stand_in_and_every_way_out_leads_back_to_game_select(
        Minigame game, string title, string firstPage, string play, string gamePage, string gameLayer)
    {
        k.Boot();

        // 1. The exit button asks first: "stay" closes the card and resumes the paused sounds, "leave" goes back.
        IntoGame(game, title, firstPage, play, gamePage, "MinigameIntro_01");
        Assert.NotNull(k.Audio.PlayMultiSFX("Music_ThemeLoop"));
        var loop = Assert.Single(k.Audio.m_MultiSFXInstances);
        k.Tap("MenuLayerExit/Exit_Small_Button");
        Assert.True(k.Exit.IsExitDialogueOpen());
        Assert.False(loop.isPlaying);
        k.Steps(30);
        Assert.Equal("Confirmation_Idle", k.SubSequence("MenuLayerExit"));
        k.AssertArtLoaded();
        k.Tap("MenuLayerExit/Button_Stay");
        Assert.False(k.Exit.IsExitDialogueOpen());
        Assert.True(loop.isPlaying);
        Assert.Equal(gamePage, k.Page);
        k.Steps(20);
        k.Tap("MenuLayerExit/Exit_Small_Button");
        k.Steps(20);
        k.Tap("MenuLayerExit/Button_Leave");
        k.StepUntilGameSelect();
        Assert.Equal(Minigame.eFrontend, k.FrontEnd.m_CurrentMinigame);

        // 2. Space opens the pause card: "continue" closes it, "quit" goes back.
        IntoGame(game, title, firstPage, play, gamePage, "MinigameIntro_02");
        k.PressSpace();
        k.Steps(20);
        Assert.True(k.Root.IsPopupShown(POPUP));
        k.AssertArtLoaded();
        k.Tap(POPUP + "/Button_Continue");
        k.Steps(30);
        Assert.False(k.Root.IsPopupShown(POPUP));
        Assert.Equal(gamePage, k.Page);
        k.PressSpace();
        k.Steps(20);
        k.Tap(POPUP + "/Button_Quit");
        k.StepUntilGameSelect();

        // 3. Left alone, the stand-in goes back by itself after its few seconds.
        IntoGame(game, title, firstPage, play, gamePage, "MinigameIntro_03");
        Assert.IsType<MenuLayerGameTemplate>(k.Root.GetMenuLayer(gameLayer));
        k.Steps(4 * 60);
        Assert.Equal(gamePage, k.Page);
        k.StepUntilGameSelect(3 * 60);

        k.AssertNothingMissing();
    }
}
