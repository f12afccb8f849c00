/*
 * Plays the booted game from outside, by taps and menu events, and after each page checks the
 * state in memory, the save file and the phrases shown. BootUntil builds the scene and WaitFor
 * steps it to a named page; TapOption and TapEntity turn a target into pixels for Tap. The helpers
 * reach the game through static instances, so they work only after a boot and while its
 * BootHarness is alive. The long test runs two harnesses in turn and carries the save file between
 * them in a temporary folder, while the Korean test begins from a save it writes itself.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BootTests;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;
using Language = SaveGameTibble.Language;

namespace ProfileTests;

/// <summary>
/// The real game with the real assets and texture pages, from an empty data folder: the language page,
/// the title, a new profile and game select; then a second start that finds the profile again.
/// </summary>
public sealed class FirstStartFlowTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the assets are looked up from the
    /// source tree and not from the folder the tests run in.
    /// </summary>
    private static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    /// <summary>
    /// Read from the static on each use, because a second boot in the same test makes another root.
    /// A reference kept from the first boot would be stale.
    /// </summary>
    private static MenuRoot Root => MenuRoot.s_Instance!;
    private static SaveGameTibble Save => SaveGameTibble.Instance()!;

    /// <summary>Boots with the packaged pages kept (the picture names matter here) until <paramref name="page"/> shows.</summary>
    private static void BootUntil(BootHarness h, string page)
    {
        // The root has to point at the real assets before the scene is built from them.
        AssetStore.Root = RepoAssets();
        StartupScene.Build();
        WaitFor(h, page);
    }

    private static void WaitFor(BootHarness h, string page)
    {
        // Gives up after 300 steps, and the assertion then names the page that was reached
        // instead. The root may still be null in the first frames, hence the null-conditional
        // calls.
        for (int i = 0; i < 300 && MenuRoot.s_Instance?.GetCurrentMenuName() != page; i++) h.Step();
        Assert.Equal(page, MenuRoot.s_Instance?.GetCurrentMenuName());
        // One more second lets the page get past its entry before a test taps on it.
        h.Steps(60);
    }

    private static void Tap(BootHarness h, Vector2 pixels)
    {
        var finger = new AutoplayFinger();
        finger.Tap(pixels, 1);
        // The finger feeds its input from inside each step, so the tap needs several frames to
        // play out and cannot be done in a single call.
        for (int i = 0; i < 4; i++) h.Step(finger.Apply);
    }

    private static void TapOption(BootHarness h, string layer, string option)
    {
        MenuLayer l = Root.GetMenuLayer(layer)!;
        // TapPoint gives null for an option that cannot be tapped. The assertion names the layer
        // and option, which a failure on the missing value would not.
        Vector2? at = AutoplayTargets.TapPoint(l, l.FindOption(option)!);
        Assert.True(at.HasValue, layer + "/" + option + " cannot be tapped");
        Tap(h, at!.Value);
    }

    private static void TapEntity(BootHarness h, MenuLayer layer, SVGEntity entity)
    {
        // Takes the middle of the bounds, converts it to a fraction of the screen and scales that
        // to pixels: a fraction of 0.5, 0.5 on a 1000 by 800 screen becomes 500, 400.
        entity.GetBounds(out Vector2 tl, out Vector2 br);
        Vector2 unit = layer.SVGSpaceToScreenSpace((tl + br) * 0.5f);
        Tap(h, new Vector2(unit.X * HostScreen.width, unit.Y * HostScreen.height));
    }

    /// <summary>The language in the file on the disk, read the way the next start reads it.</summary>
    private static Language SavedLocale()
    {
        var file = new MD5TextFile();
        file.LoadData(Save.GetSavePath());
        // The checksum is tested before parsing, so a damaged file fails here and is not mistaken
        // for a wrong language.
        Assert.True(file.IsCheckSumValid());
        return SaveGameTibble.StringToLanguage(SaveJson.TryParseObject(file.GetData(), out _)!["LOCALE"]!.GetValue<string>());
    }

    /// <summary>Every phrase text of the page's layers has a phrase in the current language, so none shows its tag.</summary>
    private static void NoRawTags(string page)
    {
        DictionaryResource dictionary = DictionaryManager.Instance().GetDictionary()!;
        MenuPage p = Root.GetMenu(page)!;
        foreach (MenuLayer layer in p.m_MenuLayer)
        {
            // A layer with nothing loaded has no texts to check and is passed over, so call this
            // only once the page is showing.
            SVGHierarchy? root = layer.GetLoadedHierarchy();
            if (root == null) continue;
            for (GeNode? n = root; n != null; n = SVGEntity.NextPreOrder(n, root))
            {
                if (n is not SVGText { m_DictionaryText: true } text || string.IsNullOrEmpty(text.m_Text)) continue;
                string tag = text.m_Text!;
                // Text of three or more characters that opens with a quote, such as 'A', is not
                // looked up as a tag.
                if (tag.Length >= 3 && (tag[0] == '\'' || tag[0] == '"')) continue;
                // Its own language's phrase, not the English one the dictionary would fall back to.
                bool known = dictionary.m_EntryMap.TryGetValue(tag, out var entry) && entry.Find(dictionary.GetLanguage()) != null;
                Assert.True(known, $"{page}: {text.GetName()} shows its tag {tag} in {dictionary.GetLanguage()}");
            }
        }
    }

    /// <summary>
    /// One row for each offered language, so the list in GameConfig sets how often the long test
    /// runs. The number is a slot on the page, which the test turns into a language through
    /// GetSlotLanguage, since slot order and list order differ.
    /// </summary>
    public static TheoryData<int> OfferedSlots()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < GameConfig.SUPPORTED_LANGUAGES.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(OfferedSlots))]
    public void A_first_start_chooses_a_language_makes_a_profile_by_its_picture_and_a_second_start_finds_both(int slot)
    {
        // The random part gives each row its own folder, so runs cannot pick up each other's file.
        string dataCopy = Path.Combine(Path.GetTempPath(), "first-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Language chosen;
            string icon;
            var events = new List<string>();
            using (var h = new BootHarness())
            {
                BootUntil(h, "Language");
                // Can be attached only after the boot, when the analytics object exists. Events
                // sent before the language page showed are therefore not in the list.
                Game.Instance()!.GetAnalytics()!.EventSent += (category, values) => events.Add(category + ":" + string.Join(",", values));
                var language = (MenuLayerLanguageV2)Root.GetMenuLayer("MenuLayerLanguageV2")!;
                chosen = language.GetSlotLanguage(slot);

                TapOption(h, "MenuLayerLanguageV2", "LanguageButton" + slot);
                Assert.Equal(chosen, Save.LOCALE);
                Assert.Equal(SaveGameTibble.LanguageToString(chosen), DictionaryManager.Instance().GetDictionary()!.GetLanguage());
                // The choice already applies in memory and to the dictionary, but nothing reaches
                // the disk until the page is left with Done.
                Assert.False(File.Exists(Save.GetSavePath()));
                NoRawTags("Language");

                TapOption(h, "MenuLayerLanguageV2", "Button_Done");
                WaitFor(h, "Intro");
                Assert.Equal(chosen, SavedLocale());
                NoRawTags("Intro");

                Root.GetMenuVars()!.MenuEvent = 101;
                WaitFor(h, "ProfileSelect");
                NoRawTags("ProfileSelect");
                var profiles = (MenuLayerProfileSelect)Root.GetMenuLayer("MenuLayerProfileSelect")!;
                TapOption(h, "MenuLayerProfileSelect", "Profile01");
                h.Steps(60);
                Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, profiles.m_ProfileStage);
                // The texture name is kept, not the index, because the name is what the profile
                // must store and what the second start must show again.
                SVGImage picture = profiles.m_PlayerIcons[4]!;
                icon = picture.GetTextureName();
                TapEntity(h, profiles, picture);
                h.Steps(60);
                Assert.Equal(("Profile 1", icon), (Save.GetProfileName(0), Save.GetProfileIcon(0)));
                Assert.Contains("Profile_Icon:Choose,Present", events);
                Assert.Contains("SettingChanged:Language," + SaveGameTibble.LanguageToString(chosen), events);

                // The same slot that opened the picture chooser when empty now holds a profile, so
                // this tap goes on to game select.
                TapOption(h, "MenuLayerProfileSelect", "Profile01");
                WaitFor(h, "GameSelect");
                Assert.Empty(h.Errors);
                Directory.CreateDirectory(dataCopy);
                // The copy is made before the harness is disposed and lies outside its data
                // folder, so that the second harness can start from this file.
                File.Copy(Save.GetSavePath(), Path.Combine(dataCopy, Path.GetFileName(Save.GetSavePath())));
            }

            using (var h = new BootHarness())
            {
                // Single demands exactly one saved file, and copying without overwrite fails if
                // the new data folder already holds a save.
                File.Copy(Directory.GetFiles(dataCopy).Single(), Path.Combine(DataFolder.Path, "PlayerProfile1.0.3.dat"));
                // With a language on file the game must open on the title; the first start opened
                // on the language page.
                BootUntil(h, "Intro");
                Assert.Equal(chosen, Save.LOCALE);
                Root.GetMenuVars()!.MenuEvent = 101;
                WaitFor(h, "ProfileSelect");
                var profiles = (MenuLayerProfileSelect)Root.GetMenuLayer("MenuLayerProfileSelect")!;
                Assert.Equal("Profile 1", profiles.m_ProfileLabels[0]!.GetText());
                Assert.True(profiles.m_ProfileIcons[0]!.IsVisible());
                Assert.Equal(icon, profiles.m_ProfileIcons[0]!.GetTextureName());
                TapOption(h, "MenuLayerProfileSelect", "Profile01");
                WaitFor(h, "GameSelect");
                // Compares references: the current profile has to be the very object in the list,
                // or changes to it would not be saved with the list.
                Assert.Same(Save.m_Profiles[0], Save.GetCurrentProfile());
                Assert.Empty(h.Errors);
            }
        }
        finally
        {
            if (Directory.Exists(dataCopy)) Directory.Delete(dataCopy, true);
        }
    }

    [Fact]
    public void Korean_which_only_a_saved_file_can_hold_shows_every_page_in_Korean_and_the_language_page_still_works()
    {
        using var h = new BootHarness();
        // The save is put in place before the boot, so the folder may not exist yet. Writing
        // through MD5TextFile gives the file the form the loader checks.
        Directory.CreateDirectory(DataFolder.Path);
        Assert.True(new MD5TextFile().WriteData("""{"LOCALE":"korean","PROFILES":[{"Name":"Profile 1","Icon":"icon_003"}]}""", DataFolder.Path + "/PlayerProfile1.0.3.dat"));
        BootUntil(h, "Intro");
        Assert.Equal(Language.eKorean, Save.LOCALE);
        NoRawTags("Intro");

        Root.GetMenuVars()!.MenuEvent = 101;
        WaitFor(h, "ProfileSelect");
        NoRawTags("ProfileSelect");
        var profiles = (MenuLayerProfileSelect)Root.GetMenuLayer("MenuLayerProfileSelect")!;
        Assert.Equal("icon_003", profiles.m_ProfileIcons[0]!.GetTextureName());

        Root.StartMenu("Language", false);
        WaitFor(h, "Language");
        NoRawTags("Language");
        var language = (MenuLayerLanguageV2)Root.GetMenuLayer("MenuLayerLanguageV2")!;
        // Korean has no slot, so none of the used slots may be marked as the current language.
        Assert.All(language.m_LanguageHighlights.Take(GameConfig.SUPPORTED_LANGUAGES.Count), s => Assert.False(s!.IsVisible()));
        TapOption(h, "MenuLayerLanguageV2", "LanguageButton1");
        Assert.Equal(language.GetSlotLanguage(1), Save.LOCALE);
        TapOption(h, "MenuLayerLanguageV2", "Button_Done");
        // Done leads back to the page the visit came from. On a first start the same button leads
        // to the title.
        WaitFor(h, "ProfileSelect");
        Assert.Equal(language.GetSlotLanguage(1), SavedLocale());
        Assert.Empty(h.Errors);
    }
}

