/*
 * Boots the menu system and gives other code access to its services. Awake registers the single
 * root and clears leftovers of an earlier one, BootStrapInit builds enough to show the first
 * menus, and SecondStageInit adds texture pages and the profanity filter. The frame methods do
 * nothing until the first stage has finished. Most accessors pass through to m_MenuHierarchy and
 * return null, false or an empty string while there is no tree. Static settings live in the host
 * context, so each context has its own root.
 */
using System.Diagnostics;
using System.Numerics;
using Quor.Host;
using Quor.SVG;

namespace Quor.Menus;

/// <summary>
/// The component that owns the menu tree and the menu services. It boots in two stages, drives the
/// tree every frame (process and animate in the update pass, late process and drawing by render group
/// in the late pass), fits the camera to the canvas, runs page transitions that reload texture pages
/// or need further menu lists, and shows queued popups.
/// </summary>
public partial class MenuRoot : HostComponent
{
    public enum AdditiveMenuLoadState { eIdle = 0, eKickOffMenuLoad = 1, ePollMenuLoad = 2, eFinalise = 3 }

    public const string EVENT_ID_SHOW_POPUP = "MenuRootShowPopup";
    public const string CAMERA_NAME = "MenuCamera";

    public static MenuRoot? s_Instance { get => ContextSlot.s_Instance; internal set => ContextSlot.s_Instance = value; }
    public static Vector2 m_DefaultCanvasSize { get => ContextSlot.m_DefaultCanvasSize; internal set => ContextSlot.m_DefaultCanvasSize = value; }
    internal static bool m_ForceDefaultCanvasSize { get => ContextSlot.m_ForceDefaultCanvasSize; set => ContextSlot.m_ForceDefaultCanvasSize = value; }
    /// <summary>Width in scene units of the widest backdrops: edge-anchored entities never snap past it.</summary>
    public static float m_ArtWidth { get => ContextSlot.m_ArtWidth; set => ContextSlot.m_ArtWidth = value; }

    internal HostObject? m_CameraTemplate;
    /// <summary>
    /// Set as the last state change of BootStrapInit; Update, LateUpdate and SecondStageInit refuse
    /// to work before it.
    /// </summary>
    internal bool m_FirstStageInitialised;
    /// <summary>
    /// True only after the second stage, so a menu can already be running and drawn while this is
    /// still false.
    /// </summary>
    public bool m_Initialised;
    internal bool m_DevelopmentMenusEnabled;
    internal bool m_Visible = true;
    internal bool m_IsIPadAspect;
    internal bool m_IsIPhone4Aspect;
    internal HostObject? m_Camera;
    /// <summary>
    /// Placeholder size until AlignToCamera stores the real canvas size.
    /// </summary>
    internal Vector2 m_CanvasSize = new(256f, 256f);
    internal Menus? m_MenuHierarchy;
    internal MenuVars? m_MenuVars;
    internal MenuTools? m_MenuTools;
    internal SpriteMeshBatcher? m_SpriteBatcher;
    internal TexturePageLoader? m_TexturePages;
    internal DictionaryManager? m_DictionaryManager;
    internal ProfanityFilter? m_ProfanityFilter;
    internal FontManager? m_FontManager;
    internal Keyboard? m_Keyboard;
    /// <summary>
    /// Menu list names compared by exact, case-sensitive ordinal match; BootStrapInit enters the
    /// initial list.
    /// </summary>
    internal readonly Dictionary<string, bool> m_LoadedMenuLists = new(StringComparer.Ordinal);
    internal string[]? m_NextTextures;
    internal string m_NextMenu = "";
    internal string m_NextMenuRequiredXML = "";
    internal bool m_TextureLoadPending;
    internal string m_QueuedPopup = "";
    /// <summary>
    /// The numbers given to these lists are starting capacities, not limits. SortRenderGroups
    /// clears and refills the same lists for each drawn frame instead of allocating new ones.
    /// </summary>
    internal readonly List<QUORNode> m_RenderGroupBottom = new(50);
    internal readonly List<QUORNode> m_RenderGroupTop1 = new(50);
    internal readonly List<QUORNode> m_RenderGroupTop2 = new(50);
    internal readonly List<QUORNode> m_RenderGroupTop3 = new(50);
    internal readonly List<QUORNode> m_RenderGroupTop4 = new(10);
    internal readonly List<QUORNode> m_RenderGroupVignette = new(50);
    internal bool m_UsingSVGRenderOffset;
    internal Vector3 m_SVGRenderOffset;
    /// <summary>
    /// Half-height of the camera divided by half-height of the canvas. Alignment changes it only
    /// for portrait canvases, so it remains 1 for a landscape one.
    /// </summary>
    internal float m_CameraCanvasSizeRatio = 1f;
    internal AdditiveMenuLoadState m_AdditiveMenuLoadState = AdditiveMenuLoadState.eIdle;
    internal string m_AdditiveMenuListToLoad = "";
    internal MenuListResource? m_MenuResourceToPoll;

    public override int ExecutionOrder => 0;

    /// <summary>
    /// Gives null, with a warning, when no root has registered, so callers have to handle that
    /// case.
    /// </summary>
    public static MenuRoot? Instance()
    {
        Debug.AssertWarning(s_Instance != null, "MenuRoot not created - have you added it to the scene?");
        return s_Instance;
    }

    public override void Awake()
    {
        Debug.Log("MenuRoot: created");
        // A root that is already destroyed does not count and may be replaced. A second live root
        // returns here without registering or resetting anything, leaving the first one in charge.
        if (s_Instance != null && !s_Instance.IsDestroyed)
        {
            Debug.LogError("MenuRoot: There has been an attempt to create two MenuRoots, this class should be a singleton!");
            return;
        }
        s_Instance = this;
        ResetMenuWorld();
    }

    /// <summary>
    /// A new root starts a new menu world: the list resource, the number formatter and the frame flags
    /// of a root that came before (a restarted world, as in tests) are dropped.
    /// </summary>
    private static void ResetMenuWorld()
    {
        Menus.m_MenuList = null;
        MenuTools.s_MenuTools = null;
        MenuOption.s_ActionsConsumed = false;
        MenuControllers.m_InputBlocked = false;
        for (int i = 0; i < MenuControllers.c_MaxTouchCount; i++) MenuControllers.m_TouchData[i] = null;
    }

    public override void OnDestroy()
    {
        // The comparison matters for a rejected duplicate: destroying it must not unregister the
        // real root.
        if (s_Instance == this) s_Instance = null;
    }

    /// <summary>
    /// The keyboard is created near the end of BootStrapInit, so earlier overlay calls do nothing.
    /// </summary>
    public override void OnOverlay() => m_Keyboard?.Poll();

    /// <summary>
    /// First stage, which has to run before SecondStageInit and any StartMenu call. The order
    /// inside matters: the menu list is set before the tree is instanced, and both the camera and
    /// the tree must exist before AlignToCamera, which otherwise returns early.
    /// </summary>
    public void BootStrapInit(string initalMenuList)
    {
        long start = Stopwatch.GetTimestamp();
        Debug.Log("MenuRoot:MinimalInit");
        float aspect = HostScreen.height > 0 ? (float)HostScreen.width / HostScreen.height : 1f;
        // 1024 by 768 is about 1.333 and sets the first flag, 960 by 640 is 1.5 and sets the
        // second, and 16:9 sets neither. Portrait screens have an aspect below 1 and so set the
        // first flag, as does a zero height through the fallback of 1.
        m_IsIPadAspect = aspect < 1.34f;
        m_IsIPhone4Aspect = aspect >= 1.34f && aspect < 1.51f;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "MenuRoot: Screen {0}x{1} (aspect {2}) ({3}/{4})", HostScreen.width, HostScreen.height, aspect, m_IsIPadAspect, m_IsIPhone4Aspect));

        m_MenuVars = new MenuVars();
        m_MenuTools = new MenuTools();
        // A supplied template is used directly as the camera; otherwise a new object is made under
        // this one.
        m_Camera = m_CameraTemplate ?? new HostObject(CAMERA_NAME, gameObject);
        m_SpriteBatcher = GetComponent<SpriteMeshBatcher>();
        m_TexturePages = GetComponent<TexturePageLoader>();

        m_DictionaryManager = DictionaryManager.Instance();
        m_DictionaryManager.LoadDictionary("Localization.xml");
        m_FontManager = FontManager.Instance();
        m_FontManager.LoadFont("Debug");

        Menus.SetMenusList(initalMenuList);
        m_LoadedMenuLists[initalMenuList] = true;

        m_MenuHierarchy = new Menus();
        m_MenuHierarchy.SetName("Menus");
        InstanceTraversal(m_MenuHierarchy);
        InitializeTraversal(m_MenuHierarchy);
        AlignToCamera();

        m_Keyboard = new Keyboard();
        // Raised only now that the tree is built and the camera aligned, because it lets the frame
        // methods start walking the tree.
        m_FirstStageInitialised = true;
        Debug.Log("MenuRoot BootStrap Time:" + ElapsedMs(start) + " ms");
    }

    public void SecondStageInit()
    {
        if (!m_FirstStageInitialised)
        {
            Debug.LogError("Must call BootStrapInit before using SecondStageInit or use FullInit to init everything together");
            return;
        }
        // Without a TexturePageLoader component this step is skipped and the stage still
        // completes.
        m_TexturePages?.LoadTexturePages();
        // An existing filter is reused and a new one made only when there is none; the dictionary
        // is loaded into it in both cases.
        m_ProfanityFilter = ProfanityFilter.Instance() ?? new ProfanityFilter();
        m_ProfanityFilter.Load("Database/ProfanityDictionary.xml");
        m_Initialised = true;
    }

    /// <summary>
    /// Runs both stages in one call. The error is logged on every call, even when the menu is
    /// already initialised and nothing else happens.
    /// </summary>
    public void FullInit(string initalMenuList)
    {
        Debug.LogError("Its not recommended to use this, use the two stage init");
        if (m_Initialised) return;
        BootStrapInit(initalMenuList);
        SecondStageInit();
    }

    /// <summary>
    /// Takes a Stopwatch timestamp and drops the fraction, so 12.9 ms is reported as 12.
    /// </summary>
    private static long ElapsedMs(long start) => (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    /// <summary>
    /// The return value only tells whether the menu tree exists. The result of the name lookup goes
    /// straight to Menus.StartMenu and is not reported to the caller.
    /// </summary>
    public bool StartMenu(string name, bool forceReEnter)
    {
        Debug.Log("StartMenu " + name);
        if (m_MenuHierarchy == null) return false;
        m_MenuHierarchy.StartMenu(m_MenuHierarchy.FindMenu(name), eMenuAction.eAction_Select, forceReEnter);
        return true;
    }

    public MenuPage? GetMenu(string name) => m_MenuHierarchy?.FindMenu(name);
    public MenuLayer? GetMenuLayer(string name) => m_MenuHierarchy?.FindMenuLayer(name);
    public MenuPage? GetCurrentMenu() => m_MenuHierarchy?.GetCurrentMenu();
    public string GetCurrentMenuName() => GetCurrentMenu()?.GetName() ?? "";
    public string GetLastMenuName() => m_MenuHierarchy?.GetPreviousMenu() ?? "";
    public bool IsChangingMenu() => m_MenuHierarchy?.IsChangingMenu() ?? false;

    public void RefreshAssets()
    {
        if (Menus.m_MenuList == null) return;
        // Covers every layer in the loaded list, not just those on the current page.
        foreach (MenuLayer layer in Menus.m_MenuList.m_MenuLayers) layer.RefreshAssets();
    }

    public SpriteMeshBatcher? GetSpriteRenderer() => m_SpriteBatcher;
    public TexturePageLoader? GetTexturePages() => m_TexturePages;
    public Menus? GetMenuHierarchy() => m_MenuHierarchy;
    public MenuVars? GetMenuVars() => m_MenuVars;
    public Keyboard? GetKeyboard() => m_Keyboard;
    public HostObject? GetCamera() => m_Camera;
    public bool IsVisible() => m_Visible;
    /// <summary>
    /// Hiding stops processing, animation and drawing from the next pass on, but the late process
    /// of active nodes goes on.
    /// </summary>
    public void SetVisible(bool visible) => m_Visible = visible;
    public bool IsIPadAspect() => m_IsIPadAspect;
    public bool IsIPhone4Aspect() => m_IsIPhone4Aspect;
    public bool DevelopmentMenusEnabled() => m_DevelopmentMenusEnabled;
    public void SetDevelopmentMenusEnabled(bool enabled) => m_DevelopmentMenusEnabled = enabled;

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    /// <summary>
    /// Starting values for each host context. The canvas size serves when it is forced or when the
    /// first layer's scene has no usable size, and an infinite art width puts no limit on edge
    /// snapping.
    /// </summary>
    private sealed class ContextStatics
    {
        public MenuRoot? s_Instance;
        public Vector2 m_DefaultCanvasSize = new(2726f, 1536f);
        public bool m_ForceDefaultCanvasSize;
        public float m_ArtWidth = float.PositiveInfinity;
    }
}
