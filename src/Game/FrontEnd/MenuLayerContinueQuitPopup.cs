/*
 * Runs the continue or quit choice over a mini-game. ShowPopup opens it by name, EnterPage clears
 * the shared menu event, and Process waits for focus and a new event before acting on it. While it
 * is shown, MenuLayerExit.IsBlockingInput reports true, which pauses the layers that ask it.
 */
using Quor.Menus;
using Quor.SVG;

/// <summary>The popup a mini-game shows on space: carry on playing (101) or go back to game select (102).</summary>
public class MenuLayerContinueQuitPopup : MenuLayerMessageBox
{
    public const string NAME = "MenuLayerContinueQuitPopup";
    public const int EVENT_CONTINUE = 101;
    public const int EVENT_QUIT = 102;

    public static void ShowPopup() => MenuRoot.s_Instance?.ShowPopup(NAME);

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        foreach (string name in new[] { "Text:PlayAgain_001", "Text:Continue_001" })
            GetSVGResource()?.FindText(name)?.SetTextBoxType(SVGTextBoxType.SVGTextBox_Fit);
        return ok;
    }

    public override void EnterPage()
    {
        base.EnterPage();
        MenuVars? vars = MenuRoot.s_Instance?.GetMenuVars();
        // The event is shared by all menus, so one left by the page beneath could otherwise be
        // taken as an answer here.
        if (vars != null) vars.MenuEvent = 0;
    }

    /// <summary>Waits for the popup's own sub-animation too, so it is never cut off mid-way.</summary>
    public override bool ExitPage(eMenuAction action) =>
        base.ExitPage(action) && (GetSubAnimationPlayer(0)?.Finished() ?? true);

    public override void Process()
    {
        base.Process();
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null || !HasFocus() || vars.MenuEvent == 0) return;
        switch (vars.MenuEvent)
        {
            case EVENT_CONTINUE:
                root.RemovePopup(NAME);
                break;
            case EVENT_QUIT:
                root.RemovePopup(NAME);
                SceneControllerFrontEnd.Instance()?.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);
                break;
        }
        // Cleared after any event, known or not, so an answer is acted on once.
        vars.MenuEvent = 0;
    }
}
