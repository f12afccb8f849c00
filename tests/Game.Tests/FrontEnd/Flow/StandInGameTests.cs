using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class StandInGameTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    [Fact]
    public void The_stand_in_game_returns_to_game_select_after_five_seconds_and_restarts_its_timer_each_time()
    {
        k.Boot();
        for (int round = 0; round < 2; round++)
        {
            k.EnterGame(Minigame.eMuddyPuddles);
            var game = (MenuLayerGameTemplate)k.Root.GetCurrentMenu()!.GetMenuLayer(0)!;
            Assert.InRange(game.m_ExitTimer, 4.9f, 5f);
            // At 60 frames a second, 280 frames are about 4.7 seconds and the next 25 pass 5.
            k.Steps(280);
            Assert.Equal("MP_HTP", k.Page);
            k.Steps(25);
            Assert.False(game.HasFocus());
            k.StepUntilPage("GameSelect");
        }
    }
}
