/*
 * Tests the developer flag that opens a chosen menu page once the game has booted. WriteDemo puts
 * a two-page list into the harness's asset folder, the flags are set before BootIntoScene, and a
 * few further steps let the flag load the list and start the page. The flags are static, so tests
 * that boot with them reset them in a finally block. Wrong flags are tested by calling Install
 * directly, without a boot.
 */
using BootTests;
using Quor.Host;
using Quor.Menus;

namespace MenuFlagTests;

public sealed class DeveloperMenuFlagTests : OwnHostContext
{
    private static void WriteDemo(BootHarness h)
    {
        string ui = Path.Combine(h.AssetFolder, "AssetManager", "UI");
        Directory.CreateDirectory(ui);
        // The second page must be called DemoPage2, because that is the page the demo layer
        // changes to on its event. The first can have any name the flag gives.
        File.WriteAllText(Path.Combine(ui, "Try.xml"), """
            <menus>
              <menulayer name="One" class="MenuLayerMenuDemo"/>
              <menulayer name="Two" class="MenuLayerMenuDemo"/>
              <menu name="First"><layer name="One"/></menu>
              <menu name="DemoPage2"><layer name="Two"/></menu>
            </menus>
            """);
    }

    [Fact]
    public void The_flag_loads_the_list_after_boot_and_starts_its_page()
    {
        using var h = new BootHarness();
        WriteDemo(h);
        StartupScene.DeveloperFlags = new[] { "--menu", "UI/Try.xml", "First" };
        try
        {
            h.BootIntoScene();
            h.Steps(2);
            MenuRoot menu = MenuRoot.s_Instance!;
            // The list is loaded under the same path the flag was given, in addition to the boot's
            // own list.
            Assert.True(menu.IsMenuListLoaded("UI/Try.xml"));
            Assert.Equal("First", menu.GetCurrentMenuName());
            Assert.IsType<MenuLayerMenuDemo>(menu.GetMenuLayer("One"));

            // The demo layer reads the event, clears it and changes page through a texture reload.
            menu.GetMenuVars()!.MenuEvent = MenuLayerMenuDemo.EVENT_TO_PAGE2;
            // The page change goes through a texture reload, so it needs several steps and not
            // just one.
            h.Steps(3);
            Assert.Equal(0, menu.GetMenuVars()!.MenuEvent);
            Assert.Equal("DemoPage2", menu.GetCurrentMenuName());
            // This asset folder has no texture pages; the flag's default page set reports them missing.
            Assert.DoesNotContain(h.Errors, e => !e.Contains("texture page", StringComparison.Ordinal));
        }
        finally { StartupScene.DeveloperFlags = Array.Empty<string>(); }
    }

    [Fact]
    public void With_a_language_the_page_starts_in_that_language_and_the_save_keeps_its_own()
    {
        using var h = new BootHarness();
        WriteDemo(h);
        StartupScene.DeveloperFlags = new[] { "--menu", "UI/Try.xml", "First", "--language", "russian" };
        try
        {
            h.BootIntoScene();
            h.Steps(2);
            Assert.Equal("First", MenuRoot.s_Instance!.GetCurrentMenuName());
            Assert.Equal(SaveGameTibble.Language.eRussian, SaveGameTibble.Instance()!.LOCALE);
            // The language is changed on the save object in memory only. A save file here would
            // mean that trying out a language had overwritten the player's own choice.
            Assert.False(File.Exists(SaveGameTibble.Instance()!.GetSavePath()));
        }
        finally { StartupScene.DeveloperFlags = Array.Empty<string>(); }
    }

    /// <summary>
    /// In the last case another flag stands where the page name should be. It must not be taken as
    /// the name of a page.
    /// </summary>
    [Theory]
    [InlineData("--menu")]
    [InlineData("--menu UI/Try.xml")]
    [InlineData("--menu UI/Try.xml --scene")]
    public void A_flag_without_a_list_and_a_page_is_reported_and_ignored(string flags)
    {
        using var h = new BootHarness();
        var root = new HostObject("Root");
        Assert.Null(DeveloperMenuFlag.Install(root, flags.Split(' ')));
        Assert.Contains("--menu needs a menu list and a page, for example --menu UI/Demo.xml DemoPage1", h.Errors);
        // Null has two meanings: without --menu there is simply nothing to install, while an
        // incomplete --menu is also reported as an error.
        Assert.Null(DeveloperMenuFlag.Install(root, new[] { "--scene", "X.uit" }));
    }
}
