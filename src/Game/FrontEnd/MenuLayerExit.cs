/*
 * Drives the shared exit button and its confirmation through the menu event that all menus share.
 * Process reads the event each frame, plays the matching animation, adjusts the sound and either
 * clears the event or passes it on as the next step. Pages choose the visible button with
 * SetExitButton, and other layers call IsBlockingInput before handling touches. The current
 * instance is set by Initialize, so static calls made earlier find none and treat the exit as
 * closed.
 */
using System.Numerics;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The exit button shared by every page (large home button, small corner button or centred button)
/// and its confirmation: exit (-2) opens it, stay (-3) closes it, leave (-4) closes it and leaves
/// (-1) the next frame, for the front end or the menu set with <see cref="SetExitToMenu"/>.
/// </summary>
public class MenuLayerExit : MenuLayer
{
    public enum ExitButton { eLarge = 0, eSmall = 1, eCentre = 2 }

    public const string NAME = "MenuLayerExit";
    public const int EVENT_LEAVE_NOW = -1;
    public const int EVENT_EXIT = -2;
    public const int EVENT_STAY = -3;
    public const int EVENT_LEAVE = -4;

    internal static MenuLayerExit? s_Instance { get => ContextSlot.s_Instance; set => ContextSlot.s_Instance = value; }

    internal SVGEntity? m_LargeExitButton;
    internal SVGEntity? m_SmallExitButton;
    internal SVGEntity? m_CentreExitButton;
    /// <summary>
    /// True from the exit event until stay or leave; entering or fully leaving the page also clears
    /// it.
    /// </summary>
    internal bool m_ExitDialogueOpen;
    /// <summary>
    /// The menu to start on leaving; empty means the front end.
    /// </summary>
    internal string m_ExitToMenu = "";

    public override bool Initialize()
    {
        bool ok = base.Initialize();
        s_Instance = this;
        SVGResource? svg = GetSVGResource();
        m_LargeExitButton = svg?.Find("ExitButtonToggle");
        m_SmallExitButton = svg?.Find("ExitSmallToggle");
        m_CentreExitButton = svg?.Find("ExitCentreToggle");
        foreach (SVGEntity? b in Buttons()) b?.SetVisible(false);
        // Off the tablet shape the buttons would look small on a wide screen.
        if (!(MenuRoot.s_Instance?.IsIPadAspect() ?? false))
        {
            foreach (string name in new[] { "Frontend_Home_Select", "Item:Button_Exit_Small", "Item:Button_Exit_Centre" })
            {
                SVGEntity? e = svg?.Find(name);
                if (e == null) continue;
                Vector4 s = e.GetScale();
                // Enlarges by a fifth across and down, so a scale of 1 becomes 1.2; Z and W are
                // kept.
                e.SetScale(s.X * 1.2f, s.Y * 1.2f, s.Z, s.W);
            }
        }
        return ok;
    }

    /// <summary>
    /// The order must match ExitButton, because SetExitButton compares the index with the enum
    /// value.
    /// </summary>
    private SVGEntity?[] Buttons() => new[] { m_LargeExitButton, m_SmallExitButton, m_CentreExitButton };

    public static MenuLayerExit? GetInstance() => s_Instance;

    public void SetExitButton(ExitButton btn)
    {
        SVGEntity?[] buttons = Buttons();
        // Showing one button hides the other two, so at most one is visible after this call.
        for (int i = 0; i < buttons.Length; i++) buttons[i]?.SetVisible(i == (int)btn);
    }

    public bool IsHomeButton() => m_LargeExitButton?.IsVisible() ?? false;

    public bool HitTestExitButton(float x, float y)
    {
        var p = new Vector2(x, y);
        foreach (SVGEntity? b in Buttons())
        {
            // Hidden buttons still have bounds in the scene, so they are passed over to keep them
            // from catching touches.
            if (b == null || !b.IsVisible()) continue;
            b.GetBounds(out Vector2 tl, out Vector2 br);
            if (PointInBounds(p, tl, br)) return true;
        }
        return false;
    }

    public SVGEntity? GetSmallExitButton() => m_SmallExitButton;

    public void SetExitToMenu(string menu) => m_ExitToMenu = menu ?? "";

    public bool IsExitDialogueOpen() => m_ExitDialogueOpen;

    /// <summary>
    /// Other layers ask this before their own input. The continue popup blocks by itself; the
    /// confirmation blocks only while this layer is also visible, so an open flag on a hidden layer
    /// does not hold up the game.
    /// </summary>
    public static bool IsBlockingInput()
    {
        if (MenuRoot.s_Instance?.IsPopupShown(MenuLayerContinueQuitPopup.NAME) ?? false) return true;
        MenuLayerExit? exit = s_Instance;
        return exit != null && exit.m_ExitDialogueOpen && exit.IsVisible();
    }

    public override void EnterPage()
    {
        m_ExitDialogueOpen = false;
        base.EnterPage();
    }

    public override bool ExitPage(eMenuAction action)
    {
        // False means the page is still on its way out, so the flag and the target menu are kept
        // until the exit completes. The target is then forgotten and has to be set again for
        // another visit.
        if (!base.ExitPage(action)) return false;
        m_ExitDialogueOpen = false;
        m_ExitToMenu = "";
        return true;
    }

    public override void Process()
    {
        base.Process();
        MenuRoot? root = MenuRoot.s_Instance;
        MenuVars? vars = root?.GetMenuVars();
        if (root == null || vars == null || !HasFocus()) return;
        SVGSubAnimationPlayer? sub = GetSubAnimationPlayer(0);
        // Follows the opening animation with the idle one and restarts it whenever it ends. The
        // open flag keeps this from replacing "Confirmation_Out" after an answer.
        if (m_ExitDialogueOpen && sub != null && sub.Finished()) sub.PlaySequence("Confirmation_Idle", -1);

        AudioManager audio = AudioManager.Instance();
        // Copied because the cases below rewrite the shared event, while the analytics test at the
        // end needs the one that came in.
        int menuEvent = vars.MenuEvent;
        // Read before leaving: going back to the front end renames the current game.
        Game? game = Game.Instance();
        string quitGame = game?.GetCurrentGame() ?? "";
        switch (menuEvent)
        {
            case EVENT_EXIT:
                // A second press while the confirmation is up must not open it again.
                if (m_ExitDialogueOpen) break;
                m_ExitDialogueOpen = true;
                sub?.PlaySequence("Confirmation_In", 0);
                vars.MenuEvent = 0;
                audio.StopNarration();
                // Paused rather than stopped, so that staying can resume the same sounds; leaving
                // stops them for good.
                audio.PauseAllMultiSFX();
                audio.QueueNarration("P005", 0f);
                break;
            case EVENT_STAY:
                sub?.PlaySequence("Confirmation_Out", 0);
                m_ExitDialogueOpen = false;
                vars.MenuEvent = 0;
                audio.ResumeAllMultiSFX();
                break;
            case EVENT_LEAVE:
                sub?.PlaySequence("Confirmation_Out", 0);
                m_ExitDialogueOpen = false;
                // Hands the actual departure to the next pass of Process: -4 closes the
                // confirmation now, and the -1 stored here starts the new page one frame later.
                vars.MenuEvent = EVENT_LEAVE_NOW;
                audio.StopAllMultiSFX();
                break;
            case EVENT_LEAVE_NOW:
                vars.MenuEvent = 0;
                if (m_ExitToMenu.Length > 0) root.StartMenu(m_ExitToMenu, false);
                else SceneControllerFrontEnd.Instance()?.PlayIntro(SceneControllerFrontEnd.Minigame.eFrontend);
                break;
        }
        if (menuEvent is EVENT_LEAVE or EVENT_LEAVE_NOW && quitGame.Length > 0)
            game?.GetAnalytics()?.SendAnalyticsEvent("MiniGame", "Quit", quitGame);
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public MenuLayerExit? s_Instance;
    }
}
