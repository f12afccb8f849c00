/*
 * Tests MenuLayerLanguage, where each language has a fixed event number and a panel made of an
 * outline and a background. The constructor builds a scene with panels for just three languages
 * and boots the kit, so every test also runs with most panels absent. Tests set or reset the saved
 * language, start the page, post events and then read the save, the file or the panel arrays,
 * which are indexed by language value.
 */
using System.Text;
using Language = SaveGameTibble.Language;

namespace ProfileTests;

public sealed class OldLanguageScreenTests : IDisposable
{
    private readonly ScreenKit k = new();

    // Panels for three languages only: the screen must skip the ones the scene lacks.
    private static readonly string[] s_Panels = { "English", "German", "Korean" };

    public OldLanguageScreenTests()
    {
        k.Picture("Empty");
        k.Scene("Plain", "<g id=\"Nothing\"/>");
        var body = new StringBuilder();
        // Each panel needs both boxes under these exact ids, since the screen shows one or the
        // other.
        foreach (string name in s_Panels)
        {
            body.Append("<box9 id=\"9Box:").Append(name).Append("Outline\" xlink:href=\"Empty.png\" width=\"300\" height=\"100\" ax=\"0.5\" ay=\"0.5\" split=\"0.3,0.3,0.3,0.3\"/>")
                .Append("<box9 id=\"9Box:").Append(name).Append("BG\" xlink:href=\"Empty.png\" width=\"300\" height=\"100\" ax=\"0.5\" ay=\"0.5\" split=\"0.3,0.3,0.3,0.3\"/>");
        }
        k.Scene("OldLanguage", body.ToString());
        k.Boot("""
            <menus>
              <menulayer name="OldLanguage" class="MenuLayerLanguage" svgfile="OldLanguage.uit"/>
              <menulayer name="Plain" svgfile="Plain.uit"/>
              <menu name="Language"><layer name="OldLanguage"/></menu>
              <menu name="Intro"><layer name="Plain"/></menu>
            </menus>
            """);
    }

    public void Dispose() => k.Dispose();

    private MenuLayerLanguage Screen => (MenuLayerLanguage)k.Root!.GetMenuLayer("OldLanguage")!;

    /// <summary>
    /// Events 101 to 111 each stand for one language, in an order of their own and not that of the
    /// enum. 100 and 112 lie just outside the range and must leave the French set beforehand.
    /// Brazilian and others have no panel here, so choosing must work without one.
    /// </summary>
    [Theory]
    [InlineData(101, Language.eEnglish)]
    [InlineData(102, Language.eBrazilian)]
    [InlineData(103, Language.eMexican)]
    [InlineData(104, Language.eFrench)]
    [InlineData(105, Language.eGerman)]
    [InlineData(106, Language.ePolish)]
    [InlineData(107, Language.eItalian)]
    [InlineData(108, Language.eSpanish)]
    [InlineData(109, Language.eRussian)]
    [InlineData(110, Language.eTaiwanese)]
    [InlineData(111, Language.eKorean)]
    [InlineData(112, Language.eFrench)]
    [InlineData(100, Language.eFrench)]
    public void Each_button_event_chooses_its_language_and_others_change_nothing(int menuEvent, Language chosen)
    {
        k.Save.LOCALE = Language.eFrench;
        k.Start("Language");
        k.Post(menuEvent);
        Assert.Equal(chosen, k.Save.LOCALE);
    }

    [Fact]
    public void The_current_language_shows_its_outline_instead_of_its_background_and_the_outline_pulses_once_a_second()
    {
        k.Save.LOCALE = Language.eEnglish;
        k.Start("Language");
        // Moves the choice from English to German, so the checks below cover both the panel that
        // gains its outline and the one that gets its background back.
        k.Post(105);
        var outlines = Screen.m_LanguageHighlighs;
        var backgrounds = Screen.m_LanguageBGs;
        Assert.True(outlines[(int)Language.eGerman]!.IsVisible());
        Assert.False(backgrounds[(int)Language.eGerman]!.IsVisible());
        Assert.False(outlines[(int)Language.eEnglish]!.IsVisible());
        Assert.True(backgrounds[(int)Language.eEnglish]!.IsVisible());
        // The scene has no French panel, so its entry stays null and code that walks these arrays
        // must allow for that.
        Assert.Null(outlines[(int)Language.eFrench]);

        float phase = Screen.m_PulseTime;
        // Sixty steps are one second, a whole pulse, so the opacity must come near both 1 and 0 in
        // the samples.
        var opacities = Enumerable.Range(0, 60).Select(_ => { k.Step(); return outlines[(int)Language.eGerman]!.GetColour().W; }).ToList();
        Assert.InRange(opacities.Max(), 0.99f, 1f);
        Assert.InRange(opacities.Min(), 0f, 0.01f);
        Assert.InRange(Screen.m_PulseTime, 0f, 1f);
        // After a whole second the phase is back where it began. The tolerance of 0.02 allows for
        // about one frame, 1/60 = 0.0167.
        Assert.InRange(MathF.Abs(Screen.m_PulseTime - phase), 0f, 0.02f);
    }

    [Fact]
    public void First_start_saves_English_when_the_page_is_left()
    {
        k.Save.Reset();
        k.Start("Language");
        // Leaves with no choice made, so the English read back from the file can only come from
        // the page's own default.
        k.Post(-1);
        k.Steps(10);
        Assert.Equal("Intro", k.Root!.GetCurrentMenuName());
        Assert.Equal(Language.eEnglish, k.ReadBack().LOCALE);
    }
}
