/*
 * Runs the menu pages as a small state machine driven by Process. AttatchChildern hangs the loaded
 * layers and pages below this node, and Initialize queues the default page. StartMenu only records
 * the wanted page and sets the changing state; Process then polls the old page until it has played
 * out, swaps the pages and enters the new one. When a change ends with no page and termination was
 * asked for, it counts down the terminate timer instead. The menu list is shared through the host
 * context, not held by the node.
 */
using Quor.Host;
namespace Quor.Menus;

/// <summary>
/// Root node of the menu tree: every layer and page of the menu-list resource hangs below it. It runs
/// page changes (the current page plays out before the next one enters) and polls the touch slots.
/// </summary>
public class Menus : QUORNode
{
    public enum eMenuState { eState_Idle = 0, eState_Changing = 1, eState_Terminating = 2 }

    public const int eMaxControllers = 4;

    internal static MenuListResource? m_MenuList { get => ContextSlot.m_MenuList; set => ContextSlot.m_MenuList = value; }

    internal eMenuState m_State = eMenuState.eState_Idle;
    internal readonly int[] m_ControllerID = { 0, 1, 2, 3 };
    internal int m_LastInputPlayer;
    internal MenuPage? m_CurrentMenu;
    internal MenuPage? m_LastMenu;
    internal MenuPage? m_NextMenu;
    /// <summary>
    /// Name of the page being left, stored when StartMenu is called, whereas m_LastMenu changes
    /// only at the swap. During a change the two can therefore name different pages.
    /// </summary>
    internal string m_PreviousMenu = "";
    internal eMenuAction m_ExitAction = eMenuAction.eAction_Select;
    internal bool m_TerminateSceneWhenFinished;
    internal float m_IdleTimer;
    internal float m_TerminateTimer, m_TerminateDelay;
    internal bool m_InputEnabled;
    internal bool m_HasTouchControl;

    /// <summary>A new list resource from the file becomes the one resource of the run.</summary>
    public static void SetMenusList(string filename) => m_MenuList = new MenuListResource(filename);

    /// <summary>Loads into the existing resource, or creates it from the file when there is none.</summary>
    public static MenuListResource AddToMenuList(string filename, bool spreadOverFrames)
    {
        if (m_MenuList == null) m_MenuList = new MenuListResource(filename);
        else m_MenuList.Load(filename, spreadOverFrames);
        return m_MenuList;
    }

    public override bool Instance() => base.Instance() && AttatchChildern();

    /// <summary>Attaches every layer and page not attached yet; pages start inactive.</summary>
    public bool AttatchChildern()
    {
        MenuListResource? list = m_MenuList;
        if (list == null || !list.IsLoaded()) return false;
        // With no pages the method succeeds here, before any layer is attached.
        if (list.m_MenuPages.Count == 0) return true;
        foreach (MenuLayer layer in list.m_MenuLayers)
        {
            // Makes repeated calls harmless to nodes already in the tree, so the method can run
            // again after AddToMenuList has brought in more content.
            if (layer.GetParent() == this)
            {
                Debug.Log(layer.GetName() + " Already attatched to menus skipping");
                continue;
            }
            AttachNode(layer);
            layer.SetMenus(this);
        }
        foreach (MenuPage page in list.m_MenuPages)
        {
            if (page.GetParent() == this)
            {
                Debug.Log(page.GetName() + " Already attatched to menus skipping");
                continue;
            }
            AttachNode(page);
            page.SetPageActive(false);
            page.SetMenuManager(this);
        }
        // The loop switches newly attached pages off, so the current page is switched on only
        // after it.
        m_CurrentMenu?.SetPageActive(true);
        return true;
    }

    public override bool Initialize()
    {
        MenuPage? start = GetStartPage();
        m_State = eMenuState.eState_Idle;
        InitializeNewContent();
        if (m_MenuList != null)
        {
            foreach (MenuPage page in m_MenuList.m_MenuPages) page.SetPageActive(false);
        }
        // Only queues the page; it becomes current in a later Process call. Without a default page
        // nothing is started.
        if (start != null) StartMenu(start, m_ExitAction, false);
        return base.Initialize();
    }

    /// <summary>
    /// The first page flagged as default wins, in list order; null when there is no list or no such
    /// page.
    /// </summary>
    public virtual MenuPage? GetStartPage()
    {
        if (m_MenuList == null) return null;
        foreach (MenuPage page in m_MenuList.m_MenuPages) if (page.IsDefault()) return page;
        return null;
    }

    public void InitializeNewContent()
    {
        if (m_MenuList == null) return;
        // Iterates over a copy, because an action that adds to the list while initializing would
        // otherwise invalidate the enumeration.
        foreach (MenuAction action in m_MenuList.m_MenuActions.ToArray()) action.Initialize();
    }

    /// <summary>
    /// A null page means leaving the current one without a successor. Asking for the page already
    /// shown does nothing unless forceReEnter is set, in which case it exits and enters again. A
    /// second call during a change replaces the waiting page and exit action.
    /// </summary>
    public void StartMenu(MenuPage? page, eMenuAction action, bool forceReEnter)
    {
        if (page == m_CurrentMenu && !forceReEnter) return;
        if (m_CurrentMenu != null)
        {
            m_CurrentMenu.SetFocus(false);
            string name = m_CurrentMenu.GetName() ?? "";
            // A page without a name leaves the earlier name standing.
            if (name.Length > 0) m_PreviousMenu = name;
        }
        m_NextMenu = page;
        m_ExitAction = action;
        m_IdleTimer = 0f;
        m_State = eMenuState.eState_Changing;
        m_InputEnabled = true;
    }

    /// <summary>
    /// A name for which FindMenu gives null acts like a null page: the current page is left and
    /// none follows.
    /// </summary>
    public void StartMenu(string? name, eMenuAction action, bool forceReEnter) => StartMenu(FindMenu(name), action, forceReEnter);

    public override void Process()
    {
        MenuControllers.UpdateInput();
        switch (m_State)
        {
            case eMenuState.eState_Changing:
                // Asked again on each Process call until both agree. The menu's own ExitPage is
                // reached only once the page reports it is done, and the page is asked again while
                // the menu still holds back. The break leaves just the switch, so base.Process
                // still runs.
                if (m_CurrentMenu != null && (!m_CurrentMenu.ExitPage(m_ExitAction) || !ExitPage())) break;
                m_CurrentMenu?.SetPageActive(false);
                m_LastMenu = m_CurrentMenu;
                m_CurrentMenu = m_NextMenu;
                // Next page and state are settled before the enter calls, so a StartMenu made from
                // inside EnterPage survives and starts another change. Clearing them afterwards
                // would lose that request.
                m_NextMenu = null;
                m_State = eMenuState.eState_Idle;
                if (m_CurrentMenu != null)
                {
                    m_CurrentMenu.SetPageActive(true);
                    m_CurrentMenu.SetFocus(true);
                    // The hook runs on both sides of the page's own EnterPage: true before it,
                    // false after it.
                    EnterPage(true);
                    m_CurrentMenu.EnterPage();
                    EnterPage(false);
                }
                else if (m_TerminateSceneWhenFinished)
                {
                    SceneWillTerminate();
                    m_State = eMenuState.eState_Terminating;
                    m_TerminateTimer = m_TerminateDelay;
                }
                break;
            case eMenuState.eState_Terminating:
                // Keeps falling below zero, and the state does not advance by itself;
                // GetTerminateTimer lets callers see when the delay is over.
                m_TerminateTimer -= g_PollRate;
                break;
            default:
                m_IdleTimer += g_PollRate;
                break;
        }
        base.Process();
    }

    public virtual void EnterPage(bool beforeMenuPage) { }
    public virtual bool ExitPage() => true;
    public virtual void SceneWillTerminate() { }

    public MenuPage? FindMenu(string? name) => m_MenuList?.FindMenuPage(name);
    public MenuLayer? FindMenuLayer(string? name) => m_MenuList?.FindMenuLayer(name);
    public List<MenuLayer>? GetMenuLayers() => m_MenuList?.m_MenuLayers;
    public MenuListResource? GetMenuList() => m_MenuList;
    public MenuPage? GetCurrentMenu() => m_CurrentMenu;
    public MenuPage? GetNextMenu() => m_NextMenu;
    public MenuPage? GetLastMenu() => m_LastMenu;
    public string GetPreviousMenu() => m_PreviousMenu;
    public bool IsChangingMenu() => PageChanging();
    /// <summary>
    /// False while a page is re-entering itself and while the menu is closing to no page, since
    /// there is no different next page; PageExiting is true in both cases.
    /// </summary>
    public bool PageChanging() => m_NextMenu != null && m_NextMenu != m_CurrentMenu;
    public bool PageExiting() => m_State == eMenuState.eState_Changing;
    /// <summary>
    /// Also true before the first page is started. Once the terminating state is entered it is
    /// false, as the state is no longer idle.
    /// </summary>
    public bool MenuFinished() => m_CurrentMenu == null && m_NextMenu == null && m_State == eMenuState.eState_Idle;
    public bool IsIdle() => m_State == eMenuState.eState_Idle;
    public float GetIdleTimer() => m_IdleTimer;
    public void ResetIdleTimer() => m_IdleTimer = 0f;
    /// <summary>
    /// Read only when a change ends without a page, so setting it while already idle with no page
    /// has no effect by itself.
    /// </summary>
    public void TerminateSceneWhenFinished() => m_TerminateSceneWhenFinished = true;
    public void SetTerminateDelay(float t) => m_TerminateDelay = t;
    public float GetTerminateTimer() => m_TerminateTimer;
    public void EnableInput(bool enable) => m_InputEnabled = enable;
    public void ClearInput() { }
    public void SetTouchControl(bool b) => m_HasTouchControl = b;
    public bool HasTouchControl() => m_HasTouchControl;
    public void SetControllerForPlayer(int player, int id) { if (player >= 0 && player < eMaxControllers) m_ControllerID[player] = id; }
    /// <summary>
    /// An out-of-range player gives 0, which is also a valid controller id, so the result does not
    /// reveal a bad index.
    /// </summary>
    public int GetControllerForPlayer(int player) => player >= 0 && player < eMaxControllers ? m_ControllerID[player] : 0;
    public void SetLastInputPlayer(int player) => m_LastInputPlayer = player;
    public int GetLastInputPlayer() => m_LastInputPlayer;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public MenuListResource? m_MenuList;
    }
}
