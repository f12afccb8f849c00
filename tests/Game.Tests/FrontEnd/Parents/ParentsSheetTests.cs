// The parents sheet on the real page: drags, flings, over-pulls, taps on its links and the per-language section.
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.SVG;

namespace ParentsTests;

/// <summary>
/// Each test owns a ParentsKit, starts the page through OnParents and drives it frame by frame with
/// a finger. Offsets and finger positions run opposite ways: moving the finger up, to a smaller Y,
/// raises the scroll offset. The sheet is reached through ParentsKit's static members, so it is
/// fetched after the page has started.
/// </summary>
public sealed class ParentsSheetTests
{
    /// <summary>
    /// Length of one step in seconds. At the spring's 500 units a second a step moves the sheet
    /// about 8.33 units.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the kit and starts the page before returning, so a test begins with the sheet already
    /// entered. The caller owns the kit and must dispose it.
    /// </summary>
    private static ParentsKit OnParents(SaveGameTibble.Language language = SaveGameTibble.Language.eEnglish,
        bool webLinksDisabled = false, AppServices? services = null)
    {
        var k = new ParentsKit(language, webLinksDisabled, services);
        k.StartPage("Parents");
        return k;
    }

    /// <summary>
    /// The scrolled node sits at its start Y minus the offset, so an offset of 200 shows here as
    /// 200 less than at rest.
    /// </summary>
    private static float ScrollY(MenuLayerParents sheet) => sheet.m_ScrollNull!.GetPosition().Y;

    /// <summary>Scrolls the sheet to an offset the way a finished coast leaves it.</summary>
    private static void ScrollTo(ParentsKit k, float offset)
    {
        // The offset is written straight into the field, with no finger and no speed, and one step
        // lets the sheet take it up. The check after it needs an offset between 0 and the maximum,
        // because one beyond either end would start to spring back.
        ParentsKit.Sheet.m_ScrollOffset = offset;
        k.Step();
        Assert.Equal(offset, ParentsKit.Sheet.GetScrollOffset(), 0.01f);
    }

    [Fact]
    public void The_sheet_follows_the_finger_and_stays_where_a_slow_drag_leaves_it()
    {
        using ParentsKit k = OnParents();
        MenuLayerParents sheet = ParentsKit.Sheet;
        float start = ScrollY(sheet);

        // Going from Y 300 up to 100 gives an offset of 200. Coming back down to 160 leaves 300 -
        // 160 = 140, so the offset follows the distance from the touch point and not the length of
        // the path.
        k.Down(sheet, new Vector2(-600, 300));
        k.MoveTo(sheet, new Vector2(-600, 100), 20);
        Assert.True(sheet.IsDragging());
        Assert.Equal(200f, sheet.GetScrollOffset(), 1f);
        Assert.Equal(start - 200f, ScrollY(sheet), 1f);
        k.MoveTo(sheet, new Vector2(-600, 160), 10);
        Assert.Equal(140f, sheet.GetScrollOffset(), 1f);

        // Holding still before the release takes the drag's speed out of it. Without the pause the
        // last move, 6 units a step, could carry on as a coast and the offset would not stay at
        // 140.
        k.Hold(15);
        k.Up();
        k.Steps(30);
        Assert.False(sheet.IsDragging());
        Assert.Equal(140f, sheet.GetScrollOffset(), 1f);
        Assert.Empty(k.Opened);
    }

    [Fact]
    public void A_quick_flick_from_a_link_coasts_on_and_opens_nothing()
    {
        using ParentsKit k = OnParents();
        MenuLayerParents sheet = ParentsKit.Sheet;
        // The touch begins on a link on purpose: only the movement tells this flick from a tap, so
        // the empty list of opened pages at the end shows that a drag cancels the link.
        Vector2 onLink = ParentsKit.Centre(sheet.m_FindUsOnline!);

        k.Down(sheet, onLink);
        k.MoveTo(sheet, onLink - new Vector2(0, 150), 6);   // 0.1 s, 150 units
        k.Up();
        float released = sheet.GetScrollOffset();
        // 150 units in 6 steps is 1500 units a second, so the limit of 1000 leaves room for
        // smoothing in the measured speed.
        Assert.True(sheet.GetSpeed() > 1000f, "speed " + sheet.GetSpeed());
        k.Step();
        Assert.True(sheet.GetScrollOffset() > released, "no inertia");
        // Two seconds are enough for the coast to end with a speed of exactly zero. The range then
        // asks for at least 50 units of travel after the release and for an end within the sheet.
        k.Steps(120);
        Assert.Equal(0f, sheet.GetSpeed());
        Assert.InRange(sheet.GetScrollOffset(), released + 50f, sheet.GetMaxScrollOffset());
        Assert.Empty(k.Opened);
    }

    /// <summary>
    /// Pairs a button's entity name with the path that follows BrandSite.HOST. The disabled-links
    /// test takes its button names from the first column, so a row added here is checked there too.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        { "Button:FindUsOnline", "/" },
        { "Button:MoreTibbleApps", "/grown-ups/apps" },
        { "Button:PrivacyPolicy", "/grown-ups/privacy-policy" },
        { "Button:CookiePolicy", "/grown-ups/cookie-policy" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_tap_on_a_link_opens_its_page_of_the_brand_site(string button, string path)
    {
        using ParentsKit k = OnParents();
        MenuLayerParents sheet = ParentsKit.Sheet;
        SVGEntity entity = ParentsKit.Entity(sheet, button);
        // bring the button to the middle of the screen
        ScrollTo(k, Math.Clamp(ParentsKit.Centre(entity).Y, 0f, sheet.GetMaxScrollOffset()));

        // The centre is asked for again because scrolling has moved the button. A button near an
        // end of the sheet may not reach the middle, since the offset was clamped, and the fresh
        // centre covers that case as well.
        k.Tap(sheet, ParentsKit.Centre(entity));
        k.Steps(5);
        Assert.Equal(new[] { BrandSite.HOST + path }, k.Opened);
        // Comparing whole lists also rules out a second opening or a second event from the same
        // tap.
        Assert.Equal(new[] { "URL:Clicked," + BrandSite.HOST + path }, k.Events.Where(e => e.StartsWith("URL:", StringComparison.Ordinal)));
        Assert.Equal(0f, sheet.GetSpeed());
    }

    /// <summary>
    /// The point lies on the sheet but on no link, so this fails if the sheet itself, or a link's
    /// area grown too large, starts to answer taps.
    /// </summary>
    [Fact]
    public void A_tap_beside_the_links_opens_nothing()
    {
        using ParentsKit k = OnParents();
        k.Tap(ParentsKit.Sheet, new Vector2(0, -300));
        k.Steps(5);
        Assert.Empty(k.Opened);
    }

    /// <summary>
    /// The pull is 150 units in both rows, more than the 100 allowed. The signs of pull and beyond
    /// differ because a finger moving down lowers the offset: +150 at the top ends at -100, not
    /// -150.
    /// </summary>
    [Theory]
    [InlineData(false, 150f, -100f)]   // pulled down past the top
    [InlineData(true, -150f, 100f)]    // pulled up past the bottom
    public void An_over_pull_stops_at_100_and_springs_back_at_500_a_second(bool fromBottom, float pull, float beyond)
    {
        using ParentsKit k = OnParents();
        MenuLayerParents sheet = ParentsKit.Sheet;
        float rest = fromBottom ? sheet.GetMaxScrollOffset() : 0f;
        ScrollTo(k, rest);

        k.Down(sheet, new Vector2(-600, 0));
        k.MoveTo(sheet, new Vector2(-600, pull), 15);
        // The hold shows that the sheet stays over-pulled as long as the finger is down. It also
        // removes the drag's speed, so after the release only the spring moves the sheet.
        k.Hold(12);
        Assert.Equal(rest + beyond, sheet.GetScrollOffset(), 0.5f);
        Assert.Equal(sheet.m_StartPosition.Y - rest - beyond, ScrollY(sheet), 0.5f);

        k.Up();
        k.Steps(5);
        // 500 units a second: 100 units take 12 frames
        float moved = MathF.Abs(sheet.GetScrollOffset() - (rest + beyond));
        // Five steps make 5 x 8.33 = 41.7 units and six make 50. The range accepts either, with
        // half a unit to spare, so it does not depend on whether the release itself takes up a
        // frame.
        Assert.InRange(moved, 500f * Frame * 5 - 0.5f, 500f * Frame * 6 + 0.5f);
        // Fifteen steps would cover 125 units, more than the 100 to go, so the sheet must have
        // arrived. A match within 0.01 shows that it stops at the end and does not run past it.
        k.Steps(10);
        Assert.Equal(rest, sheet.GetScrollOffset(), 0.01f);
        // Ten more steps prove that it rests there and does not swing.
        k.Steps(10);
        Assert.Equal(rest, sheet.GetScrollOffset(), 0.01f);
    }

    /// <summary>
    /// Runs both settings, because the buttons and the plain addresses must be visible in turn,
    /// never together. The address texts are compared in both runs, so they have to be filled in
    /// even while hidden.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabled_web_links_show_plain_addresses_and_taps_open_nothing(bool disabled)
    {
        using ParentsKit k = OnParents(webLinksDisabled: disabled);
        MenuLayerParents sheet = ParentsKit.Sheet;
        foreach (string button in Links.Select(r => (string)r[0]))
            Assert.Equal(!disabled, ParentsKit.Entity(sheet, button).IsVisible());
        foreach ((string text, string path) in new[] { ("Website_NoButton", "/"), ("Website2", "/grown-ups/privacy-policy"), ("Website3", "/grown-ups/cookie-policy") })
        {
            var entity = (SVGText)ParentsKit.Entity(sheet, text);
            Assert.Equal(disabled, entity.IsVisible());
            Assert.Equal(BrandSite.DisplayAddress(path), entity.GetText());
        }

        // The tap goes to where the button is or would be. A hidden button must not answer, and
        // the enabled run proves that the same point does open a page.
        k.Tap(sheet, ParentsKit.Centre(sheet.m_FindUsOnline!));
        k.Steps(5);
        Assert.Equal(disabled ? 0 : 1, k.Opened.Count);
        Assert.Equal(disabled ? 0 : 1, k.Events.Count(e => e.StartsWith("URL:", StringComparison.Ordinal)));
    }

    public static TheoryData<SaveGameTibble.Language, bool> Languages()
    {
        var data = new TheoryData<SaveGameTibble.Language, bool>();
        // Languages whose sheet leaves the section out. The loop below gives every other value
        // before eNumLanguages a row that expects the section, so a language added to the enum
        // must be listed here if it is to go without.
        var without = new[]
        {
            SaveGameTibble.Language.eBrazilian, SaveGameTibble.Language.eGerman, SaveGameTibble.Language.eMexican,
            SaveGameTibble.Language.ePolish, SaveGameTibble.Language.eRussian, SaveGameTibble.Language.eTaiwanese,
            SaveGameTibble.Language.eKorean, SaveGameTibble.Language.eChinese,
        };
        for (var l = SaveGameTibble.Language.eEnglish; l < SaveGameTibble.Language.eNumLanguages; l++) data.Add(l, !without.Contains(l));
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_more_apps_section_is_left_out_in_some_languages_and_the_rest_closes_up(SaveGameTibble.Language language, bool shown)
    {
        using ParentsKit k = OnParents(language);
        MenuLayerParents sheet = ParentsKit.Sheet;
        Assert.Equal(shown, ParentsKit.Entity(sheet, "MoreTibbleAppsNull").IsVisible());
        Assert.Equal(shown, sheet.m_MoreAppsBtn!.IsVisible());
        // Leaving the section out moves what follows up by its 760 units. The node must sit at 0
        // otherwise, so the shift is a set position and does not add up.
        Assert.Equal(shown ? 0f : -760f, ParentsKit.Entity(sheet, "AfterMoreTibbleAppsNull").GetPosition().Y);

        // the sheet ends where its content does, and the button that moved up over the gap gets its own taps
        float bottom = ParentsKit.Entity(sheet, "BottomRef_NULL").GetPosition().Y - (shown ? 0f : 760f);
        // The bottom marker's own position does not change when its parent moves up, which is why
        // 760 is taken off by hand above. The largest offset must shrink by the same amount, or
        // the sheet would scroll into empty space.
        Assert.Equal(bottom - 768f, sheet.GetMaxScrollOffset(), 0.01f);
        SVGEntity privacy = sheet.m_PrivacyBtn!;
        ScrollTo(k, Math.Clamp(ParentsKit.Centre(privacy).Y, 0f, sheet.GetMaxScrollOffset()));
        k.Tap(sheet, ParentsKit.Centre(privacy));
        k.Steps(5);
        Assert.Equal(new[] { BrandSite.HOST + "/grown-ups/privacy-policy" }, k.Opened);
    }

    [Fact]
    public void Entering_starts_at_the_top_and_shows_the_cross_promotion_button_until_the_page_is_left()
    {
        // Records each call to the cross-promotion service in order, so the comparisons below
        // catch a missing call as well as a repeated one.
        var calls = new List<bool>();
        using ParentsKit k = OnParents(services: StartupScene.CreateServices() with { ShowCrossPromoButton = calls.Add });
        Assert.Equal(new[] { true }, calls);
        Assert.Contains("Menu:Open,ParentsScreen", k.Events);
        ScrollTo(k, 300f);

        // Event -1 leaves the page. The sheet is left at offset 300, so the second entry has
        // something to reset.
        k.Post(-1);
        k.StepUntil(() => ParentsKit.Page == "Intro", "the title page");
        Assert.Equal(new[] { true, false }, calls);

        k.StartPage("Parents");
        Assert.Equal(0f, ParentsKit.Sheet.GetScrollOffset());
        Assert.Equal(ParentsKit.Sheet.m_StartPosition.Y, ScrollY(ParentsKit.Sheet));
        Assert.Equal(GameConfig.BACKGROUND_COLOR_BLUE, HostCamera.ClearColor);
        Assert.Empty(k.H.Errors);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("home button")]
    public void The_back_key_and_the_home_button_return_to_the_title(string how)
    {
        using ParentsKit k = OnParents();
        var exit = (MenuLayerExit)ParentsKit.Root.GetMenuLayer("MenuLayerExit")!;
        Assert.True(exit.IsHomeButton());
        // The key is pressed inside the step so that this very frame sees it. The other row taps
        // the button itself, and both have to end on the title without opening a link.
        if (how == "back key") k.Step(() => HostInput.PressKey(HostKey.Escape));
        else k.Tap(exit, ParentsKit.Centre(ParentsKit.Entity(exit, "Exit_Large_Button")));
        k.StepUntil(() => ParentsKit.Page == "Intro", "the title page");
        Assert.Empty(k.Opened);
    }

    [Fact]
    public void Coming_back_from_the_parents_page_skips_the_title_jingle_once()
    {
        using ParentsKit k = OnParents();
        // The flag is static and outlives a page or a test, so it is set here and does not rely on
        // what ran before.
        MenuLayerIntro.s_PlayIntro = true;
        var title = (MenuLayerIntro)ParentsKit.Root.GetMenuLayer("MenuLayerIntro")!;

        k.Post(-1);
        k.StepUntil(() => ParentsKit.Page == "Intro", "the title page");
        // Standing in Idle right after entry means that the jingle's sequence was passed over.
        Assert.Equal("Idle", title.GetAnimationPlayer().GetCurrentSequence()?.GetName());
        // the title takes its jingle back for the entry after this one
        Assert.True(MenuLayerIntro.s_PlayIntro);
    }
}
