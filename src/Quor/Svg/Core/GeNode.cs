using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// A scene-side tree node: doubly linked siblings in render order and an owned pivot frame.
/// Links are only changed through AddChild/RemoveChild/SetParent, which refuse edits that would
/// corrupt the tree (a node under two parents, or a node below itself).
/// </summary>
public class GeNode
{
    internal static int s_CurrentUID;

    internal GeNode? m_Parent;
    internal GeNode? m_FirstChild;
    internal GeNode? m_LastChild;
    internal GeNode? m_Prev;
    internal GeNode? m_Next;
    internal int m_Id;
    internal int m_UID;
    internal string? m_Name;
    internal readonly TransformFrame m_Pivot;

    public GeNode()
    {
        m_UID = Interlocked.Increment(ref s_CurrentUID) - 1; // worlds on other threads make nodes too
        m_Pivot = new TransformFrame(null);
    }

    public void SetName(string? name)
    {
        if (name != null) m_Name = name;
    }

    public string? GetName() => m_Name;

    public void SetAnimationId(int id) => m_Id = id;

    public int GetAnimationId() => m_Id;

    public virtual void Render() { }

    /// <summary>Cuts this node from its parent and its children from it; nothing is freed.</summary>
    public virtual void Destroy()
    {
        m_Parent?.RemoveChild(this);
        GeNode? c = m_FirstChild;
        while (c != null)
        {
            GeNode? next = c.m_Next;
            c.m_Prev = null;
            c.m_Next = null;
            c.SetParent(null);
            c = next;
        }
        m_FirstChild = null;
        m_LastChild = null;
    }

    public void DestroyHierarchy()
    {
        GeNode? c = m_FirstChild;
        while (c != null)
        {
            GeNode? next = c.m_Next;
            c.DestroyHierarchy();
            c.Destroy();
            c = next;
        }
    }

    public virtual Vector4 GetScale() => m_Pivot.GetScale();

    /// <summary>Visits the first child, then the next sibling. Iterative over siblings so long lists are safe.</summary>
    public virtual void Traverse(GeNode? node)
    {
        for (GeNode? n = node; n != null; n = n.m_Next) Traverse(n.m_FirstChild);
    }

    public virtual void TouchHierarchy() => m_Parent?.TouchHierarchy();

    /// <summary>True when this node is <paramref name="node"/> or lies below it.</summary>
    public bool IsSelfOrBelow(GeNode node)
    {
        for (GeNode? p = this; p != null; p = p.m_Parent)
        {
            if (p == node) return true;
        }
        return false;
    }

    private bool CanAdopt(GeNode? node)
    {
        if (node == null)
        {
            Debug.Assert(false, "GeNode: AddChild of a missing node");
            return false;
        }
        if (node.m_Parent != null && node.m_Parent != this)
        {
            Debug.Assert(false, "GeNode: AddChild of a node that has another parent");
            return false;
        }
        // A node without children can only be an ancestor of this one by being this one.
        if (node == this || (node.m_FirstChild != null && IsSelfOrBelow(node)))
        {
            Debug.Assert(false, "GeNode: AddChild would link a node below itself");
            return false;
        }
        return true;
    }

    /// <summary>Links the node last. A node already below this one moves to the end.</summary>
    public GeNode? AddChild(GeNode? node)
    {
        if (!CanAdopt(node)) return node;
        if (node!.m_Parent == this) Unlink(node);
        else node.SetParent(this);
        node.m_Prev = m_LastChild;
        node.m_Next = null;
        if (m_LastChild != null) m_LastChild.m_Next = node;
        else m_FirstChild = node;
        m_LastChild = node;
        TouchHierarchy();
        return node;
    }

    /// <summary>Links the node directly after <paramref name="prevSibling"/> (last when it is not a child).</summary>
    public GeNode? AddChildAfter(GeNode? node, GeNode? prevSibling)
    {
        if (prevSibling == null || prevSibling.m_Parent != this || prevSibling == node) return AddChild(node);
        if (!CanAdopt(node)) return node;
        if (node!.m_Parent == this) Unlink(node);
        else node.SetParent(this);
        node.m_Prev = prevSibling;
        node.m_Next = prevSibling.m_Next;
        if (prevSibling.m_Next != null) prevSibling.m_Next.m_Prev = node;
        else m_LastChild = node;
        prevSibling.m_Next = node;
        TouchHierarchy();
        return node;
    }

    public bool RemoveChild(GeNode? node)
    {
        if (node == null || node.m_Parent != this)
        {
            Debug.Assert(false, "GeNode: Wrong parent");
            return false;
        }
        Unlink(node);
        node.SetParent(null);
        TouchHierarchy();
        return true;
    }

    private void Unlink(GeNode node)
    {
        if (node.m_Prev != null) node.m_Prev.m_Next = node.m_Next;
        else m_FirstChild = node.m_Next;
        if (node.m_Next != null) node.m_Next.m_Prev = node.m_Prev;
        else m_LastChild = node.m_Prev;
        node.m_Prev = null;
        node.m_Next = null;
    }

    /// <summary>Stores the parent and re-parents the pivot; sibling links are the caller's.</summary>
    public void SetParent(GeNode? parent)
    {
        TouchHierarchy();
        m_Parent = parent;
        m_Pivot.SetParent(parent?.m_Pivot);
        if (parent != null) TouchHierarchy();
    }

    public GeNode? Parent() => m_Parent;
    public GeNode? FirstChild() => m_FirstChild;
    public GeNode? LastChild() => m_LastChild;
    public GeNode? PreviousSibling() => m_Prev;
    public GeNode? NextSibling() => m_Next;

    public GeNode? FirstChild(string? name)
    {
        for (GeNode? c = m_FirstChild; c != null; c = c.m_Next)
        {
            if (c.m_Name == name) return c;
        }
        return null;
    }

    public GeNode? LastChild(string? name)
    {
        for (GeNode? c = m_LastChild; c != null; c = c.m_Prev)
        {
            if (c.m_Name == name) return c;
        }
        return null;
    }

    public GeNode? PreviousSibling(string? name)
    {
        for (GeNode? c = m_Prev; c != null; c = c.m_Prev)
        {
            if (c.m_Name == name) return c;
        }
        return null;
    }

    public GeNode? NextSibling(string? name)
    {
        for (GeNode? c = m_Next; c != null; c = c.m_Next)
        {
            if (c.m_Name == name) return c;
        }
        return null;
    }

    public GeNode? IterateChildren(GeNode? previous)
    {
        if (previous == null) return m_FirstChild;
        Debug.Assert(previous.m_Parent == this, "GeNode: IterateChildren with a node that is not a child");
        return previous.m_Parent == this ? previous.m_Next : null;
    }

    public GeNode? IterateChildren(string? name, GeNode? previous)
    {
        for (GeNode? c = IterateChildren(previous); c != null; c = c.m_Next)
        {
            if (c.m_Name == name) return c;
        }
        return null;
    }

    public Vector4 GetPos() => m_Pivot.GetPos();
    public void SetPos(float x, float y, float z, float w) => m_Pivot.SetPos(x, y, z, w);
    public Quaternion GetRot() => m_Pivot.GetRot();
    public void SetRot(float x, float y, float z, float w) => m_Pivot.SetRot(x, y, z, w);
    public virtual void SetScale(float x, float y, float z, float w) => m_Pivot.SetScale(x, y, z, w);
    public void SetScale(float s) => SetScale(s, s, s, 1f);
    public SVGMatrix GetLTM() => m_Pivot.GetLocalMatrix();
    public TransformFrame GetPivot() => m_Pivot;
}
