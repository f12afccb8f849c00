/*
 * Checks what the back key (Escape) does in the menus, at two levels. The decision is tested as a
 * plain function of the shown popups, the current menu, its exit layer and the home-button
 * callback. The key path is then tested with whole frames in a harness, where a press ends up as a
 * number in the menu variables.
 */
using Quor.Host;
using Quor.Menus;

namespace BootTests;

public sealed class BackKeyTests : OwnHostContext
{
    /// <summary>
    /// Rows overlap on purpose to pin the order of the rules. The first has both popups up on a
    /// page with an exit layer, yet gives 250; with the lock gone, the quit popup gives 101 even on
    /// Parents. An unlisted popup changes nothing.
    /// </summary>
    public static TheoryData<string, string, bool, bool, int, string?, bool> Rules => new()
    {
        // popups shown (comma list), current menu, page has exit layer, exit shows home → event, start menu, force
        { "MenuLayerParentalLock,MenuLayerContinueQuitPopup", "Language", true, true, 250, null, false },
        { "MenuLayerContinueQuitPopup", "Parents", true, true, 101, null, false },
        { "", "Parents", true, true, 0, "Intro", false },
        { "", "Language", true, false, 101, null, false },
        { "", "GameSelect", true, true, -1, null, false },
        { "", "GameSelect", true, false, -2, null, false },
        { "", "Intro", true, false, -2, null, false },
        { "", "Intro", false, false, 0, "Intro", true },
        { "SomeOtherPopup", "Intro", false, false, 0, "Intro", true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void First_matching_rule_decides(string popups, string menu, bool exitLayer, bool home, int menuEvent, string? startMenu, bool force)
    {
        var shown = popups.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var action = Game.GetBackKeyAction(n => shown.Contains(n), menu, exitLayer, () => home);
        Assert.Equal(new Game.BackKeyAction(menuEvent, startMenu, force), action);
    }

    /// <summary>
    /// A page without an exit layer and without a rule of its own gives null, not an action with
    /// event 0.
    /// </summary>
    [Theory]
    [InlineData("GameSelect")]
    [InlineData("")]
    public void No_rule_for_other_pages(string menu) =>
        Assert.Null(Game.GetBackKeyAction(_ => false, menu, false, () => true));

    [Fact]
    public void Escape_without_a_menu_root_does_nothing()
    {
        using var h = new BootHarness();
        // Built by hand instead of through the start-up scene, so Escape arrives while there is no
        // menu root to receive it.
        var app = new HostObject("AppRoot");
        _ = new HostObject("MainSceneCamera", app);
        app.AddComponent<Game>();
        h.Steps(2);
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.Empty(h.Errors);
        Assert.Equal(Game.GameState.eGameState_LoadMenus1, BootHarness.TheGame.m_GameState);
    }

    [Fact]
    public void Escape_writes_the_event_into_the_menu_variables()
    {
        using var h = new BootHarness();
        // The list must be on disk before the boot, which loads it. The exit layer inside Options
        // is what leads Escape to -2 or -1.
        string list = Path.Combine(h.AssetFolder, "AssetManager", "UI", "BootMenus.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        File.WriteAllText(list, "<menus><menulayer name=\"MenuLayerExit\"/><menu name=\"Options\"><layer name=\"MenuLayerExit\"/></menu></menus>");
        // The lambda captures the variable itself, so changing it later alters the answer without
        // filling the services again.
        bool showsHome = false;
        h.BootIntoScene(services: StartupScene.CreateServices() with { ExitLayerShowsHomeButton = () => showsHome });
        MenuRoot menu = MenuRoot.s_Instance!;
        Assert.True(menu.StartMenu("Options", false));
        h.Step();
        Assert.Equal("Options", menu.GetCurrentMenuName());

        h.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.Equal(-2, menu.GetMenuVars()!.MenuEvent);

        // Cleared so that a write by the held key would show up in the next check.
        menu.GetMenuVars()!.MenuEvent = 0;
        showsHome = true;
        h.Step(); // key held, not pressed again
        Assert.Equal(0, menu.GetMenuVars()!.MenuEvent);
        h.Step(() => HostInput.PressKey(HostKey.Escape));
        Assert.Equal(-1, menu.GetMenuVars()!.MenuEvent);
    }
}
