using Quor.Host;

/// <summary>Per-scene logic that <see cref="Game"/> runs while its sub-scene is current.</summary>
public class SceneController
{
    /// <summary>Never assigned by the constructors, so a plain controller reads <see cref="SceneID.eNone"/>.</summary>
    internal SceneID m_SceneID;
    internal SceneID m_NextScene;
    internal int m_EnterSceneCount;
    internal int m_ProcessCount;
    internal SceneInfo? m_SceneInfo;
    internal HostObject? m_SceneRoot;

    public virtual void Begin()
    {
        m_NextScene = SceneID.eNone;
        m_EnterSceneCount++;
        m_ProcessCount = 0;
        m_SceneInfo = Game.GetSceneInfo(m_SceneID);
        string rootName = Game.Instance()?.GetSubSceneRootName() ?? "";
        m_SceneRoot = rootName.Length > 0 ? HostWorld.Current.Find(rootName) : null;
    }

    public virtual void End() { }

    /// <summary>Keeps asking for the requested scene until a load is accepted.</summary>
    public virtual void Process()
    {
        m_ProcessCount++;
        if (m_NextScene != SceneID.eNone) Game.Instance()?.LoadSubScene(m_NextScene, false);
    }

    public virtual void LateProcess() { }
    public virtual bool ShouldShowLoading() => m_NextScene != SceneID.eNone;
    public virtual void DrawOverlayGUI() { }

    public HostObject? GetSceneRoot() => m_SceneRoot;
    public void RequestSceneChange(SceneID id) => m_NextScene = id;
    public bool IsUnloadingScene() => m_NextScene != SceneID.eNone;
}
