// The well-done screen in each game that ends on it, and the first-start welcome, on the real packaged files.
using static SceneControllerFrontEnd;

namespace GameFlowTests;

public sealed class EndScreenFlowTests : IDisposable
{
    private readonly GameFlowKit k = new();

    public void Dispose() => k.Dispose();

    /// <summary>Through the game's intro (skipped by a touch) and its first page onto its game page.</summary>
    private void EnterGamePage(Minigame game, string gamePage)
    {
        k.FrontEnd.PlayIntro(game);
        k.StepUntilPage("Minigame_Intro");
        k.Step();
        k.TouchMiddle();
        // The game list was loaded by the intro's end; its game page keeps the game's texture pages.
        k.StepUntilPage(GetGameStep(game)!.FirstMenu);
        k.Root.StartMenu(gamePage, false);
        k.StepUntilPage(gamePage);
    }

    [Theory]
    [InlineData(Minigame.eChickenCoop, "COOP_GAME")]
    [InlineData(Minigame.eMuddyPuddles, "MP_Game")]
    [InlineData(Minigame.eJigSaw, "JIG_Game")]
    public void Well_done_cheers_under_the_finishing_game_s_pages_and_then_goes_back_to_game_select(Minigame game, string gamePage)
    {
        k.Boot();
        EnterGamePage(game, gamePage);

        k.Root.StartMenu("WellDone", false);
        k.StepUntilPage("WellDone");
        k.Step();
        Assert.Equal("Enter", k.SubSequence("MenuLayerWellDone"));
        k.AssertArtLoaded();
        // Winning rains confetti, from the packaged effect on this game's pages.
        Assert.True(Celebration.IsPlaying(k.Root.GetMenuLayer("MenuLayerWellDone")), "no confetti on well done");
        for (int i = 0; i < 120 && k.SubSequence("MenuLayerWellDone") != "Laugh_Loop"; i++) k.Step();
        Assert.Equal("Laugh_Loop", k.SubSequence("MenuLayerWellDone"));
        k.StepUntilGameSelect(20 * 60);
        k.AssertNothingMissing();
    }

    [Theory]
    [InlineData(Minigame.eChickenCoop, "COOP_GAME")]
    [InlineData(Minigame.eStickerBook, "Stickerbook")]
    public void A_sticker_won_in_a_game_pops_up_with_sparkles_on_that_game_s_pages(Minigame game, string gamePage)
    {
        k.Boot();
        SaveGameTibble save = SaveGameTibble.Instance()!;
        save.CreateProfile(0, "Profile 1", null);
        save.SelectProfile(0);
        EnterGamePage(game, gamePage);

        Assert.True(BootTests.BootHarness.TheGame.TriggerStickerEarned(false));
        k.Steps(3);

        Assert.True(k.Root.IsPopupShown("MenuLayerPopupSticker"));
        Assert.True(Celebration.IsPlaying(k.Root.GetMenuLayer("MenuLayerPopupSticker")), "no sparkles round the new sticker");
        k.AssertArtLoaded();
        k.AssertNothingMissing();
    }

    [Fact]
    public void The_first_start_welcome_plays_over_the_title_s_pages_and_a_touch_hurries_it_to_game_select()
    {
        k.Boot();
        k.Root.StartMenu("GameIntro", false);
        k.StepUntilPage("GameIntro");
        k.Step();
        Assert.Equal("In", k.SubSequence("MenuLayerGameIntro"));
        k.AssertArtLoaded();
        k.Steps(30);
        k.TouchMiddle();
        // At most the three-second pause after the jump to the end.
        k.StepUntilGameSelect(4 * 60);
        k.AssertNothingMissing();
    }
}
