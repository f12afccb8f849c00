/*
 * Drives the real front end through an FrontEndKit and checks the game menu from the outside. Each
 * scenario boots to the title and moves on to the menu. It then taps pixels or writes a menu
 * event, steps frames, and reads the recorded clip starts, the narration queue and the current
 * page. The kit, the audio and the menu variables are reached through static members, so one kit
 * must be disposed before another scenario starts.
 */
using BootTests;
using Quor.Host;

namespace TitleTests;

/// <summary>The game menu: its greeting, a game chosen by its spoken title, and the theme music around the options page.</summary>
public sealed class GameSelectTests : OwnHostContext
{
    private const string Theme = MenuLayerGameSelect.THEME_MUSIC;

    private static MenuLayerGameSelect Menu => FrontEndKit.Layer<MenuLayerGameSelect>("MenuLayerGameSelect");

    /// <summary>
    /// Reads only the head of the narration queue and gives null when it is empty, so a check that
    /// a title is not being spoken also passes in silence.
    /// </summary>
    private static string? SpokenNow() => FrontEndKit.Audio.m_Narration.Count > 0 ? FrontEndKit.Audio.m_Narration[0].m_EventName : null;

    /// <summary>
    /// The caller owns the returned kit and must dispose it. The extra second lets the menu run for
    /// a while before anything is tapped.
    /// </summary>
    private static FrontEndKit BootToGameSelect()
    {
        var k = new FrontEndKit();
        k.BootToTitle();
        k.GoTo("GameSelect");
        k.Seconds(1f);
        return k;
    }

    /// <summary>
    /// Both ends of each band of twenty are given, so a boundary off by one shows: 19 must still
    /// give the first greeting and 20 already the next.
    /// </summary>
    [Theory]
    [InlineData(0, "NA0030")]
    [InlineData(19, "NA0030")]
    [InlineData(20, "NA0032")]
    [InlineData(39, "NA0032")]
    [InlineData(40, "JP04")]
    [InlineData(59, "JP04")]
    [InlineData(60, "NA0039")]
    [InlineData(79, "NA0039")]
    [InlineData(80, "NA0031")]
    [InlineData(99, "NA0031")]
    public void The_greeting_follows_the_roll_in_fifths(int roll, string greeting) =>
        Assert.Equal(greeting, MenuLayerGameSelect.GreetingFor(roll));

    [Fact]
    public void The_first_visit_is_not_greeted_and_every_later_one_is()
    {
        using var k = BootToGameSelect();
        Assert.False(FrontEndKit.Audio.IsPlayingNarration());
        Assert.DoesNotContain(k.Sounds.Started, s => MenuLayerGameSelect.s_Greetings.Any(g => s.EndsWith(g, StringComparison.Ordinal)));

        for (int visit = 0; visit < 3; visit++)
        {
            k.GoTo("Intro");
            // Cleared before the menu is entered, so the single greeting counted below belongs to
            // this visit and not to an earlier one.
            k.Sounds.Clear();
            k.GoTo("GameSelect");
            k.Steps(2);
            Assert.True(FrontEndKit.Audio.IsPlayingNarration());
            Assert.Single(k.Sounds.Started, s => MenuLayerGameSelect.s_Greetings.Any(g => s.EndsWith(g, StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void A_game_starts_once_its_title_is_spoken_and_a_tap_meanwhile_is_left_alone()
    {
        using var k = BootToGameSelect();
        k.Tap(FrontEndKit.PixelsOf(Menu, "Game_Maze"));
        Assert.Equal(1, k.Sounds.Count("Maze Game"));
        Assert.True(Menu.m_BlockInput);
        Assert.Equal(SceneControllerFrontEnd.Minigame.eMaze, Menu.m_NextScene);

        k.Tap(FrontEndKit.PixelsOf(Menu, "Game_Coop"));
        Assert.Equal(103, FrontEndKit.Vars.MenuEvent);
        Assert.Equal(0, k.Sounds.Count("Chicken Coop"));
        // The second tap must not replace the choice: the maze stays the next scene and no game
        // has started yet.
        Assert.Equal(SceneControllerFrontEnd.Minigame.eMaze, Menu.m_NextScene);
        Assert.Equal("", BootHarness.TheGame.GetCurrentGame());

        // Until the game starts, its title is what is being spoken (the game's intro then queues its own line).
        int frames = 0;
        // The cap of 600 frames turns a game that never starts into a failed check below instead
        // of an endless loop.
        for (; frames < 600 && BootHarness.TheGame.GetCurrentGame() == ""; frames++)
        {
            Assert.Equal("Maze Game", SpokenNow());
            k.Step();
        }
        Assert.Equal("Maze", BootHarness.TheGame.GetCurrentGame());
        Assert.NotEqual("Maze Game", SpokenNow());
        // Without a lower bound, a game starting at once would skip the loop and pass with its
        // title never checked.
        Assert.True(frames > 10, "started after " + frames + " frames");
        Assert.Equal(0, k.Sounds.Count("Chicken Coop"));
        k.AssertNoErrors();
    }

    [Fact]
    public void The_theme_plays_on_into_the_options_page_and_stops_on_the_way_back_to_the_title()
    {
        using var k = BootToGameSelect();
        Assert.True(FrontEndKit.Audio.IsMusicPlaying());
        Assert.Equal(Theme, FrontEndKit.Audio.GetCurrentMusic());

        k.Tap(FrontEndKit.PixelsOf(Menu, "Button_Options"));
        k.WaitForPage("Options");
        Assert.True(FrontEndKit.Audio.IsMusicPlaying());
        // The recorder has not been cleared since the boot, so a count of 1 means the music ran
        // on; stopping and restarting it would give 2.
        Assert.Equal(1, k.Sounds.Count(Theme));

        // The event is written straight into the menu variables, so this checks the page change
        // and the music without depending on where the back button lies.
        FrontEndKit.Vars.MenuEvent = MenuLayerOptions.EVENT_BACK;
        k.WaitForPage("GameSelect");
        Assert.True(FrontEndKit.Audio.IsMusicPlaying());
        Assert.Equal(1, k.Sounds.Count(Theme));

        FrontEndKit.Vars.MenuEvent = MenuLayerGameSelect.EVENT_BACK;
        k.WaitForPage("Intro");
        Assert.False(FrontEndKit.Audio.IsMusicPlaying());
        Assert.True(FrontEndKit.Root.IsMenuListLoaded(MenuLayerGameSelect.TITLE_MENUS));
        k.AssertNoErrors();
    }

    [Fact]
    public void The_home_button_leads_from_options_to_the_game_menu_and_from_there_to_the_title()
    {
        using var k = BootToGameSelect();
        // The same exit layer serves both pages, so it is fetched once and its button position is
        // worked out anew before each tap.
        var exit = FrontEndKit.Layer<MenuLayerExit>(MenuLayerExit.NAME);
        Assert.True(exit.IsHomeButton());

        k.Tap(FrontEndKit.PixelsOf(Menu, "Button_Options"));
        k.WaitForPage("Options");
        k.Seconds(1f);
        Assert.True(exit.IsHomeButton());
        k.Tap(FrontEndKit.PixelsOf(exit, "Frontend_Home_Select"));
        k.WaitForPage("GameSelect");

        k.Seconds(1f);
        k.Tap(FrontEndKit.PixelsOf(exit, "Frontend_Home_Select"));
        k.WaitForPage("Intro");
        Assert.Equal("", BootHarness.TheGame.GetCurrentGame());
        k.AssertNoErrors();
    }
}
