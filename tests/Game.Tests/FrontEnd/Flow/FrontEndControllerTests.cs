using BootTests;
using Quor.Menus;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class FrontEndControllerTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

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
}
