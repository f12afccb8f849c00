using Quor;
using Quor.Menus;

// The device back key (Escape) mapped onto menu events.
public partial class Game
{
    /// <summary>What the back key does: a menu event to post (0 = none), or a page to start.</summary>
    public readonly record struct BackKeyAction(int MenuEvent, string? StartMenu, bool ForceReEnter);

    /// <summary>The first matching rule wins; null when none applies.</summary>
    public static BackKeyAction? GetBackKeyAction(Func<string, bool> isPopupShown, string currentMenu,
        bool pageHasExitLayer, Func<bool> exitShowsHomeButton)
    {
        if (isPopupShown("MenuLayerParentalLock")) return new BackKeyAction(250, null, false);
        if (isPopupShown("MenuLayerContinueQuitPopup")) return new BackKeyAction(101, null, false);
        if (currentMenu == "Parents") return new BackKeyAction(0, "Intro", false);
        if (currentMenu == "Language") return new BackKeyAction(101, null, false);
        if (pageHasExitLayer) return new BackKeyAction(exitShowsHomeButton() ? -1 : -2, null, false);
        if (currentMenu == "Intro") return new BackKeyAction(0, "Intro", true);
        return null;
    }

    private static void ApplyBackKey(MenuRoot menuRoot)
    {
        BackKeyAction? action = GetBackKeyAction(
            name => menuRoot.IsPopupShown(name),
            menuRoot.GetCurrentMenuName(),
            menuRoot.GetCurrentMenu()?.HasMenuLayer("MenuLayerExit") ?? false,
            static () => AppServices.Current.ExitLayerShowsHomeButton?.Invoke() ?? false);
        if (action is not { } a) return;
        if (a.StartMenu != null) menuRoot.StartMenu(a.StartMenu, a.ForceReEnter);
        else
        {
            MenuVars? vars = menuRoot.GetMenuVars();
            if (vars != null) vars.MenuEvent = a.MenuEvent;
        }
    }
}
