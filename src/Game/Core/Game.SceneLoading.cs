/*
 * Swaps one sub-scene for another over several state-machine steps. LoadSubScene checks a request
 * and queues it; a later step runs LoadPendingSubScene, which unloads the current scene and starts
 * the host's load, and PollLoading then looks for the new root on each step. CompleteLoad renames
 * that root, and OnSubSceneLoaded starts the scene's controller. Along the way the scene moves
 * through m_PendingLoadScene, m_LoadingScene and m_CurrentScene, and the root's name tells a fresh
 * scene from one already taken over.
 */
using Quor.Host;
using Quor.Menus;

// Sub-scene registry, loading, polling and unloading.
public partial class Game
{
    public static SceneInfo? GetSceneInfo(SceneID id)
    {
        // Searches the list Awake fills, where SceneID.eNone has an entry of its own, so that id
        // gives a placeholder and not null.
        foreach (var s in ms_Scenes) if (s.m_SceneID == id) return s;
        return null;
    }

    public static SceneInfo? GetSceneInfo(string name)
    {
        foreach (var s in ms_Scenes) if (s.m_FileName == name) return s;
        return null;
    }

    /// <summary>
    /// Has an effect only before the eEnterFirstScene step, which reads the value.
    /// </summary>
    public static void SetFirstScene(SceneID id) => s_FirstScene = id;

    public SceneInfo? GetCurrentSceneInfo() => m_CurrentScene;
    public SceneID GetCurrentSceneID() => m_CurrentScene?.m_SceneID ?? SceneID.eNone;
    public SceneID GetPreviousSceneID() => m_PreviousScene?.m_SceneID ?? SceneID.eNone;
    public SceneID GetLoadingSceneID() => m_LoadingScene?.m_SceneID ?? SceneID.eNone;
    public bool IsLoadingScene() => m_LoadingScene != null;
    /// <summary>
    /// True for the whole eLoadSubScene state, whether the load is queued or running;
    /// IsLoadingScene turns true only once LoadPendingSubScene has taken the request.
    /// </summary>
    public bool IsLoadPending() => m_GameState == GameState.eLoadSubScene;
    public SceneController? GetSceneController(SceneID id) => GetSceneInfo(id)?.m_Controller;
    public SceneController? GetCurrentSceneController() => m_CurrentScene?.m_Controller;

    /// <summary>"/SceneRoot_" + the current scene's file name; "" without a current scene.</summary>
    public string GetSubSceneRootName()
    {
        if (m_CurrentScene == null || m_CurrentScene.m_SceneID == SceneID.eNone) return "";
        return RootPath(m_CurrentScene.m_FileName);
    }

    /// <summary>
    /// Gives "/SceneRoot_Frontend" for the front end, matching the name CompleteLoad puts on the
    /// root, so the path finds a scene only after that rename.
    /// </summary>
    private string RootPath(string fileName) => "/" + m_SubSceneRootPrefix + "_" + fileName;

    private bool IsLoadRunning() => m_IsLoadingLevelNonAsync || m_loadLevelAsyncOperation != null;

    /// <summary>Queues a load; it starts in the next state-machine step.</summary>
    public bool LoadSubScene(SceneID id, bool forceLoadEvenIfIsCurrentScene)
    {
        m_DesiredShowLoading = true;
        // Kept for LoadPendingSubScene, which repeats the current-scene check one step later and
        // would otherwise drop a forced reload.
        m_ForceLoadSceneEvenIfIsCurrentScene = forceLoadEvenIfIsCurrentScene;
        SceneInfo? info = GetSceneInfo(id);
        if (info == null) return false;
        if (IsLoadRunning())
        {
            HostLog.Error("GameRoot:LoadSubScene - Cannot load SubScene as another scene is already loading!");
            return false;
        }
        if (m_CurrentScene == null || m_CurrentScene.m_SceneID != id || forceLoadEvenIfIsCurrentScene)
        {
            m_PendingLoadScene = info;
            m_PendingLoadIsAsync = true;
            SetState(GameState.eLoadSubScene);
            return true;
        }
        HostLog.Info("GameRoot:LoadSubScene - SubScene is already " + info.m_FileName + ", ignoring");
        return false;
    }

    private bool LoadPendingSubScene()
    {
        SceneInfo? scene = m_PendingLoadScene;
        if (scene == null) return false;
        if (IsLoadRunning())
        {
            HostLog.Error("GameRoot:LoadSubScene - Cannot load SubScene as another scene is already loading!");
            return false;
        }

        if (m_CurrentScene != null && m_CurrentScene.m_SceneID == scene.m_SceneID && !m_ForceLoadSceneEvenIfIsCurrentScene)
        {
            HostLog.Info("GameRoot:LoadSubScene - SubScene is already " + scene.m_FileName + ", ignoring");
        }
        else
        {
            // -1 means not counted yet. The count is taken once, before the first sub-scene adds
            // objects, so that CompleteLoad can subtract it: 40 before and 100 after logs 60.
            if (m_NumNodesInMainScene == -1)
            {
                m_NumNodesInMainScene = GetNumNodesInScene();
                HostLog.Info("GameRoot:LoadSubScene - Num nodes in main scene is " + m_NumNodesInMainScene);
            }
            // The old scene goes before the new load starts. On the first load the current scene
            // is the eNone placeholder, which UnLoadSubScene refuses, so nothing is deleted.
            if (m_CurrentScene != null) UnLoadSubScene(m_CurrentScene.m_SceneID);
            HostLog.Info("GameRoot:LoadSubScene - Loading new SubScene " + scene.m_FileName + " | Async:" + (m_PendingLoadIsAsync ? "True" : "False"));
            if (m_PendingLoadIsAsync)
            {
                m_loadLevelAsyncOperation = HostWorld.Current.LoadSceneAsync(scene.m_FileName);
                if (m_loadLevelAsyncOperation == null)
                    HostLog.Error("GameRoot:LoadSubScene - No sub-scene is registered as " + scene.m_FileName);
            }
            else
            {
                if (HostWorld.Current.LoadScene(scene.m_FileName)) m_IsLoadingLevelNonAsync = true;
                else HostLog.Error("GameRoot:LoadSubScene - No sub-scene is registered as " + scene.m_FileName);
            }
        }

        m_PendingLoadScene = null;
        m_LoadingScene = scene;
        return true;
    }

    /// <summary>True once the running load has completed, or when no load is outstanding.</summary>
    private bool PollLoading()
    {
        if (m_IsLoadingLevelNonAsync)
        {
            HostObject? root = HostWorld.Current.Find(m_SubSceneRootPrefix);
            if (root != null)
            {
                m_IsLoadingLevelNonAsync = false;
                return CompleteLoad(root, "GameRoot: Non-Async Load Location ");
            }
        }
        else if (m_loadLevelAsyncOperation != null && m_loadLevelAsyncOperation.isDone)
        {
            HostObject? root = HostWorld.Current.Find(m_SubSceneRootPrefix);
            // A finished operation whose root cannot be found stays set, so the load still counts
            // as running and the next step looks again.
            if (root != null)
            {
                m_loadLevelAsyncOperation = null;
                return CompleteLoad(root, "GameRoot: Async Load Location ");
            }
        }
        return !IsLoadRunning();
    }

    private bool CompleteLoad(HostObject root, string logPrefix)
    {
        SceneInfo? loaded = m_LoadingScene;
        string fileName = loaded?.m_FileName ?? "";
        HostLog.Info(logPrefix + fileName + " Complete. Num nodes in location is " + (GetNumNodesInScene() - m_NumNodesInMainScene));
        // Both fields change before OnSubSceneLoaded, which takes the controller to start from
        // m_CurrentScene.
        m_LoadingScene = null;
        m_CurrentScene = loaded;
        // Frees the bare prefix, so the next search for it can only mean a newly loaded scene, and
        // gives UnLoadSubScene the name it looks for.
        root.name = m_SubSceneRootPrefix + "_" + fileName;
        return OnSubSceneLoaded();
    }

    private bool OnSubSceneLoaded()
    {
        // Cleared before Begin, so a controller that calls ShowLoading there keeps the splash up.
        m_DesiredShowLoading = false;
        if (m_CurrentScene != null && m_CurrentScene.m_SceneID != SceneID.eNone) MenuRoot.s_Instance?.SetVisible(true);
        m_CurrentScene?.m_Controller?.Begin();
        m_SceneLoaded = true;
        return true;
    }

    public bool UnLoadSubScene(SceneID id)
    {
        if (id == SceneID.eNone) return false;
        SceneInfo? info = GetSceneInfo(id);
        if (info == null) return false;
        // End runs while the scene's objects still exist, so the controller can still reach them.
        info.m_Controller?.End();

        string path = RootPath(info.m_FileName);
        HostObject? root = HostWorld.Current.Find(path);
        if (root == null)
        {
            HostLog.Error("GameRoot:UnLoadSubScene - Could not find exisiting scene root " + path);
            return false;
        }
        HostLog.Info("GameRoot:UnLoadSubScene - Deleting existing sub scene");
        root.Destroy();
        // Also drops the host's loaded mark and anything else the sub-scene made outside its root.
        HostWorld.Current.UnloadScene(info.m_FileName);
        // The id passed in has to be the current scene's, because this bookkeeping uses
        // m_CurrentScene and not the scene that was looked up.
        m_PreviousScene = m_CurrentScene;
        m_CurrentScene = null;
        SetMainSceneCameraEnabled(true);
        OnSubSceneUnLoaded();
        return true;
    }

    private void OnSubSceneUnLoaded()
    {
        // While this is false, OnOverlay draws the splash whatever HideLoading asked for.
        m_SceneLoaded = false;
        // The first pass queues finalizers of unreachable objects, the wait lets them run, and the
        // second pass frees the memory those objects still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        MenuRoot? menuRoot = MenuRoot.s_Instance;
        menuRoot?.StartMenu("", false);
        menuRoot?.SetVisible(true);
    }
}
