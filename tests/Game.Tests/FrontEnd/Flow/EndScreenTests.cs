/*
 * Drives the closing and opening screens through the kit and checks their narration, their
 * animations and the moment they move on to game select. Waits are given in frames at 60 a second,
 * while the fixture animations run at 30 fps, so one animation frame lasts two steps. Clips and
 * scenes have to be written before the page that uses them is opened.
 */
using BootTests;
using static SceneControllerFrontEnd;

namespace FlowTests;

/// <summary>The screens that close a game or open the front end: well done, the outro and the first-start intro.</summary>
public sealed class EndScreenTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    private MenuLayerWellDone WellDone => (MenuLayerWellDone)k.Root.GetMenuLayer("MenuLayerWellDone")!;

    [Theory]
    [InlineData("", "NA0037")]
    [InlineData("MP_WELLDONE", "MP_WELLDONE")]
    public void Well_done_speaks_the_set_narration_once_then_the_default(string set, string expected)
    {
        k.Boot();
        // The narration is set before the page opens, because the page takes it on entry. An empty
        // string selects the default line, NA0037.
        MenuLayerWellDone.SetNarraton(set);
        k.Root.StartMenu("WellDone", false);
        k.StepUntilPage("WellDone");
        Assert.Equal(new[] { expected }, k.Narration);
        Assert.Equal(new[] { "SFX_Tibble_Laugh", "SFX_Giggles1" }, k.Audio.m_DelayedSFX.Select(d => d.m_EventName));
        Assert.All(k.Audio.m_DelayedSFX, d => Assert.Equal(2.93f, d.m_Delay));

        // Visiting another page forces a second entry to the well-done page, where the line set
        // earlier must no longer apply.
        k.Root.StartMenu("Elsewhere", false);
        k.StepUntilPage("Elsewhere");
        k.Root.StartMenu("WellDone", false);
        k.StepUntilPage("WellDone");
        Assert.Equal(new[] { "NA0037" }, k.Narration);
    }

    [Fact]
    public void Well_done_laughs_in_a_loop_and_returns_once_the_narration_and_two_seconds_are_over()
    {
        // A three-second line makes the narration, not the two-second pause, the longer of the two
        // waits.
        k.Clip("NA0037", 3f);
        k.Boot();
        k.EnterGame(Minigame.eNST);
        k.Root.StartMenu("WellDone", false);
        k.StepUntilPage("WellDone");
        Assert.Equal("Enter", WellDone.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());
        // Enter lasts 6 frames at 30 fps, twelve steps, so after twenty the loop has taken over.
        k.Steps(20);
        Assert.Equal("Laugh_Loop", WellDone.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());
        Assert.True(WellDone.GetSubAnimationPlayer(0)!.IsLooping());
        Assert.True(WellDone.m_Intro);

        // Two seconds have passed but the three-second line has not.
        k.Steps(130);
        // About 150 frames, 2.5 s, have gone by. The 60 allowed next reach 3.5 s, just past the
        // end of the line.
        Assert.Equal("WellDone", k.Page);
        k.StepUntilPage("GameSelect", 60);
        Assert.Equal("Frontend", BootHarness.TheGame.GetCurrentGame());
        Assert.False(WellDone.m_Intro);
    }

    /// <summary>An outro page whose in-animation lasts two seconds, beside the sticker popup it awards.</summary>
    private void OpenOutro()
    {
        k.Scene("Outro", "<g id=\"Pig\"><image id=\"PigPic\" xlink:href=\"Pig.png\" width=\"100\" height=\"100\"/></g>",
            "<anim name=\"In\" length=\"60\"><e name=\"Pig\"><k t=\"0\" dx=\"0\"/><k t=\"60\" dx=\"100\"/></e></anim>");
        k.Write("UI/Outro.xml", """
            <menus>
              <menulayer class="Quor.Menus.MenuLayerMessageBox" name="MenuLayerPopupSticker"/>
              <menulayer name="Outro" class="MenuLayerMiniGameOutro" svgfile="Outro.uit"/>
              <menu name="Outro"><layer name="Outro"/></menu>
            </menus>
            """);
        k.Boot();
        // The award needs a player to go to, so a profile is created before the outro opens.
        Assert.True(SaveGameTibble.Instance()!.CreateProfile(0, "Ann", null));
        k.Root.LoadAdditiveMenuList("UI/Outro.xml", false);
        k.Root.StartMenu("Outro", false);
        k.StepUntilPage("Outro");
        k.Step();
    }

    [Fact]
    public void The_outro_awards_its_sticker_once_and_returns_when_its_animation_ends()
    {
        OpenOutro();
        Assert.True(k.Root.IsPopupShown("MenuLayerPopupSticker"));
        // The popup is taken away by hand, so if it were up again after the next 100 frames, the
        // sticker would have been awarded twice.
        k.Root.GetCurrentMenu()!.RemoveLayerMessageBox(k.Root.GetMenuLayer("MenuLayerPopupSticker")!, true);
        k.Steps(100);
        Assert.False(k.Root.IsPopupShown("MenuLayerPopupSticker"));
        // The animation lasts 60 frames at 30 fps, 120 steps, so after about 100 the page must
        // still be there, and 30 more carry it past the end.
        Assert.Equal("Outro", k.Page);
        k.StepUntilPage("GameSelect", 30);
    }

    [Fact]
    public void A_touch_cuts_the_outro_animation_short()
    {
        OpenOutro();
        k.Root.GetCurrentMenu()!.RemoveLayerMessageBox(k.Root.GetMenuLayer("MenuLayerPopupSticker")!, true);
        k.Steps(10);
        k.Touch();
        // Only about a dozen of the 120 steps have passed, so a change within three frames can
        // come only from the touch.
        k.StepUntilPage("GameSelect", 3);
    }

    [Fact]
    public void The_first_start_intro_leads_to_game_select_after_its_pause_or_at_once_after_a_touch()
    {
        k.Boot();
        k.Root.StartMenu("FirstStart", false);
        k.StepUntilPage("FirstStart");
        Assert.Equal("GI01", k.Narration.FirstOrDefault());
        k.Steps(12 + 170); // the 0.2 s animation, then most of the 3 s pause
        Assert.Equal("FirstStart", k.Page);
        // The 182 steps so far fall short of the 192 that animation and pause take together, and
        // twenty more go beyond them.
        k.StepUntilPage("GameSelect", 20);

        k.Root.StartMenu("FirstStart", false);
        k.StepUntilPage("FirstStart");
        k.Touch();
        k.StepUntilPage("GameSelect", 3);
    }

    [Fact]
    public void The_first_start_intro_is_silent_in_Spanish()
    {
        k.Boot();
        // The language is changed on the live save before the page opens, since the narration
        // starts on entry.
        SaveGameTibble.Instance()!.LOCALE = SaveGameTibble.Language.eSpanish;
        k.Root.StartMenu("FirstStart", false);
        k.StepUntilPage("FirstStart");
        Assert.Empty(k.Narration);
    }
}
