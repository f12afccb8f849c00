/*
 * Checks the options page by tapping its buttons in a running front end and comparing the page,
 * the audio state and the save data. Each test prepares a player profile through the save
 * singleton before the page is entered, because the page shows the settings of the current player.
 * The restart test runs two kits one after the other on the same data folder, so what the second
 * one shows has to come from disk.
 */
using Quor.SVG;

namespace TitleTests;

/// <summary>The options page: the music switch of the current player, saved to disk, and its other buttons.</summary>
public sealed class OptionsTests : OwnHostContext
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the folder is unique to a test while both kits
    /// inside that test share it.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "options-tests-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // Only the restart test hands this folder to a kit, so in the other tests it may not
        // exist, and that is no error.
        try { Directory.Delete(m_Data, true); } catch (DirectoryNotFoundException) { }
        base.Dispose();
    }

    private static MenuLayerOptions Options => FrontEndKit.Layer<MenuLayerOptions>("MenuLayerOptions");

    /// <summary>
    /// The prepare step runs before the options page is entered, so the page opens with the profile
    /// and language it has set.
    /// </summary>
    private static void BootToOptions(FrontEndKit k, Action<SaveGameTibble> prepare)
    {
        k.BootToTitle();
        prepare(SaveGameTibble.Instance()!);
        k.GoTo("GameSelect");
        k.GoTo("Options");
        k.Seconds(1f);
    }

    /// <summary>
    /// Text, icons and audio are checked together so they cannot disagree. The icons run opposite
    /// to the text: while muted the text reads Off and m_MusicOnIcon is the visible one.
    /// </summary>
    private static void AssertShows(bool muted)
    {
        MenuLayerOptions o = Options;
        Assert.Equal(muted ? "Off" : "On", o.m_MusicText!.GetText());
        Assert.Equal(muted, o.m_MusicOnIcon!.IsVisible());
        Assert.Equal(!muted, o.m_MusicOffIcon!.IsVisible());
        Assert.Equal(muted, FrontEndKit.Audio.IsMusicMuted());
    }

    [Fact]
    public void The_music_switch_mutes_at_once_is_saved_and_is_back_after_a_restart()
    {
        // The block form disposes the first kit before the second opens the same folder.
        using (var first = new FrontEndKit(m_Data))
        {
            BootToOptions(first, save =>
            {
                Assert.True(save.CreateProfile(0, "Ava", "Rocket"));
                Assert.True(save.CreateProfile(1, "Ben", "Owl"));
                // The second player is selected, so a mute stored under the first slot by mistake
                // would be noticed.
                Assert.True(save.SelectProfile(1));
            });
            AssertShows(muted: false);

            first.Tap(FrontEndKit.PixelsOf(Options, "Button_Music"));
            Assert.True(SaveGameTibble.Instance()!.GetCurrentProfile()!.MusicMute);
            AssertShows(muted: true);
            // No event is pending and the page is unchanged: the switch acts in place.
            Assert.Equal(0, FrontEndKit.Vars.MenuEvent);
            Assert.Equal("Options", FrontEndKit.Root.GetCurrentMenuName());
            // The window closes here, without the page being left.
        }

        using var second = new FrontEndKit(m_Data);
        // No profile is created this time, so both the player and the mute must have been read
        // from the folder.
        BootToOptions(second, save => Assert.True(save.SelectProfile(1)));
        AssertShows(muted: true);

        // The switch belongs to the player: the other one still hears the music.
        SaveGameTibble save = SaveGameTibble.Instance()!;
        Assert.True(save.SelectProfile(0));
        // No frame is stepped after the selection, so the audio has to follow the player at once.
        Assert.False(FrontEndKit.Audio.IsMusicMuted());
        Assert.True(save.SelectProfile(1));
        // The page is entered again so that it shows the newly selected player before the switch
        // is tapped.
        second.GoTo("GameSelect");
        second.GoTo("Options");
        second.Seconds(1f);
        second.Tap(FrontEndKit.PixelsOf(Options, "Button_Music"));
        AssertShows(muted: false);
        second.AssertNoErrors();
    }

    [Fact]
    public void Credits_only_write_a_line_and_back_returns_to_the_game_menu()
    {
        using var k = new FrontEndKit();
        BootToOptions(k, save => Assert.True(save.CreateProfile(0, "Ava", "Rocket") && save.SelectProfile(0)));

        k.Tap(FrontEndKit.PixelsOf(Options, "Button_Credits"));
        Assert.Equal(1, k.H.Count("[quor] LOAD CREDITS HERE"));
        Assert.Equal("Options", FrontEndKit.Root.GetCurrentMenuName());
        Assert.Equal(0, FrontEndKit.Vars.MenuEvent);

        k.Tap(FrontEndKit.PixelsOf(Options, "Button_Back"));
        k.WaitForPage("GameSelect");
    }

    [Fact]
    public void The_language_row_names_the_language_in_its_own_words_and_opens_the_language_page()
    {
        using var k = new FrontEndKit();
        BootToOptions(k, save =>
        {
            save.LOCALE = SaveGameTibble.Language.eRussian;
            Assert.True(save.CreateProfile(0, "Ava", "Rocket") && save.SelectProfile(0));
        });
        SVGText language = Options.m_LanguageText!;
        Assert.Equal("Русский", language.GetText());
        Assert.Equal(SVGTextBoxType.SVGTextBox_Fit, language.GetTextBoxType());

        k.Tap(FrontEndKit.PixelsOf(Options, "Item:Button_LanguageSelection"));
        k.WaitForPage("Language");
    }
}
