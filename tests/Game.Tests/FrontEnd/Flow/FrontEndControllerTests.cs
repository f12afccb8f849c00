/*
 * Drives the front-end controller through whole journeys: from PlayIntro to the shared intro page,
 * on to the game's first menu and back to game select. The calls on the controller set the next
 * textures, menu and XML at once, so these are checked before any frame is stepped; the page
 * itself changes only as frames run. The kit's event, narration and log records show what happened
 * on the way.
 */
using BootTests;
using Quor.Menus;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class FrontEndControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// events, narration or current page.
    /// </summary>
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>
    /// Texture lists are compared as joined text, so order counts. A trailing comma means the list
    /// ends in an empty entry: the sticker book's intro fills all four places, the other games
    /// leave the last one blank.
    /// </summary>
    public static TheoryData<Minigame, string, string, string, string, string> Journeys => new()
    {
        // game, intro pages, narration, title, first menu, game pages
        { Minigame.eNST, "Common,Characters,", "NA0006", "HappyCluxa", "NST_HTP", "Common,Characters,Stickerbook" },
        { Minigame.eMaze, "Maze,Characters,", "NA0002", "Maze", "MZ_HTP", "Maze,Characters,Stickerbook" },
        { Minigame.eChickenCoop, "Coop,Characters,", "NA0001", "ChickenCoop", "COOP_HTP", "Menus,Coop,Characters,Stickerbook" },
        { Minigame.eMuddyPuddles, "MuddyPuddles,Characters,", "NA0033", "MuddyPuddles", "MP_HTP", "MuddyPuddles,Characters,Stickerbook" },
        { Minigame.eJigSaw, "Jigsaw,Characters,", "JP02", "JigsawPuzzzle", "JIG_SelectDifficulty", "Jigsaw,Characters,Stickerbook" },
        { Minigame.eStickerBook, "Common,Menus,Characters,Stickerbook", "NA0045", "StickerBook", "StickerbookSelect", "Common,Stickerbook" },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void A_game_goes_through_its_intro_into_its_first_menu_and_back_to_game_select(
        Minigame game, string introPages, string narration, string title, string firstMenu, string gamePages)
    {
        k.Boot();
        k.FrontEnd.PlayIntro(game);

        Assert.Equal(introPages, string.Join(",", k.Root.m_NextTextures!));
        Assert.Equal("Minigame_Intro", k.Root.m_NextMenu);
        Assert.Equal("UI/MiniGameIntro.xml", k.Root.m_NextMenuRequiredXML);
        // Assert.Single both proves that exactly one line was queued and hands it back for the
        // name and delay check.
        var line = Assert.Single(k.Audio.m_Narration);
        Assert.Equal((narration, 0.2f), (line.m_EventName, line.m_Delay));
        Assert.Equal(title, MenuLayerMiniGameIntro.m_Title);
        Assert.Equal(GetAnalyticsName(game), BootHarness.TheGame.GetCurrentGame());
        Assert.Contains("Intro:Start," + GetAnalyticsName(game), k.Events);

        k.StepUntilPage("Minigame_Intro");
        var titleText = ((MenuLayerMiniGameIntro)k.Root.GetMenuLayer("MenuLayerMiniGameIntro")!).m_TitleText!;
        Assert.Equal((title, -50f), (titleText.m_Text, titleText.GetPosition().Y));
        // No clip for the line: it drops at once and the 0.2 s animation ends the intro.
        k.StepUntilPage(firstMenu, 60);
        // The list now holds the game's own pages: reaching the first menu has replaced the
        // intro's set checked above.
        Assert.Equal(gamePages, string.Join(",", k.Root.m_NextTextures!));
        Assert.True(k.Root.IsMenuListLoaded(GetGameStep(game)!.MenuFile));
        Assert.IsType<MenuLayerGameTemplate>(k.Root.GetCurrentMenu()!.GetMenuLayer(0));
        Assert.Contains("MiniGame:Start," + GetAnalyticsName(game), k.Events);

        // The stand-in game gives up after its timer and the flow lands on game select.
        k.StepUntilPage("GameSelect", 400);
        Assert.Equal("Frontend", BootHarness.TheGame.GetCurrentGame());
        Assert.Contains(k.Events, e => e.StartsWith("MiniGame:" + GetAnalyticsName(game) + ",", StringComparison.Ordinal));
        Assert.Empty(k.Errors);
    }

    [Fact]
    public void Going_back_to_game_select_ends_the_timing_of_the_game_that_was_played()
    {
        k.Boot();
        k.EnterGame(Minigame.eChickenCoop);
        // Moves the start back instead of waiting: 75 seconds must be reported below as "1m 15s".
        BootHarness.TheGame.m_MiniGameStartTime = DateTime.Now - TimeSpan.FromSeconds(75);
        // Drops the events raised while entering the game, so the exact list below comes from the
        // PlayIntro call alone, in the order raised.
        k.Events.Clear();
        k.FrontEnd.PlayIntro(Minigame.eFrontend);

        Assert.Equal("Menus,Characters,Common", string.Join(",", k.Root.m_NextTextures!));
        Assert.Equal(("GameSelect", ""), (k.Root.m_NextMenu, k.Root.m_NextMenuRequiredXML));
        Assert.Empty(k.Audio.m_Narration);
        Assert.Equal(new[] { "MiniGame:Start,ChickenCoop", "MiniGame:ChickenCoop,1m 15s", "Intro:Start,Frontend" }, k.Events);
        k.StepUntilPage("GameSelect");
        Assert.Equal(Minigame.eFrontend, k.FrontEnd.GetCurrentMinigame());
    }

    [Fact]
    public void The_results_screen_outro_reports_the_finished_game_and_returns_to_game_select()
    {
        k.Boot();
        k.EnterGame(Minigame.eNST);
        k.Events.Clear();
        k.FrontEnd.PlayOutro();
        // Checked before any step, because the completion event is raised within PlayOutro itself
        // and not on arrival at game select.
        Assert.Contains("MiniGame:Complete,NST", k.Events);
        k.StepUntilPage("GameSelect");
    }

    [Fact]
    public void A_sub_game_change_loads_its_menu_list_behind_the_splash()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        k.FrontEnd.AdvanceSubGame("MZ_HTP_Htp", "UI/Game_Maze.xml");
        Assert.True(BootHarness.TheGame.m_DesiredShowLoading);
        k.StepUntilPage("MZ_HTP_Htp");
        // The how-to-play layer takes the splash away when it comes in.
        Assert.False(BootHarness.TheGame.m_DesiredShowLoading);
    }
}
