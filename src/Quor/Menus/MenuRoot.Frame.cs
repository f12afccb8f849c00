/*
 * Walks the menu tree for each frame. Update clears the batcher, sets the poll rate, then
 * processes and animates the nodes before transitions and popups are handled. LateUpdate runs the
 * late process, sorts the root's scene nodes into render groups and draws the groups in a fixed
 * order. Both wait for the first boot stage, whose Instance and Initialize passes also live here.
 */
using Quor.SVG;

namespace Quor.Menus;

// The per-frame walks: process and animate, late process, drawing by render group.
public partial class MenuRoot
{
    public const int PARTICLE_RENDER_LIMIT = 1500;

    /// <summary>Instances every node not instanced yet; true only when the whole walk succeeded. Failures retry on the next walk.</summary>
    public static bool InstanceTraversal(QUORNode? node)
    {
        bool all = true;
        for (QUORNode? n = node; n != null; n = n.GetNextSibling())
        {
            if (!n.m_Instanced && n.Instance()) n.m_Instanced = true;
            if (!n.m_Instanced) all = false;
            // Children are fetched after the node's own Instance call, so any it has just created
            // are visited in the same walk. They are visited even if the node itself failed.
            if (!InstanceTraversal(n.GetFirstChild())) all = false;
        }
        return all;
    }

    /// <summary>
    /// Works like InstanceTraversal but as a separate pass: BootStrapInit runs that one over the
    /// whole tree first, so every node has had its instancing attempt before any is initialised.
    /// </summary>
    public static bool InitializeTraversal(QUORNode? node)
    {
        bool all = true;
        for (QUORNode? n = node; n != null; n = n.GetNextSibling())
        {
            if (!n.m_Initialized && n.Initialize()) n.m_Initialized = true;
            if (!n.m_Initialized) all = false;
            if (!InitializeTraversal(n.GetFirstChild())) all = false;
        }
        return all;
    }

    public override void Update()
    {
        if (!m_FirstStageInitialised) return;
        SVGMetrics.Reset();
        QUORNode.ResetStats();
        SVGMetrics.BeginMenuTimer();
        // Done before the visibility test, so a hidden menu does not keep the sprites of its last
        // visible frame.
        m_SpriteBatcher?.ClearSprites();
        if (!m_Visible)
        {
            SVGMetrics.EndMenuTimer();
            return;
        }

        RealignIfScreenChanged();
        // Nodes take their time step from this static, so it has to be set before the walk;
        // LateUpdate draws with the same value.
        QUORNode.g_PollRate = Quor.Host.HostTime.deltaTime;
        MenuOption.s_ActionsConsumed = false;
        ProcessTraversal(m_MenuHierarchy);
        UpdateTransition();
        UpdatePopupQueue();
        SVGMetrics.EndMenuTimer();
    }

    /// <summary>
    /// An inactive node stops the walk for its whole subtree, and a parent runs before its
    /// children. The count is taken up front, so children added during the loop wait for the next
    /// frame, while the second bound guards against a list that shrinks.
    /// </summary>
    private static void ProcessTraversal(QUORNode? node)
    {
        if (node == null || !node.IsActive()) return;
        node.Process();
        node.Animate();
        List<QUORNode> children = node.GetChildren();
        int count = children.Count;
        for (int i = 0; i < count && i < children.Count; i++) ProcessTraversal(children[i]);
    }

    private static void LateProcessTraversal(QUORNode? node)
    {
        if (node == null || !node.IsActive()) return;
        node.LateProcess();
        List<QUORNode> children = node.GetChildren();
        int count = children.Count;
        for (int i = 0; i < count && i < children.Count; i++) LateProcessTraversal(children[i]);
    }

    public override void LateUpdate()
    {
        if (!m_FirstStageInitialised) return;
        // Runs even while the menu is hidden; only sorting and drawing depend on m_Visible.
        LateProcessTraversal(m_MenuHierarchy);
        if (!m_Visible || m_MenuHierarchy == null) return;
        SortRenderGroups();
        // Every particle system drawn this frame takes its share of one budget.
        Quor2dParticleSystem.SetParticleRenderLimit(true, PARTICLE_RENDER_LIMIT);
        float delta = QUORNode.g_PollRate;
        DrawGroup(m_RenderGroupVignette, delta);
        DrawGroup(m_RenderGroupBottom, delta);
        DrawGroup(m_RenderGroupTop1, delta);
        DrawGroup(m_RenderGroupTop2, delta);
        DrawGroup(m_RenderGroupTop3, delta);
        DrawGroup(m_RenderGroupTop4, delta);
    }

    /// <summary>Sorts the root's visible scene nodes by their render group name; unknown names are not drawn.</summary>
    public void SortRenderGroups()
    {
        m_RenderGroupBottom.Clear();
        m_RenderGroupTop1.Clear();
        m_RenderGroupTop2.Clear();
        m_RenderGroupTop3.Clear();
        m_RenderGroupTop4.Clear();
        m_RenderGroupVignette.Clear();
        if (m_MenuHierarchy == null) return;
        // Only direct children of the root are sorted. Deeper nodes are drawn with their ancestor,
        // whatever group name they carry.
        foreach (QUORNode child in m_MenuHierarchy.GetChildren())
        {
            if (!child.IsActive() || !child.IsVisible() || child is not SVGNode) continue;
            GetRenderGroup(child.GetRenderGroupName())?.Add(child);
        }
    }

    public List<QUORNode>? GetRenderGroup(string? name) => name switch
    {
        null or "" => m_RenderGroupBottom,
        "top1" => m_RenderGroupTop1,
        "top2" => m_RenderGroupTop2,
        "top3" => m_RenderGroupTop3,
        "top4" => m_RenderGroupTop4,
        "vignette" => m_RenderGroupVignette,
        _ => null,
    };

    private static void DrawGroup(List<QUORNode> group, float delta)
    {
        foreach (QUORNode node in group) DrawNode(node, delta);
    }

    /// <summary>
    /// A node that is not an SVGNode draws nothing itself, but its children are still visited. An
    /// inactive or invisible child cuts off everything below it.
    /// </summary>
    private static void DrawNode(QUORNode node, float delta)
    {
        if (node is SVGNode && node.IsActive() && node.IsVisible()) node.Render(delta);
        foreach (QUORNode child in node.GetChildren())
        {
            if (child.IsActive() && child.IsVisible()) DrawNode(child, delta);
        }
    }
}
