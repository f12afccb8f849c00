/*
 * Links frames into a tree, each holding its first child and its next sibling, and works out world
 * matrices only when asked. A change of position, rotation, scale or parent goes through Touch,
 * which marks the frame and its subtree world-dirty. GetWorldMatrix later rebuilds the dirty
 * ancestors and the frame itself and caches the results. Code that writes the fields directly must
 * call Touch itself, or the cached world matrix stays old.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// A node's pivot: position, rotation and scale with cached local and world matrices. If a frame is
/// world-dirty, every frame below it is world-dirty too, so marking stops at dirty subtrees.
/// </summary>
public class TransformFrame : SVGTransform
{
    internal TransformFrame? m_Parent;
    internal TransformFrame? m_NextSibling;
    internal TransformFrame? m_FirstChild;
    internal SVGMatrix m_World = SVGMatrix.Identity;
    internal SVGMatrix m_Local = SVGMatrix.Identity;
    internal Vector4 m_Scale = Vector4.One;
    internal bool m_WorldDirty = true;

    // Scratch chain for rebuilding dirty ancestors without recursion (per thread: tests build scenes in parallel).
    [ThreadStatic] private static List<TransformFrame>? t_Chain;

    public TransformFrame(TransformFrame? parent)
    {
        SetParent(parent);
    }

    public override void Touch()
    {
        m_Dirty = true;
        TouchWorld();
    }

    public void TouchWorld()
    {
        m_WorldDirty = true;
        for (TransformFrame? c = m_FirstChild; c != null; c = c.m_NextSibling)
        {
            if (!c.m_WorldDirty) c.TouchWorld();
        }
    }

    public void SetParent(TransformFrame? parent)
    {
        if (parent != null)
        {
            // A cycle would keep the walks up the parents from ending, so the request is refused
            // and the old parent kept. A frame without children has nothing below it, which spares
            // the IsBelow walk.
            if (parent == this || (m_FirstChild != null && parent.IsBelow(this)))
            {
                Debug.LogError("TransformFrame: cannot parent a frame below itself");
                return;
            }
            // Unlinking comes first: m_NextSibling is overwritten below, and the old parent's
            // child list would otherwise run on into the new parent's. The frame enters at the
            // front, so children are listed newest first.
            if (m_Parent != null) RemoveFromParent();
            m_Parent = parent;
            m_NextSibling = parent.m_FirstChild;
            parent.m_FirstChild = this;
        }
        else if (m_Parent != null)
        {
            RemoveFromParent();
        }
        Touch();
    }

    /// <summary>True when this frame lies somewhere below <paramref name="ancestor"/>.</summary>
    public bool IsBelow(TransformFrame ancestor)
    {
        for (TransformFrame? p = m_Parent; p != null; p = p.m_Parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Walks the parent's children to find the link that points here, since a sibling knows only
    /// its successor. It marks nothing dirty; SetParent calls Touch afterwards.
    /// </summary>
    public void RemoveFromParent()
    {
        TransformFrame? parent = m_Parent;
        if (parent == null) return;
        TransformFrame? prev = null;
        for (TransformFrame? c = parent.m_FirstChild; c != null; prev = c, c = c.m_NextSibling)
        {
            if (c != this) continue;
            if (prev == null) parent.m_FirstChild = c.m_NextSibling;
            else prev.m_NextSibling = c.m_NextSibling;
            m_NextSibling = null;
            m_Parent = null;
            return;
        }
    }

    public void SetScale(float x, float y, float z, float w) => SetScale(new Vector4(x, y, z, w));

    public void SetScale(Vector4 scale)
    {
        m_Scale = scale;
        Touch();
    }

    public Vector4 GetScale() => m_Scale;

    public SVGMatrix GetLocalMatrix()
    {
        m_Local = SVGMatrix.FromTRS(m_Pos, m_Rot, m_Scale);
        return m_Local;
    }

    public SVGMatrix GetWorldMatrix()
    {
        if (!m_WorldDirty) return m_World;
        // Rebuild from the topmost dirty ancestor down, iteratively, so deep trees cannot overflow the stack.
        List<TransformFrame> chain = t_Chain ??= new List<TransformFrame>();
        int baseCount = chain.Count;
        // With root A, child B and grandchild C all dirty, a call on C collects C, B, A, and the
        // loop below runs backwards so that A is done first. Collecting stops at a clean ancestor,
        // whose m_World is used as it stands.
        for (TransformFrame? f = this; f != null && f.m_WorldDirty; f = f.m_Parent) chain.Add(f);
        for (int i = chain.Count - 1; i >= baseCount; i--)
        {
            TransformFrame f = chain[i];
            SVGMatrix local = f.GetLocalMatrix();
            f.m_World = f.m_Parent == null ? local : SVGMatrix.Combine(f.m_Parent.m_World, local);
            f.m_WorldDirty = false;
            SVGMetrics.WorldMatrixCalculated++;
        }
        chain.RemoveRange(baseCount, chain.Count - baseCount);
        return m_World;
    }

    public bool IsWorldDirty() => m_WorldDirty;

    public void WorldClean() => m_WorldDirty = false;

    public TransformFrame? GetParent() => m_Parent;
}
