/*
 * Checks how the continue-or-quit popup opens over a running mini-game, holds it still and closes
 * again. Each test boots a fresh kit, enters a game, raises the popup by key or by call, and then
 * sends a choice through the shared MenuEvent variable or the Escape key. The choice is handled
 * during a step, so assertions about its outcome come after stepping.
 */
using BootTests;
using Quor.Host;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class ContinueQuitPopupTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    private bool PopupShown => k.Root.IsPopupShown(MenuLayerContinueQuitPopup.NAME);

    [Fact]
    public void Space_in_a_game_opens_the_popup_and_the_game_stands_still_under_it()
    {
        k.Boot();
        k.EnterGame(Minigame.eJigSaw);
        var game = (MenuLayerGameTemplate)k.Root.GetCurrentMenu()!.GetMenuLayer(0)!;
        k.Step(() => HostInput.PressKey(HostKey.Space));
        Assert.True(PopupShown);
        Assert.True(MenuLayerExit.IsBlockingInput());

        float timer = game.m_ExitTimer;
        // At the kit's 60 frames a second this is over six seconds, long enough for a running exit
        // timer to show.
        k.Steps(400);
        Assert.Equal(timer, game.m_ExitTimer);
        Assert.Equal("JIG_SelectDifficulty", k.Page);
    }

    [Fact]
    public void Continue_closes_the_popup_and_quit_goes_back_to_game_select()
    {
        k.Boot();
        k.EnterGame(Minigame.eJigSaw);
        MenuLayerContinueQuitPopup.ShowPopup();
        k.Steps(2);
        k.Vars.MenuEvent = MenuLayerContinueQuitPopup.EVENT_CONTINUE;
        k.Step();
        // The popup resets the event in the frame that handles it, so the same choice cannot be
        // acted on twice.
        Assert.Equal(0, k.Vars.MenuEvent);
        // The popup's Out animation is 3 frames at 30 fps, six of the kit's, so ten steps see it
        // finished.
        k.Steps(10);
        Assert.False(PopupShown);
        Assert.Equal("JIG_SelectDifficulty", k.Page);

        MenuLayerContinueQuitPopup.ShowPopup();
        k.Steps(2);
        k.Vars.MenuEvent = MenuLayerContinueQuitPopup.EVENT_QUIT;
        k.Step();
        Assert.Equal(0, k.Vars.MenuEvent);
        k.StepUntilPage("GameSelect");
        Assert.Equal("Frontend", BootHarness.TheGame.GetCurrentGame());
        Assert.Empty(k.Errors);
    }

    [Fact]
    public void Escape_under_the_popup_continues_rather_than_asking_to_exit()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        MenuLayerContinueQuitPopup.ShowPopup();
        k.Steps(2);
        k.Step(() => HostInput.PressKey(HostKey.Escape));
        k.Steps(10);
        Assert.False(PopupShown);
        Assert.False(k.Exit.IsExitDialogueOpen());
        Assert.Equal("MZ_HTP", k.Page);
    }

    [Fact]
    public void An_event_left_over_from_the_game_does_not_close_a_new_popup()
    {
        k.Boot();
        k.EnterGame(Minigame.eMaze);
        // The stale quit is planted before the popup opens. ShowPopup itself must clear it, since
        // the check below runs before any step.
        k.Vars.MenuEvent = MenuLayerContinueQuitPopup.EVENT_QUIT;
        MenuLayerContinueQuitPopup.ShowPopup();
        Assert.Equal(0, k.Vars.MenuEvent);
        k.Steps(5);
        Assert.True(PopupShown);
    }
}
