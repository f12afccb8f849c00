/*
 * Checks that the packaged pages hold the items their screens look up, and that the real exit
 * layer works with them. BootOnto sets the asset root and developer flags, builds the scene and
 * steps until the wanted page shows; the tests then post menu events or press the back key and let
 * some frames pass before looking. The flags and the save are reached through statics, so Dispose
 * clears the flags before it ends the harness.
 */
using System.Runtime.CompilerServices;
using BootTests;
using Quor.Host;
using Quor.Menus;
using Language = SaveGameTibble.Language;

namespace ProfileTests;

/// <summary>The packaged language and profile pages, booted in the real game with the real assets and texture pages.</summary>
public sealed class PackagedScreensTests : IDisposable
{
    private readonly BootHarness h = new();

    public void Dispose()
    {
        // The flags are static. Left as they are, they would send a later test's boot straight to
        // this test's page.
        StartupScene.DeveloperFlags = Array.Empty<string>();
        h.Dispose();
    }

    private static string RepoAssets([CallerFilePath] string here = "") => TestSupport.TestFiles.RepoAssets(here);

    private MenuRoot BootOnto(string page)
    {
        AssetStore.Root = RepoAssets();
        // Split into the switch, the menu file and the page name, so a page name with a space
        // would break it. The flags must be set before Build for the boot to use them.
        StartupScene.DeveloperFlags = ("--menu UI/MainMenus.xml " + page).Split(' ');
        StartupScene.Build();
        MenuRoot? root = null;
        // The root is assigned inside the condition, so it is the latest instance when the loop
        // ends, whether the page was found or the 200 steps ran out.
        for (int i = 0; i < 200 && (root = MenuRoot.s_Instance)?.GetCurrentMenuName() != page; i++) h.Step();
        Assert.Equal(page, root!.GetCurrentMenuName());
        h.Steps(60);
        return root;
    }

    [Fact]
    public void The_back_key_on_the_language_page_chooses_the_first_offered_language_and_stays()
    {
        MenuRoot root = BootOnto("Language");
        // French is not the first language offered, so a change made by the back key can be seen.
        SaveGameTibble.Instance()!.LOCALE = Language.eFrench;
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        h.Steps(30);
        Assert.Equal(GameConfig.SUPPORTED_LANGUAGES[0], SaveGameTibble.Instance()!.LOCALE);
        Assert.Equal("Language", root.GetCurrentMenuName());
    }

    [Fact]
    public void The_language_page_finds_every_button_and_shows_each_language_in_its_own_words()
    {
        MenuRoot root = BootOnto("Language");
        var screen = (MenuLayerLanguageV2)root.GetMenuLayer("MenuLayerLanguageV2")!;
        // All slots are checked here, used or not, because the screen expects an item for each.
        // The names below are compared only for slots that have a language.
        for (int slot = 0; slot < MenuLayerLanguageV2.NUM_SLOTS; slot++)
        {
            Assert.NotNull(screen.m_LanguageButtons[slot]);
            Assert.NotNull(screen.m_LanguageHighlights[slot]);
            Assert.NotNull(screen.m_LanguageNames[slot]);
        }
        for (int slot = 0; slot < GameConfig.SUPPORTED_LANGUAGES.Count; slot++)
            Assert.Equal(GameConfig.GetLanguageName(screen.GetSlotLanguage(slot)), screen.m_LanguageNames[slot]!.GetText());
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_profile_page_finds_its_items_and_sequences_and_its_chooser_shows_one_page_at_a_time()
    {
        MenuRoot root = BootOnto("ProfileSelect");
        var screen = (MenuLayerProfileSelect)root.GetMenuLayer("MenuLayerProfileSelect")!;
        Assert.All(screen.m_ProfileLabels, Assert.NotNull);
        Assert.All(screen.m_ProfileIcons, Assert.NotNull);
        Assert.All(screen.m_DeleteIcons, Assert.NotNull);
        Assert.NotNull(screen.m_TextBox);
        Assert.NotNull(screen.m_NameDisplay);
        Assert.Equal(24, screen.m_PlayerIcons.Count(i => i != null));
        Assert.Equal(24, screen.m_PlayerIconsOutline.Count(i => i != null));
        foreach (string sequence in new[] { "SelectProfile_In", "SelectProfile_Out", "IconSelect_In", "IconSelect_Out", "IconSelect_Set1-Set2", "IconSelect_Set2-Set1" })
            Assert.NotNull(screen.FindSequence(sequence));
        Assert.True(root.GetMenuLayer(MenuLayerProfileSelect.CONFIRM_LAYER) is MenuLayerMessageBox);
        // Each chooser picture is its own picture on a loaded page.
        Assert.Equal(24, screen.m_PlayerIcons.Select(i => i!.GetTextureName()).Where(n => n.Length > 0).Distinct().Count());

        // Event 103 opens the chooser and 210 turns it to its second page. The steps after each
        // let the change finish, since the stage and visibility are read afterwards.
        root.GetMenuVars()!.MenuEvent = 103;
        h.Steps(60);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eChooseIcon, screen.m_ProfileStage);
        root.GetMenuVars()!.MenuEvent = 210;
        h.Steps(40);
        Assert.Equal(2, screen.m_IconPage);
        // The waiting first page is out of reach: only the shown pictures can be chosen.
        Assert.All(screen.m_PlayerIcons.Take(12), i => Assert.False(i!.VisibleForRender()));
        // The 24 pictures split into 12 a page, so with page 2 showing, indexes 12 to 23 are the
        // ones that can be chosen.
        Assert.All(screen.m_PlayerIcons.Skip(12), i => Assert.True(i!.VisibleForRender()));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void The_exit_button_is_the_home_button_on_the_slots_and_the_small_one_in_the_chooser_and_the_back_key_follows_it()
    {
        MenuRoot root = BootOnto("ProfileSelect");
        var screen = (MenuLayerProfileSelect)root.GetMenuLayer("MenuLayerProfileSelect")!;
        MenuLayerExit exit = MenuLayerExit.GetInstance()!;
        Assert.True(exit.IsHomeButton());

        // Opening the chooser has to swap the home button for the small exit button, and the two
        // back presses below show that the key acts on whichever is current.
        root.GetMenuVars()!.MenuEvent = 101;
        h.Steps(60);
        Assert.False(exit.IsHomeButton());
        Assert.True(exit.GetSmallExitButton()!.IsVisible());

        // Back in the chooser closes it; back on the slots goes to the title.
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        h.Steps(30);
        Assert.Equal(MenuLayerProfileSelect.ProfileStage.eSelectProfile, screen.m_ProfileStage);
        Assert.True(exit.IsHomeButton());
        Assert.False(exit.IsExitDialogueOpen());
        Assert.Equal("ProfileSelect", root.GetCurrentMenuName());
        // The same key again, now with the chooser closed, must leave the page.
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        h.Steps(60);
        Assert.Equal("Intro", root.GetCurrentMenuName());
        Assert.Empty(h.Errors);
    }
}

