/*
 * Covers the intro page shown before a game: which animation plays, the sounds and narration that
 * go with it, and what lets it end. The intro moves on when both its animation and its narration
 * are over, and a touch during the animation ends the two together. Tests that need the narration
 * to last register a clip of known length before calling PlayIntro; without one the line drops at
 * once.
 */
using BootTests;
using Quor.SVG;
using static SceneControllerFrontEnd;

namespace FlowTests;

public sealed class MiniGameIntroTests : IDisposable
{
    private readonly FlowKit k = new();

    public void Dispose() => k.Dispose();

    private MenuLayerMiniGameIntro Intro => (MenuLayerMiniGameIntro)k.Root.GetMenuLayer("MenuLayerMiniGameIntro")!;
    private SVGSubAnimationPlayer IntroPlayer => Intro.GetSubAnimationPlayer(0)!;

    [Fact]
    public void Successive_intros_play_the_three_animations_in_turn()
    {
        k.Boot();
        var played = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            k.FrontEnd.PlayIntro(Minigame.eMaze);
            k.StepUntilPage("Minigame_Intro");
            // The sequence is read one frame after the page settles, when the layer has started
            // its animation.
            k.Step();
            played.Add(IntroPlayer.GetCurrentSequence()!.GetName());
            Assert.True(IntroPlayer.GetQuantized());
            k.StepUntilPage("MZ_HTP");
        }
        // The fourth round wraps to the first animation, which shows that the turn is kept from
        // one intro to the next.
        Assert.Equal(new[] { "MinigameIntro_01", "MinigameIntro_02", "MinigameIntro_03", "MinigameIntro_01" }, played);
    }

    [Theory]
    [InlineData(0, "ZK_NUBBIN_OINK_DOUBLE_SFX:1.56,ZK_TIBBLE_OINK_SFX:1.73")]
    [InlineData(1, "")]
    [InlineData(2, "ZK_NUBBIN_OINK_DOUBLE_SFX:3.10")]
    public void Each_animation_brings_its_own_delayed_sounds(int intro, string sounds)
    {
        k.Boot();
        k.FrontEnd.PlayIntro(Minigame.eMaze);
        k.StepUntilPage("Minigame_Intro");
        Intro.m_Intro = intro;
        // Clearing the started flag makes the next step start the chosen animation afresh; the
        // sounds queued by the first start are emptied out so they do not mix in.
        Intro.m_Started = false;
        k.Audio.m_DelayedSFX.Clear();
        k.Step();
        Assert.Equal(sounds, string.Join(",", k.Audio.m_DelayedSFX.Select(d => d.m_EventName + ":" + d.m_Delay.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(SaveGameTibble.Language.eEnglish, 1)]
    [InlineData(SaveGameTibble.Language.eFrench, 1)]
    [InlineData(SaveGameTibble.Language.eBrazilian, 0)]
    public void Brazilian_players_hear_no_intro_narration(SaveGameTibble.Language language, int lines)
    {
        k.Boot();
        // Must be set before PlayIntro, which picks and queues the narration during the call, as
        // the count right after it shows.
        SaveGameTibble.Instance()!.LOCALE = language;
        k.FrontEnd.PlayIntro(Minigame.eChickenCoop);
        Assert.Equal(lines, k.Audio.m_Narration.Count);
    }

    [Fact]
    public void The_intro_waits_for_its_narration_and_a_touch_skips_to_the_game()
    {
        k.Clip("NA0002", 5f);
        k.Boot();
        k.FrontEnd.PlayIntro(Minigame.eMaze);
        k.StepUntilPage("Minigame_Intro");
        k.Steps(60); // the 0.2 s animation is long over; the 5 s line is not
        Assert.True(IntroPlayer.Finished());
        Assert.True(k.Audio.IsPlayingNarration());
        Assert.Equal("Minigame_Intro", k.Page);

        // Once finished, a touch changes nothing: only the narration holds the intro.
        k.Touch();
        Assert.True(k.Audio.IsPlayingNarration());

        // Leaves and comes back to get a fresh intro whose animation is still running, the state
        // in which a touch does skip.
        k.FrontEnd.PlayIntro(Minigame.eFrontend);
        k.StepUntilPage("GameSelect");
        k.FrontEnd.PlayIntro(Minigame.eMaze);
        k.StepUntilPage("Minigame_Intro");
        k.Step();
        Assert.False(IntroPlayer.Finished());
        Assert.True(k.Audio.IsPlayingNarration());
        k.Events.Clear();
        k.Touch();
        Assert.Contains("Intro:Skip,Maze", k.Events);
        Assert.True(IntroPlayer.Finished());
        Assert.False(k.Audio.IsPlayingNarration());
        // Ten frames are far fewer than the five-second line would need, so arriving in time
        // proves the touch cut it short.
        k.StepUntilPage("MZ_HTP", 10);
        Assert.Empty(k.Errors);
    }

    [Fact]
    public void Leaving_the_intro_clears_its_delayed_sounds_and_stops_the_narration()
    {
        k.Boot();
        k.FrontEnd.PlayIntro(Minigame.eMaze);
        k.StepUntilPage("Minigame_Intro");
        k.Step();
        // A new kit starts with the first animation, one that brings delayed sounds, so there is
        // something to clear.
        Assert.NotEmpty(k.Audio.m_DelayedSFX);
        k.StepUntilPage("MZ_HTP");
        Assert.Empty(k.Audio.m_DelayedSFX);

        // Sent back to game select mid-intro, the line stops with the page.
        k.Clip("NA0002", 5f);
        k.FrontEnd.PlayIntro(Minigame.eMaze);
        k.StepUntilPage("Minigame_Intro");
        k.Steps(20);
        Assert.True(k.Audio.IsPlayingNarration());
        k.FrontEnd.PlayIntro(Minigame.eFrontend);
        k.StepUntilPage("GameSelect");
        Assert.False(k.Audio.IsPlayingNarration());
    }
}
