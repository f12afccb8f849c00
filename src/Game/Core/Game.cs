/*
 * Update drives everything here: it ticks audio, reports page changes, applies the back key and
 * then runs one step of the boot state machine. Awake registers the scenes and the instance, and
 * Start builds the save object and analytics, so both must have run before the first step. The
 * steps bring up the boot menus, then the save file and language, then the main menus, and only
 * then request the first sub-scene. Once that scene has loaded, each step hands over to its
 * controller. Static state lives in a per-context slot, while loading and page state sit on the
 * instance.
 */
using System.Runtime.InteropServices;
using Quor;
using Quor.Host;
using Quor.Menus;
using Quor.SVG;

/// <summary>
/// The one application component: steps the boot sequence, owns the scene registry, loads and unloads
/// sub-scenes one at a time, hands each frame to the current scene's controller, maps the back key onto
/// menu events and draws the loading splash.
/// </summary>
public partial class Game : HostComponent
{
    /// <summary>
    /// The numeric order is relied on: StepStateMachine treats values up to eGameState_LoadMenus3
    /// as boot steps and skips a failed one by adding 1, so boot steps must stay consecutive and
    /// come before the scene states.
    /// </summary>
    public enum GameState
    {
        eGameState_Boot = 0,
        eGameState_LoadTech = 1,
        eGameState_LoadMenus1 = 2,
        eGameState_LoadMenus2 = 3,
        eGameState_LoadMenus3 = 4,
        eEnterFirstScene = 5,
        eLoadSubScene = 6,
        eInScene = 7,
    }

    public const string MAIN_SCENE_CAMERA_PATH = "AppRoot/MainSceneCamera";
    public const string BOOT_MENUS = "UI/BootMenus.xml";
    public const string MAIN_MENUS = "UI/MainMenus.xml";

    internal static List<SceneInfo> ms_Scenes => ContextSlot.ms_Scenes;
    internal static SceneID s_FirstScene { get => ContextSlot.s_FirstScene; set => ContextSlot.s_FirstScene = value; }
    internal static Game? ms_Instance { get => ContextSlot.ms_Instance; set => ContextSlot.ms_Instance = value; }

    internal HostObject? m_MainCamera;
    /// <summary>
    /// While this is false OnOverlay keeps drawing the splash, even after HideLoading.
    /// </summary>
    internal bool m_SceneLoaded;
    /// <summary>
    /// Must match the root object name a sub-scene builder uses; eEnterFirstScene refuses to go on
    /// while an object of this name already exists.
    /// </summary>
    internal string m_SubSceneRootPrefix = "SceneRoot";
    internal int m_NumNodesInMainScene = -1;
    internal SceneLoadOperation? m_loadLevelAsyncOperation;
    internal bool m_IsLoadingLevelNonAsync;
    internal SceneInfo? m_PreviousScene, m_LoadingScene, m_CurrentScene;
    /// <summary>
    /// While set, eLoadSubScene starts this load instead of polling for completion.
    /// </summary>
    internal SceneInfo? m_PendingLoadScene;
    internal bool m_PendingLoadIsAsync;
    internal bool m_ForceLoadSceneEvenIfIsCurrentScene;
    internal string m_CurrentGame = "";
    /// <summary>
    /// Counts Update calls spent in eGameState_Boot only.
    /// </summary>
    internal int m_StateFrameCounder;
    internal GameState m_GameState = GameState.eGameState_Boot;
    internal DateTime m_MiniGameStartTime = DateTime.Now;
    internal Analytics? m_AnalyticsObject;
    /// <summary>
    /// Last page name seen by Update, kept so a page is reported when it changes and not on every
    /// frame.
    /// </summary>
    internal string m_CurrentScreen = "";
    /// <summary>Top mipmap levels skipped for every texture (chosen from the device memory at start).</summary>
    internal int m_MipmapsSkipped;
    internal Dictionary<string, string>? m_DeviceRecord;

    /// <summary>Runs before the menu root in every pass.</summary>
    public override int ExecutionOrder => -100;

    public static Game? Instance() => ms_Instance;
    public static bool IsInstanced() => ms_Instance != null;

    public bool SceneLoaded => m_SceneLoaded;
    public Analytics? analytics => m_AnalyticsObject;
    public Analytics? GetAnalytics() => m_AnalyticsObject;

    public override void Awake()
    {
        ms_Instance = this;
        gameObject.DontDestroyOnLoad = true;
        // The list belongs to the context and not to this component, so without clearing it a
        // second Game in the same context would register its scenes twice.
        ms_Scenes.Clear();
        ms_Scenes.Add(new SceneInfo(SceneID.eNone, "", new SceneController()));
        // The name must equal StartupScene.FRONTEND_SCENE, under which the host world knows the
        // builder.
        ms_Scenes.Add(new SceneInfo(SceneID.eFrontend, "Frontend", new SceneControllerFrontEnd()));
    }

    public override void OnDestroy()
    {
        // A newer Game may already have taken the slot in its Awake; destroying the older one must
        // not clear it.
        if (ms_Instance == this) ms_Instance = null;
    }

    public override void Start()
    {
        // Needs the eNone entry added in Awake. Its plain controller gives the per-frame calls
        // something to run until a real scene is current.
        m_CurrentScene = GetSceneInfo(SceneID.eNone);
        SetUpTextureQuality();
        TibbleProfile.DEFAULT_IMAGES = 5;
        TibbleProfile.NUM_IMAGES = 45;
        TibbleProfile.NUM_POSTCARDS = 8;
        AppServices.Current.SetDefaultButtonPressSFX?.Invoke("ZK_BUTTON_PRESS_SFX");
        // Becomes the save singleton; the file is read later, in eGameState_LoadMenus2.
        _ = new SaveGameTibble(GameConfig.VERSION_STRING);

        m_AnalyticsObject = new Analytics();
        m_DeviceRecord = new Dictionary<string, string>
        {
            ["DeviceModel"] = DeviceModel(),
            ["OperatingSystem"] = RuntimeInformation.OSDescription,
            ["SystemMemory"] = HostScreen.systemMemorySize.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // Popups report through the same handler as page changes, so the event data has to be the
        // screen name as a string.
        EventManager.Instance().RegisterForEvent(AnalyticsScreenEvent, MenuRoot.EVENT_ID_SHOW_POPUP);
    }

    /// <summary>Devices with under 350 MB of memory in all skip the top mipmap level.</summary>
    public static int GetMipmapSkip(int totalMemoryMB) => totalMemoryMB < 350 ? 1 : 0;

    /// <summary>
    /// Adds both memory figures before choosing. With 256 MB of system memory and no graphics hook
    /// the total is 256, so one level is skipped; at exactly 350 none is.
    /// </summary>
    private void SetUpTextureQuality()
    {
        int graphicsMB = AppServices.Current.GraphicsMemorySize?.Invoke() ?? 0; // the desktop host reports none separately
        int systemMB = HostScreen.systemMemorySize;
        int total = systemMB + graphicsMB;
        HostLog.Info("Device model: " + DeviceModel());
        HostLog.Info("Init texture quality against " + graphicsMB + "graphics memory " + systemMB + " system memory " + total + " total");
        m_MipmapsSkipped = GetMipmapSkip(total);
        HostLog.Info("Skipping " + m_MipmapsSkipped + " Mipmaps");
    }

    private static string DeviceModel() => "Desktop " + RuntimeInformation.OSArchitecture;

    /// <summary>
    /// Ignores data that is not a string as well as empty names, such as the gap between two pages.
    /// </summary>
    public void AnalyticsScreenEvent(object? data)
    {
        if (data is string screen && screen.Length > 0) m_AnalyticsObject?.SendScreenHit(screen);
    }

    public override void Update()
    {
        AppServices.Current.AudioUpdate?.Invoke();

        MenuRoot? menuRoot = MenuRoot.s_Instance;
        if (menuRoot != null)
        {
            string menuName = menuRoot.GetCurrentMenuName();
            if (menuName != m_CurrentScreen)
            {
                // The empty name is stored too, so going from "Intro" through no page back to
                // "Intro" sends two hits.
                m_CurrentScreen = menuName;
                AnalyticsScreenEvent(menuName);
            }
            if (HostInput.GetKeyDown(HostKey.Escape)) ApplyBackKey(menuRoot);
        }
        // Fullscreen has no close button. Like it, this quits at once: every save is already on disk.
        if (HostInput.GetKey(HostKey.Control) && HostInput.GetKeyDown(HostKey.Q)) HostApplication.Quit();

        StepStateMachine();
    }

    /// <summary>
    /// Not tied to the game state: unlike Process, it also runs during boot and loading.
    /// </summary>
    public override void LateUpdate() => m_CurrentScene?.m_Controller?.LateProcess();

    private void SetState(GameState state)
    {
        if (m_GameState == state) return;
        m_GameState = state;
        HostLog.Info("GameRoot: GameState " + state);
    }

    private void StepStateMachine()
    {
        // Kept because StepState may change m_GameState before it throws, and the handler must
        // know which step failed.
        GameState state = m_GameState;
        if (state > GameState.eGameState_LoadMenus3)
        {
            // Outside the try block, so an exception from a scene state reaches the caller instead
            // of skipping the state.
            StepState(state);
            return;
        }
        try { StepState(state); }
        catch (Exception e)
        {
            // A boot step runs once; retried it would fail again every frame and the game would never start.
            HostLog.Error("GameRoot: GameState " + state + " failed : " + e.Message);
            // Advances only if the step had not already done so. If BootStrapInit throws, for
            // example, the rest of eGameState_LoadMenus1 is dropped and the next frame runs
            // eGameState_LoadMenus2.
            if (m_GameState == state) SetState(state + 1);
        }
    }

    /// <summary>
    /// Runs one case per call; a state set here takes effect on the next Update, so even an empty
    /// step lasts a frame.
    /// </summary>
    private void StepState(GameState state)
    {
        MenuRoot? menuRoot = MenuRoot.s_Instance;
        switch (state)
        {
            case GameState.eGameState_Boot:
                m_StateFrameCounder++;
                AppServices.Current.SetSFXMasterVolume?.Invoke(GameConfig.SFX_VOLUME);
                // The first two frames stay in boot and the third moves on.
                if (m_StateFrameCounder > 2) SetState(GameState.eGameState_LoadTech);
                break;
            case GameState.eGameState_LoadTech:
                SetState(GameState.eGameState_LoadMenus1);
                break;
            case GameState.eGameState_LoadMenus1:
                // Canvas size and art width are set before BootStrapInit so that they are in place
                // when the boot menus load.
                MenuRoot.ForceCavasSize(new System.Numerics.Vector2(2726f, 1536f));
                MenuRoot.m_ArtWidth = GameConfig.BACKDROP_WIDTH;
                menuRoot?.BootStrapInit(BOOT_MENUS);
                HostCamera.ClearColor = new System.Numerics.Vector4(0f, 0f, 0f, 1f);
                SetState(GameState.eGameState_LoadMenus2);
                break;
            case GameState.eGameState_LoadMenus2:
                menuRoot?.SecondStageInit();
                SaveGameTibble? save = SaveGameTibble.Instance();
                if (save != null)
                {
                    save.Load();
                    SaveGameTibble.Language locale = save.LOCALE;
                    save.LOCALE = locale; // the setter applies the language
                    // Done before the main menus load, so the dictionary already has the saved
                    // language by then.
                    DictionaryManager.Instance().GetDictionary()?.SetLanguage(SaveGameTibble.LanguageToString(locale));
                }
                menuRoot?.LoadAdditiveMenuList(MAIN_MENUS, false);
                SetState(GameState.eGameState_LoadMenus3);
                break;
            case GameState.eGameState_LoadMenus3:
                SetState(GameState.eEnterFirstScene);
                break;
            case GameState.eEnterFirstScene:
                if (HostWorld.Current.Find(m_SubSceneRootPrefix) != null)
                {
                    HostLog.Error("AppRoot is likely in the sub-scene this is NOT supported , check the scene structure");
                    // The state is left unchanged, so the check repeats every frame and the first
                    // scene loads only once the clashing object is gone.
                    break;
                }
                LoadSubScene(s_FirstScene, true);
                SetState(GameState.eLoadSubScene);
                break;
            case GameState.eLoadSubScene:
                // A waiting request goes first; polling starts on a later frame, when none is
                // pending.
                if (m_PendingLoadScene != null) LoadPendingSubScene();
                else if (PollLoading()) SetState(GameState.eInScene);
                break;
            case GameState.eInScene:
                m_CurrentScene?.m_Controller?.Process();
                break;
        }
    }

    public void SetCurrentGame(string name) => m_CurrentGame = name;
    public string GetCurrentGame() => m_CurrentGame;

    public void SetMainSceneCameraEnabled(bool enabled) => GetMainSceneCamera()?.SetActive(enabled);

    public HostObject? GetMainSceneCamera()
    {
        // The reference is kept between calls and looked up again only when missing or destroyed.
        // The result can still be null, which is why callers use a null check.
        if (m_MainCamera == null || m_MainCamera.IsDestroyed) m_MainCamera = HostWorld.Current.Find(MAIN_SCENE_CAMERA_PATH);
        return m_MainCamera;
    }

    public int GetNumNodesInScene() => HostWorld.Current.ObjectCount;

    public void LogGameStart() => m_MiniGameStartTime = DateTime.Now;

    public void LogGameEnd()
    {
        TimeSpan elapsed = DateTime.Now - m_MiniGameStartTime;
        // TotalMinutes includes whole hours while Seconds is only the 0 to 59 remainder: 3725
        // seconds gives "62m 5s".
        string duration = (int)elapsed.TotalMinutes + "m " + elapsed.Seconds + "s";
        m_AnalyticsObject?.SendAnalyticsEvent("MiniGame", m_CurrentGame, duration);
    }

    /// <summary>Shows the sticker popup on the current page unless the profile already owns every sticker.</summary>
    public bool TriggerStickerEarned(bool showContinueQuit)
    {
        MenuRoot? menuRoot = MenuRoot.s_Instance;
        MenuLayer? popup = menuRoot?.GetMenuLayer("MenuLayerPopupSticker");
        MenuPage? page = menuRoot?.GetCurrentMenu();
        // False tells the caller that no popup was shown, whether the layer, page or profile is
        // missing or every sticker is owned.
        if (popup == null || page == null) return false;
        TibbleProfile? profile = SaveGameTibble.Instance()?.GetCurrentProfile();
        if (profile == null || profile.AllStickersUnlocked()) return false;
        // Set before the layer is added, so the popup opens with the right choice.
        AppServices.Current.SetStickerPopupShowContinueQuit?.Invoke(popup, showContinueQuit);
        page.AddLayerMessageBox(popup);
        return true;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public readonly List<SceneInfo> ms_Scenes = new();
        public SceneID s_FirstScene = SceneID.eFrontend;
        public Game? ms_Instance;
    }
}
