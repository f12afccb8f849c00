/*
 * Checks what happens when the game awards a sticker: a popup layer is put on the current menu
 * page and a service is told whether to show its continue and quit buttons. Boot writes a small
 * menu list, boots with that service replaced by a recorder, selects a profile and opens the page.
 * Each test then calls TriggerStickerEarned and compares its result, the recorded calls in m_Told
 * and the popup on the page.
 */
using Quor.Menus;

namespace BootTests;

public sealed class StickerEarnedTests : IDisposable
{
    private const string PopupClass = "TestStickerPopupBox";
    private readonly BootHarness h = new();
    /// <summary>
    /// Filled by the replaced service, so it stays empty whenever no popup was set up.
    /// </summary>
    private readonly List<(MenuLayer Layer, bool ShowContinueQuit)> m_Told = new();

    public StickerEarnedTests()
    {
        // The registry is static while this constructor runs once for each test, so the class is
        // registered only if an earlier test has not done so.
        if (!MenuClasses.Layers.IsRegistered(PopupClass)) MenuClasses.Layers.Register(PopupClass, () => new MenuLayerMessageBox());
    }

    public void Dispose() => h.Dispose();

    /// <summary>Boots with a one-page menu list (optionally declaring the sticker popup) and a selected profile.</summary>
    private MenuRoot Boot(bool withPopup)
    {
        // Written into the harness's asset folder before the boot, which loads its menu list from
        // there.
        string list = Path.Combine(h.AssetFolder, "AssetManager", "UI", "BootMenus.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        string popup = withPopup ? $"<menulayer class=\"{PopupClass}\" name=\"MenuLayerPopupSticker\"/>" : "";
        File.WriteAllText(list, $"<menus>{popup}<menulayer name=\"Page\"/><menu name=\"Game\"><layer name=\"Page\"/></menu></menus>");
        // Only this one service is replaced; the others stay as CreateServices made them.
        h.BootIntoScene(services: StartupScene.CreateServices() with { SetStickerPopupShowContinueQuit = (layer, show) => m_Told.Add((layer, show)) });
        SaveGameTibble save = SaveGameTibble.Instance()!;
        Assert.True(save.CreateProfile(0, "Ann", null));
        Assert.True(save.SelectProfile(0));
        MenuRoot menu = MenuRoot.s_Instance!;
        Assert.True(menu.StartMenu("Game", false));
        // The page becomes current in a step, not inside StartMenu, so the name is checked after
        // it.
        h.Step();
        Assert.Equal("Game", menu.GetCurrentMenuName());
        return menu;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_earned_sticker_shows_the_popup_on_the_current_page(bool showContinueQuit)
    {
        MenuRoot menu = Boot(withPopup: true);

        Assert.True(BootHarness.TheGame.TriggerStickerEarned(showContinueQuit));
        // Single also proves that one award tells the service once, not repeatedly.
        var told = Assert.Single(m_Told);
        Assert.Equal("MenuLayerPopupSticker", told.Layer.GetName());
        Assert.Equal(showContinueQuit, told.ShowContinueQuit);
        Assert.True(menu.IsPopupShown("MenuLayerPopupSticker"));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Two_awards_on_one_page_show_one_popup_that_one_close_takes_away()
    {
        MenuRoot menu = Boot(withPopup: true);
        MenuPage page = menu.GetCurrentMenu()!;

        Assert.True(BootHarness.TheGame.TriggerStickerEarned(false));
        Assert.True(BootHarness.TheGame.TriggerStickerEarned(true));
        // The second award must reuse the popup already on the page. With two entries, one close
        // would leave the other showing and the page below without focus.
        MenuLayer popup = Assert.Single(page.m_MessageBox);
        page.RemoveLayerMessageBox(popup, true);

        Assert.False(menu.IsPopupShown(null));
        // Focus has to return to the page's own layer, or it would stay on screen without
        // reacting.
        Assert.True(menu.GetMenuLayer("Page")!.HasFocus());
        Assert.False(popup.HasFocus());
    }

    [Fact]
    public void Nothing_is_shown_once_every_sticker_is_unlocked()
    {
        MenuRoot menu = Boot(withPopup: true);
        TibbleProfile profile = SaveGameTibble.Instance()!.GetCurrentProfile()!;
        // With no sticker left to earn, the award is refused before the service is told or a popup
        // shown. The missing-layer test below expects the same three results.
        Array.Fill(profile.m_UnlockedImages, true);

        Assert.False(BootHarness.TheGame.TriggerStickerEarned(true));
        Assert.Empty(m_Told);
        Assert.False(menu.IsPopupShown(null));
    }

    [Fact]
    public void Nothing_is_shown_without_the_popup_layer()
    {
        MenuRoot menu = Boot(withPopup: false);

        Assert.False(BootHarness.TheGame.TriggerStickerEarned(false));
        Assert.Empty(m_Told);
        Assert.False(menu.IsPopupShown(null));
    }
}
