/*
 * Tests the language page on a small made-up scene, with plain pages around it to come from and go
 * back to. The constructor registers the picture and scenes and boots the kit, and since xUnit
 * makes a new instance for each test, every test has its own kit and list of writes. A test sets
 * the saved language, starts pages in the order a player would, posts slot events or -1 to leave,
 * then looks at the screen, the save in memory and the file read back.
 */
using System.Globalization;
using System.Text;
using Quor.Menus;
using Language = SaveGameTibble.Language;

namespace ProfileTests;

public sealed class LanguageScreenTests : IDisposable
{
    private readonly ScreenKit k = new();

    /// <summary>
    /// Intro and Options share one empty layer. They differ only by name, which is what the return
    /// path and the jingle rule depend on.
    /// </summary>
    private const string List = """
        <menus>
          <menulayer name="MenuLayerLanguageV2" class="MenuLayerLanguageV2" svgfile="Language.uit"/>
          <menulayer name="Plain" svgfile="Plain.uit"/>
          <menu name="Language"><layer name="MenuLayerLanguageV2"/></menu>
          <menu name="Intro"><layer name="Plain"/></menu>
          <menu name="Options"><layer name="Plain"/></menu>
        </menus>
        """;

    /// <summary>
    /// The picture and scenes must be registered before Boot, which loads the layers that name
    /// them.
    /// </summary>
    public LanguageScreenTests()
    {
        k.Picture("Empty");
        k.Scene("Plain", "<g id=\"Nothing\"/>");
        var body = new StringBuilder();
        for (int slot = 0; slot < 12; slot++)
        {
            // Even slots go left and odd ones right, and integer division makes a row of each
            // pair: slot 7 has row 7 / 2 = 3, so it lies at 400, -500 + 3 x 200 = 100. The
            // invariant culture keeps minus signs in a form the scene reader can parse.
            body.Append(CultureInfo.InvariantCulture, $"<g id=\"LanguageButton{slot}\" dx=\"{(slot % 2 == 0 ? -400 : 400)}\" dy=\"{-500 + slot / 2 * 200}\">")
                .Append(CultureInfo.InvariantCulture, $"<image id=\"Select{slot}\" xlink:href=\"Empty.png\" width=\"700\" height=\"150\" ax=\"0.5\" ay=\"0.5\"/>")
                .Append(CultureInfo.InvariantCulture, $"<text id=\"Language{slot}\" width=\"600\" height=\"100\" ax=\"0.5\" ay=\"0.5\" textTag=\"Language\"/>")
                .Append("</g>");
        }
        k.Scene("Language", body.ToString());
        k.Boot(List);
    }

    public void Dispose() => k.Dispose();

    private MenuLayerLanguageV2 Screen => (MenuLayerLanguageV2)k.Root!.GetMenuLayer("MenuLayerLanguageV2")!;

    /// <summary>Every save file written in place (its backup not counted).</summary>
    private readonly List<string> m_Writes = new();

    /// <summary>
    /// Swaps the file system under the save, so only writes after this call are counted. Call it
    /// once the pages that lead up to the test have started.
    /// </summary>
    private void CountWrites() => k.Save.FileSystem = new CountingFileSystem(m_Writes);

    [Fact]
    public void Eleven_languages_fill_the_left_column_then_the_right_one_with_the_last_centred_and_slot_11_hidden()
    {
        k.Save.LOCALE = Language.eGerman;
        k.Start("Language");

        // Listed by slot, so it reads across the rows. Followed down the even slots 0 to 8, then
        // the odd ones, then slot 10, it gives the order in which the languages are offered.
        Language[] expected =
        {
            Language.eGerman, Language.eItalian, Language.eEnglish, Language.ePolish, Language.eSpanish,
            Language.eBrazilian, Language.eMexican, Language.eRussian, Language.eFrench, Language.eTaiwanese, Language.eChinese,
        };
        Assert.Equal(expected, Enumerable.Range(0, 11).Select(Screen.GetSlotLanguage));
        for (int slot = 0; slot < 11; slot++)
        {
            Assert.True(Screen.m_LanguageButtons[slot]!.IsVisible());
            Assert.Equal(GameConfig.GetLanguageName(expected[slot]), Screen.m_LanguageNames[slot]!.GetText());
            Assert.Equal(slot == 0, Screen.m_LanguageHighlights[slot]!.IsVisible());
        }
        // The scene puts slot 10 at -400 like the rest of its column. It has no partner in its
        // row, so the layout must move it to 0, while slot 8 keeps its place.
        Assert.Equal(0f, Screen.m_LanguageButtons[10]!.GetPosition().X);
        Assert.Equal(-400f, Screen.m_LanguageButtons[8]!.GetPosition().X);
        Assert.False(Screen.m_LanguageButtons[11]!.IsVisible());
    }

    /// <summary>
    /// Each array gives the slot of the first language offered, then the second, and so on. With 4
    /// the left column takes slots 0 and 2 before the right takes 1 and 3. With 3 the last one is
    /// set apart for the centre in slot 2, and the other two split into slots 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 2, 1, 3 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(1, new[] { 0 })]
    [InlineData(12, new[] { 0, 2, 4, 6, 8, 10, 1, 3, 5, 7, 9, 11 })]
    public void Any_number_of_languages_reads_down_the_left_column_then_the_right_one(int count, int[] slotOfEach)
    {
        var offered = Enumerable.Range(0, count).Select(i => (Language)i).ToArray();
        Screen.LayOutLanguages(offered);
        Assert.Equal(count, Screen.m_Languages.Count);
        for (int i = 0; i < count; i++) Assert.Equal(offered[i], Screen.GetSlotLanguage(slotOfEach[i]));
    }

    [Fact]
    public void Choices_apply_at_once_and_two_of_them_save_once_when_the_page_is_left()
    {
        k.Save.LOCALE = Language.eGerman;
        k.Start("Intro");
        k.Start("Language");
        CountWrites();

        k.Post(MenuLayerLanguageV2.EVENT_FIRST_SLOT + 2);
        Assert.Equal(Language.eEnglish, k.Save.LOCALE);
        Assert.True(Screen.m_LanguageHighlights[2]!.IsVisible());
        Assert.False(Screen.m_LanguageHighlights[0]!.IsVisible());
        k.Post(MenuLayerLanguageV2.EVENT_FIRST_SLOT + 7);
        Assert.Equal(Language.eRussian, k.Save.LOCALE);
        // Both choices are live by now, yet nothing may be written before the page is left.
        Assert.Empty(m_Writes);

        k.Post(-1);
        k.Steps(10);
        Assert.Equal("Intro", k.Root!.GetCurrentMenuName());
        Assert.Single(m_Writes);
        // Read from the disk, so this proves that the single write held the second choice and not
        // the first.
        Assert.Equal(Language.eRussian, k.ReadBack().LOCALE);
    }

    [Fact]
    public void First_start_picks_English_and_leaving_without_a_choice_saves_it_and_goes_to_the_title()
    {
        k.Save.Reset();
        Assert.Equal(Language.eUnset, k.Save.LOCALE);
        k.Start("Language");
        Assert.Equal(Language.eEnglish, k.Save.LOCALE);
        Assert.True(Screen.m_FirstBoot);
        // English is marked in slot 2 without any event, so the page itself must pick it on entry
        // when the language is unset.
        Assert.True(Screen.m_LanguageHighlights[2]!.IsVisible());

        k.Post(-1);
        k.Steps(10);
        Assert.Equal("Intro", k.Root!.GetCurrentMenuName());
        Assert.Equal(Language.eEnglish, k.ReadBack().LOCALE);
        Assert.True(File.Exists(k.SavePath));
    }

    [Fact]
    public void Leaving_after_no_choice_on_a_later_visit_writes_nothing_and_returns_to_the_page_before()
    {
        k.Save.LOCALE = Language.eFrench;
        k.Start("Options");
        k.Start("Language");
        CountWrites();
        // Only eleven languages are offered, so slot 11 is empty and its event must neither change
        // the language nor cause a save.
        k.Post(MenuLayerLanguageV2.EVENT_FIRST_SLOT + 11);
        Assert.Equal(Language.eFrench, k.Save.LOCALE);
        k.Post(-1);
        k.Steps(10);
        Assert.Equal("Options", k.Root!.GetCurrentMenuName());
        Assert.Empty(m_Writes);
    }

    [Theory]
    [InlineData("Intro", false, false)]
    [InlineData("Options", false, true)]
    [InlineData("Intro", true, true)]
    public void Coming_from_the_title_stops_its_jingle_from_replaying_except_on_the_first_start(string from, bool firstStart, bool jingleAfter)
    {
        k.Save.LOCALE = firstStart ? Language.eUnset : Language.eGerman;
        k.Start(from);
        // Set after the first page has started, so that only entering the language page can clear
        // it. It is cleared just in the first row, where the visit comes from Intro and a language
        // is already saved.
        MenuLayerIntro.s_PlayIntro = true;
        k.Start("Language");
        Assert.Equal(jingleAfter, MenuLayerIntro.s_PlayIntro);
    }

    [Fact]
    public void A_saved_language_the_screen_does_not_offer_works_marks_no_button_and_can_be_changed()
    {
        k.WriteSaveFile("""{"LOCALE":"korean","PROFILES":[]}""");
        k.Save.Load();
        Assert.Equal(Language.eKorean, k.Save.LOCALE);
        k.Start("Intro");
        k.Start("Language");

        // Korean loads and stays in use although no button stands for it, so the page must not
        // mark another language in its place.
        Assert.All(Screen.m_LanguageHighlights.Take(11), h => Assert.False(h!.IsVisible()));
        Assert.Contains(k.Lines, l => l.Contains("korean is not offered", StringComparison.Ordinal));
        k.Post(MenuLayerLanguageV2.EVENT_FIRST_SLOT + 1);
        Assert.Equal(Language.eItalian, k.Save.LOCALE);
    }

    [Fact]
    public void A_saved_language_code_no_build_knows_reads_as_English_with_a_line_saying_so()
    {
        // The profile is there to show that an unknown language code costs only the language and
        // not the rest of the save.
        k.WriteSaveFile("""{"LOCALE":"klingon","PROFILES":[{"Name":"Ann","Icon":"Icon_001"}]}""");
        k.Save.Load();
        Assert.Equal(Language.eEnglish, k.Save.LOCALE);
        Assert.Equal("Ann", k.Save.GetProfileName(0));
        Assert.Contains(k.Lines, l => l.Contains("klingon", StringComparison.Ordinal));
    }

    private sealed class CountingFileSystem(List<string> writes) : ISaveFileSystem
    {
        public bool Exists(string path) => DiskFileSystem.Instance.Exists(path);
        public string ReadAllText(string path) => DiskFileSystem.Instance.ReadAllText(path);
        public void WriteDurable(string path, byte[] bytes) => DiskFileSystem.Instance.WriteDurable(path, bytes);
        /// <summary>
        /// Counts here and not in WriteDurable, because a save reaches its final path by a replace.
        /// Moves onto a .bak path are left out, so one save makes one entry. The entry is added
        /// before the real replace, under a lock on the shared list.
        /// </summary>
        public void Replace(string source, string destination)
        {
            if (!destination.EndsWith(".bak", StringComparison.Ordinal)) lock (writes) writes.Add(destination);
            DiskFileSystem.Instance.Replace(source, destination);
        }
        public void Delete(string path) => DiskFileSystem.Instance.Delete(path);
    }
}
