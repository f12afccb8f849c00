using System.Numerics;
using Quor.Host;

namespace Quor.SVG;

/// <summary>
/// Root of a loaded scene: renders the tree parent-first, keeps the clip stack, and indexes entities
/// by name once the loader has built the tree (<see cref="Serialize"/>).
/// </summary>
public class SVGHierarchy : SVGGroup
{
    public readonly List<SVGEntity> m_Nodes = new();
    internal readonly Dictionary<string, List<SVGEntity>> m_FastFindTable = new(StringComparer.Ordinal);
    internal readonly List<SVGEntity> m_ClipStack = new();

    internal static Vector3 s_ScreenClippingTL { get => ContextSlot.s_ScreenClippingTL; set => ContextSlot.s_ScreenClippingTL = value; }
    internal static Vector3 s_ScreenClippingBR { get => ContextSlot.s_ScreenClippingBR; set => ContextSlot.s_ScreenClippingBR = value; }
    internal static bool s_EnableClipping { get => ContextSlot.s_EnableClipping; set => ContextSlot.s_EnableClipping = value; }

    /// <summary>Rebuilds the node list and the name index from all descendants, in pre-order.</summary>
    public void Serialize()
    {
        m_Nodes.Clear();
        m_FastFindTable.Clear();
        for (GeNode? n = m_FirstChild; n != null; n = NextPreOrder(n, this))
        {
            if (n is not SVGEntity e) continue;
            m_Nodes.Add(e);
            if (e.m_Name == null) continue;
            if (!m_FastFindTable.TryGetValue(e.m_Name, out List<SVGEntity>? list))
            {
                list = new List<SVGEntity>(1);
                m_FastFindTable.Add(e.m_Name, list);
            }
            list.Add(e);
        }
    }

    public int GetNumHierarchyNodes() => m_Nodes.Count;

    public SVGEntity? GetHierarchyNode(int i)
    {
        Debug.Assert(i >= 0 && i < m_Nodes.Count, "SVGHierarchy: node index out of range");
        return i >= 0 && i < m_Nodes.Count ? m_Nodes[i] : null;
    }

    /// <summary>
    /// First indexed entity of exactly <paramref name="type"/> with the name. Entries that were since
    /// removed from this scene or renamed are passed over, so the index never hands out a stale entity.
    /// </summary>
    public SVGEntity? FastFind(SVGEntity? start, string? name, Type type)
    {
        if (name == null || !m_FastFindTable.TryGetValue(name, out List<SVGEntity>? list)) return null;
        foreach (SVGEntity e in list)
        {
            if (e.GetType() == type && e.m_Name == name && e.IsSelfOrBelow(this) && e != this) return e;
        }
        return null;
    }

    /// <summary>True when the root rendered since <paramref name="state"/> last synced.</summary>
    public bool BoundsDirty(ref GeSyncState state) => !state.Sync(ref m_ClipSyncState);

    /// <summary>The root's own refresh, then every descendant's, in pre-order.</summary>
    public override void RefreshAssets()
    {
        base.RefreshAssets();
        for (GeNode? n = m_FirstChild; n != null; n = NextPreOrder(n, this))
        {
            if (n is SVGEntity e) e.RefreshAssets();
        }
    }

    public static void SetScreenClipping(bool enable, Vector3 tl, Vector3 br)
    {
        s_EnableClipping = enable;
        s_ScreenClippingTL = tl;
        s_ScreenClippingBR = br;
    }

    public void PushClipRegion(SVGEntity entity)
    {
        m_ClipStack.Add(entity);
        entity.ApplyClip();
    }

    public void PopClipRegion()
    {
        if (m_ClipStack.Count == 0) return;
        m_ClipStack.RemoveAt(m_ClipStack.Count - 1);
        if (m_ClipStack.Count > 0) m_ClipStack[^1].ApplyClip();
        else SVGRenderTarget.Current?.ApplyClip(-2f, -2f, 2f, 2f);
    }

    public override void Destroy()
    {
        base.Destroy();
    }

    public override void Render()
    {
        base.Render();
        RenderTraverse(m_FirstChild);
        m_ClipSyncState.Touch();
    }

    /// <summary>
    /// Draws a sibling list and each visible sibling's subtree. A clip box pushed inside the list stays
    /// in force for its later siblings and is popped when the list ends.
    /// </summary>
    public void RenderTraverse(GeNode? node) => RenderTraverse(node, ContextSlot);

    // The screen clip box is read once per traversal rather than once per group.
    private void RenderTraverse(GeNode? node, ContextStatics clip)
    {
        int depth = m_ClipStack.Count;
        for (GeNode? n = node; n != null; n = n.m_Next)
        {
            SVGMetrics.NodesTraversed++;
            if (n is not SVGEntity e)
            {
                n.Render();
                RenderTraverse(n.m_FirstChild, clip);
                continue;
            }
            if (!e.VisibleForRender()) continue;
            if (clip.s_EnableClipping && e is SVGGroup)
            {
                e.GetBounds(out Vector2 tl, out Vector2 br);
                if (tl.X > clip.s_ScreenClippingBR.X || br.X < clip.s_ScreenClippingTL.X ||
                    tl.Y > clip.s_ScreenClippingBR.Y || br.Y < clip.s_ScreenClippingTL.Y)
                {
                    SVGMetrics.NodesClipped++;
                    continue;
                }
            }
            SVGMetrics.NodesRendered++;
            e.Render();
            RenderTraverse(e.m_FirstChild, clip);
        }
        while (m_ClipStack.Count > depth) PopClipRegion();
    }

    // Kept in the host context, so a context reset forgets it and side-by-side contexts never share it.
    private static ContextStatics ContextSlot => HostContext.Current.Get<ContextStatics>();

    private sealed class ContextStatics
    {
        public Vector3 s_ScreenClippingTL = Vector3.Zero;
        public Vector3 s_ScreenClippingBR = new(1920f, 720f, 0f);
        public bool s_EnableClipping;
    }
}
