/// <summary>One registered sub-scene: its ID, its controller and the name the host loads it by.</summary>
public class SceneInfo
{
    internal SceneID m_SceneID;
    internal SceneController? m_Controller;
    internal string m_FileName;

    public SceneInfo(SceneID id, string fileName, SceneController? controller)
    {
        m_SceneID = id;
        m_FileName = fileName;
        m_Controller = controller;
    }

    public string GetID() => m_FileName;
}
