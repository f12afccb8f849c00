using System.Numerics;
using Quor.Host;

namespace Quor.Menus;

// SEAM: the menu framework replaces this file. Until then the menu root keeps the operations the
// boot sequence and the back key call, with no menu tree behind them: the init stages only set
// their flags, menu lists are only recorded, and no page is ever current. The touch slots are
// polled here so input already works.
public class MenuRoot : HostComponent
{
    public const string EVENT_ID_SHOW_POPUP = "MenuRootShowPopup";

    public static MenuRoot? s_Instance;
    public static Vector2 m_DefaultCanvasSize = new(2726f, 1536f);
    public static bool m_ForceDefaultCanvasSize;

    public bool m_FirstStageInitialised;
    public bool m_Initialised;
    public bool m_Visible = true;
    public MenuVars? m_MenuVars;
    public Keyboard? m_Keyboard;
    public readonly Dictionary<string, bool> m_LoadedMenuLists = new(StringComparer.Ordinal);
    private string m_AdditiveMenuListToLoad = "";
    public MenuPage? m_CurrentMenu;

    public override int ExecutionOrder => 0;

    public static MenuRoot? Instance()
    {
        Debug.AssertWarning(s_Instance != null, "MenuRoot not created - have you added it to the scene?");
        return s_Instance;
    }

    public override void Awake()
    {
        if (s_Instance != null && !s_Instance.IsDestroyed)
        {
            Debug.LogError("MenuRoot: There has been an attempt to create two MenuRoots, this class should be a singleton!");
            return;
        }
        Debug.Log("MenuRoot: created");
        s_Instance = this;
    }

    public override void OnDestroy()
    {
        if (s_Instance == this) s_Instance = null;
    }

    public override void Update()
    {
        if (!m_FirstStageInitialised || !m_Visible) return;
        MenuControllers.UpdateInput();
    }

    public override void OnOverlay() => m_Keyboard?.Poll();

    public void BootStrapInit(string initalMenuList)
    {
        Debug.Log("MenuRoot:MinimalInit");
        m_MenuVars = new MenuVars();
        m_LoadedMenuLists[initalMenuList] = true;
        m_Keyboard = new Keyboard();
        m_FirstStageInitialised = true;
    }

    public void SecondStageInit()
    {
        if (!m_FirstStageInitialised)
        {
            Debug.LogError("Must call BootStrapInit before using SecondStageInit or use FullInit to init everything together");
            return;
        }
        m_Initialised = true;
    }

    public void LoadAdditiveMenuList(string menuList, bool spreadOverFrames)
    {
        if (!spreadOverFrames)
        {
            m_LoadedMenuLists[menuList] = true;
            Debug.Log("MenuRoot LoadAdditiveMenuList " + menuList + " Time:0 ms");
            return;
        }
        if (m_AdditiveMenuListToLoad.Length > 0)
        {
            Debug.LogError("CANT LOAD TWO SETS OF MENUS AT THE SAME TIME " + menuList + " WONT GET LOADED");
            return;
        }
        m_AdditiveMenuListToLoad = menuList;
    }

    /// <summary>True when no time-sliced load is running (this stand-in finishes one a call).</summary>
    public bool PollAdditiveMenuListLoad()
    {
        if (m_AdditiveMenuListToLoad.Length == 0) return true;
        m_LoadedMenuLists[m_AdditiveMenuListToLoad] = true;
        m_AdditiveMenuListToLoad = "";
        return false;
    }

    public bool IsMenuListLoaded(string path) => m_LoadedMenuLists.ContainsKey(path);

    /// <summary>False when there is no menu tree (always, in this stand-in).</summary>
    public bool StartMenu(string name, bool forceReEnter)
    {
        Debug.Log("StartMenu " + name);
        return false;
    }

    public MenuPage? GetCurrentMenu() => m_CurrentMenu;
    public string GetCurrentMenuName() => m_CurrentMenu?.m_Name ?? "";
    public MenuPage? GetMenu(string name) => null;
    public MenuLayer? GetMenuLayer(string name) => null;

    /// <summary>Whether the named popup (null = any popup) is shown on the current page.</summary>
    public bool IsPopupShown(string? name) =>
        m_CurrentMenu != null && (name == null ? m_CurrentMenu.m_MessageBox.Count > 0 : m_CurrentMenu.HasLayerMessageBoxWithName(name));

    public MenuVars? GetMenuVars() => m_MenuVars;
    public Keyboard? GetKeyboard() => m_Keyboard;

    public static void ForceCavasSize(Vector2 size)
    {
        m_DefaultCanvasSize = size;
        m_ForceDefaultCanvasSize = true;
    }

    public Vector2 GetCanvasSize() => m_DefaultCanvasSize;

    public bool IsVisible() => m_Visible;
    public void SetVisible(bool visible) => m_Visible = visible;
}
