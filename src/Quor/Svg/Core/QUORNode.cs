using Quor.Host;
namespace Quor;

/// <summary>
/// A node of the menu-side tree. The menu root's walks call <see cref="Instance"/> and
/// <see cref="Initialize"/> until each succeeds once, then Process/Animate/Render every frame.
/// </summary>
public class QUORNode
{
    public static float g_PollRate { get => ContextSlot.g_PollRate; set => ContextSlot.g_PollRate = value; }
    internal static int m_ProcessedCount;
    internal static int m_AnimatedCount;
    internal static int m_RenderedCount;

    internal bool m_Instanced;
    internal bool m_Initialized;
    internal bool m_Active = true;
    internal readonly List<QUORNode> m_Children = new();
    internal QUORNode? m_Parent;
    internal string? m_Name;
    internal string m_RenderGroupName = "";
    internal bool m_Visible = true;

    public static void ResetStats()
    {
        m_ProcessedCount = 0;
        m_AnimatedCount = 0;
        m_RenderedCount = 0;
    }

    public virtual bool Instance() => true;

    public virtual bool Initialize() => true;

    public virtual void Process() => m_ProcessedCount++;

    public virtual void LateProcess() { }

    public virtual bool Animate()
    {
        m_AnimatedCount++;
        return true;
    }

    public virtual void Render(float delta) => m_RenderedCount++;

    public void SetName(string? name) => m_Name = name;
    public string? GetName() => m_Name;
    public void SetVisible(bool visible) => m_Visible = visible;
    public bool IsVisible() => m_Visible;
    public void SetActive(bool active) => m_Active = active;
    public bool IsActive() => m_Active;
    public void SetRenderGroupName(string? name) => m_RenderGroupName = name ?? "";
    public string GetRenderGroupName() => m_RenderGroupName;
    public QUORNode? GetParent() => m_Parent;
    public List<QUORNode> GetChildren() => m_Children;

    /// <summary>
    /// Appends the node and returns it. A node that has another parent leaves it first; a node that
    /// would end up below itself is refused (logged), because the walks would never end.
    /// </summary>
    public QUORNode? AttachNode(QUORNode? node)
    {
        if (node == null) return null;
        for (QUORNode? p = this; p != null; p = p.m_Parent)
        {
            if (p == node)
            {
                Debug.LogError("QUORNode: cannot attach a node below itself");
                return node;
            }
        }
        node.m_Parent?.m_Children.Remove(node);
        m_Children.Add(node);
        node.m_Parent = this;
        return node;
    }

    public QUORNode? GetFirstChild() => m_Children.Count > 0 ? m_Children[0] : null;

    public QUORNode? GetNextSibling() => m_Parent?.GetNextChildAfter(this);

    public QUORNode? GetNextChildAfter(QUORNode? child)
    {
        if (child == null) return null;
        int i = m_Children.IndexOf(child);
        return i >= 0 && i + 1 < m_Children.Count ? m_Children[i + 1] : null;
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public float g_PollRate = 1f / 60f;
    }
}
