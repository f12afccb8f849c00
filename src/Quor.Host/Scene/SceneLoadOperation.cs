namespace Quor.Host;

/// <summary>An additive sub-scene load that completes on a later frame.</summary>
public sealed class SceneLoadOperation
{
    public string SceneName { get; }
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
    /// <summary>Frames still to wait before the scene is built.</summary>
    internal int m_FramesLeft;

    internal SceneLoadOperation(string name, int frames) { SceneName = name; m_FramesLeft = frames; }
}
