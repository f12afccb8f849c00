/*
 * Tests the exit layer that lies over the mini-games: which button it shows and hits, its
 * confirmation dialogue, and the way out to another page. Button presses are imitated by writing
 * an event number to the shared MenuEvent variable, which the layer handles and resets during a
 * step. Opening the dialogue pauses sounds and the game beneath it; staying resumes them, while
 * leaving takes two frames and then a page change. Tests boot the kit and enter a game first,
 * since the layer comes with the game's page.
 */
using BootTests;
using Quor.Host;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class ExitLayerTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    private MenuLayerGameTemplate Game => (MenuLayerGameTemplate)k.Root.GetCurrentMenu()!.GetMenuLayer(0)!;

    [Fact]
    public void A_mini_game_shows_the_small_exit_button()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        Assert.True(k.Exit.GetSmallExitButton()!.IsVisible());
        Assert.False(k.Exit.IsHomeButton());
        Assert.False(k.Exit.m_CentreExitButton!.IsVisible());

        k.Exit.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        Assert.True(k.Exit.IsHomeButton());
        Assert.False(k.Exit.GetSmallExitButton()!.IsVisible());
        // A value outside the enum must hide all three buttons instead of keeping the previous
        // one.
        k.Exit.SetExitButton((MenuLayerExit.ExitButton)7);
        Assert.False(k.Exit.IsHomeButton() || k.Exit.GetSmallExitButton()!.IsVisible() || k.Exit.m_CentreExitButton!.IsVisible());
    }

    [Fact]
    public void Only_a_visible_button_is_hit()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        // The small button is 100 units square at (-1250, -650), the large one 200 at (-1200, -600).
        Assert.True(k.Exit.HitTestExitButton(-1250f, -650f));
        // The point is 100 units from the small button's centre on both axes, beyond its
        // half-width of 50. It is only 50 from the large button's centre, within its half-width of
        // 100, so the same point hits once that button is shown.
        Assert.False(k.Exit.HitTestExitButton(-1150f, -550f));
        k.Exit.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        Assert.True(k.Exit.HitTestExitButton(-1150f, -550f));
    }

    [Fact]
    public void Exit_pressed_twice_opens_the_confirmation_once_and_stay_resumes_the_paused_sounds()
    {
        // Thirty seconds outlast the test, so when the loop stops playing it has been paused and
        // has not run out.
        k.Clip("Loop", 30f);
        k.Clip("P005", 5f);
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        Assert.NotNull(k.Audio.PlayMultiSFX("Loop"));
        var loop = Assert.Single(k.Audio.m_MultiSFXInstances);
        Assert.True(loop.isPlaying);

        k.Vars.MenuEvent = MenuLayerExit.EVENT_EXIT;
        k.Step();
        Assert.True(k.Exit.IsExitDialogueOpen());
        Assert.True(MenuLayerExit.IsBlockingInput());
        Assert.Equal("Confirmation_In", k.Exit.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());
        Assert.Equal(new[] { "P005" }, k.Narration);
        Assert.False(loop.isPlaying);

        k.Steps(3);
        // The second press comes while the In animation is still running. A dialogue opened again
        // would add another P005 to the narration.
        k.Vars.MenuEvent = MenuLayerExit.EVENT_EXIT;
        k.Step();
        Assert.Equal("Confirmation_In", k.Exit.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());
        Assert.Equal(new[] { "P005" }, k.Narration);
        // In takes twelve steps. About sixteen have passed since the dialogue opened, so Idle must
        // have followed.
        k.Steps(12);
        Assert.Equal("Confirmation_Idle", k.Exit.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());

        k.Vars.MenuEvent = MenuLayerExit.EVENT_STAY;
        k.Step();
        Assert.Equal(0, k.Vars.MenuEvent);
        // The dialogue counts as closed and input is free at once, while the Out animation is
        // still playing.
        Assert.False(k.Exit.IsExitDialogueOpen());
        Assert.False(MenuLayerExit.IsBlockingInput());
        Assert.Equal("Confirmation_Out", k.Exit.GetSubAnimationPlayer(0)!.GetCurrentSequence()!.GetName());
        Assert.True(loop.isPlaying);
        Assert.Equal("MZ_HTP", k.Page);
    }

    [Fact]
    public void The_stand_in_game_stands_still_while_the_confirmation_is_up()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        k.Vars.MenuEvent = MenuLayerExit.EVENT_EXIT;
        k.Step();
        float timer = Game.m_ExitTimer;
        k.Steps(400);
        Assert.Equal(timer, Game.m_ExitTimer);
        Assert.Equal("MZ_HTP", k.Page);
    }

    [Theory]
    [InlineData("", "GameSelect")]
    [InlineData("Elsewhere", "Elsewhere")]
    public void Leave_reaches_its_target_one_frame_later(string exitTo, string target)
    {
        k.Clip("Loop", 30f);
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        k.Exit.SetExitToMenu(exitTo);
        k.Audio.PlayMultiSFX("Loop");
        k.Vars.MenuEvent = MenuLayerExit.EVENT_EXIT;
        k.Step();
        // Events from entering the game and opening the dialogue are dropped, so the quit events
        // counted below belong to leaving.
        k.Events.Clear();

        k.Vars.MenuEvent = MenuLayerExit.EVENT_LEAVE;
        k.Step();
        // The first frame closes the dialogue, stops the sounds and swaps the event for a second
        // one, and the page stays. The next frame handles that event and starts the menu change.
        Assert.Equal(MenuLayerExit.EVENT_LEAVE_NOW, k.Vars.MenuEvent);
        Assert.False(k.Exit.IsExitDialogueOpen());
        Assert.DoesNotContain(k.Audio.m_MultiSFXInstances, c => c.isPlaying);
        Assert.Equal("MZ_HTP", k.Page);
        Assert.False(k.Root.IsChangingMenu());

        k.Step();
        Assert.Equal(0, k.Vars.MenuEvent);
        k.StepUntilPage(target);
        // The quit event is expected exactly twice, so a change in how often it is sent fails
        // here.
        Assert.Equal(new[] { "MiniGame:Quit,Maze", "MiniGame:Quit,Maze" }, k.Events.Where(e => e.StartsWith("MiniGame:Quit", StringComparison.Ordinal)));
        // Leaving the page forgets the target, so the next game's exit goes to the front end again.
        Assert.Equal("", k.Exit.m_ExitToMenu);
    }

    [Fact]
    public void Escape_in_a_game_asks_for_confirmation_and_on_a_home_button_page_leaves()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        k.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.True(k.Exit.IsExitDialogueOpen());

        // Staying closes the dialogue first, so the next Escape meets a plain page. With the large
        // button shown it must leave without asking.
        k.Vars.MenuEvent = MenuLayerExit.EVENT_STAY;
        k.Step();
        k.Exit.SetExitButton(MenuLayerExit.ExitButton.eLarge);
        k.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.False(k.Exit.IsExitDialogueOpen());
        k.StepUntilPage("GameSelect");
        Assert.Equal("Frontend", BootHarness.TheGame.GetCurrentGame());
    }

    [Theory]
    [InlineData(1280, 720, 1.2f)]
    [InlineData(2560, 1080, 1.2f)]
    [InlineData(1024, 768, 1f)]
    public void Off_the_tablet_shape_the_buttons_are_drawn_larger(int width, int height, float scale)
    {
        // The window size is set before booting, so the layer finds it when it sets up its
        // buttons. The width-to-height ratios are about 1.78, 2.37 and 1.33, and only the last
        // keeps scale 1.
        HostScreen.SetSize(width, height);
        k.Boot();
        Quor.SVG.SVGResource svg = k.Exit.GetSVGResource()!;
        foreach (string name in new[] { "Frontend_Home_Select", "Item:Button_Exit_Small", "Item:Button_Exit_Centre" })
            Assert.Equal(scale, svg.Find(name)!.GetScale().X, 3);
        // The dialogue's panel keeps its size at every shape, so the enlargement is limited to the
        // buttons.
        Assert.Equal(1f, svg.Find("ConfirmPic")!.GetScale().X, 3);
    }
}
