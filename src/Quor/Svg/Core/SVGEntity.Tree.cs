namespace Quor.SVG;

public partial class SVGEntity
{
    /// <summary>Appends the child (see <see cref="GeNode.AddChild"/>) and returns it with its own type.</summary>
    public T AddChild<T>(T child) where T : SVGEntity
    {
        base.AddChild(child);
        TouchBounds(null);
        return child;
    }

    public bool RemoveChild(SVGEntity child)
    {
        bool removed = base.RemoveChild(child);
        TouchBounds(null);
        return removed;
    }

    /// <summary>Moves itself to the end of its parent's list so it is drawn last.</summary>
    public void MoveToForegroud()
    {
        if (m_Parent is not SVGEntity parent) return;
        parent.RemoveChild(this);
        parent.TouchBounds(null);
        parent.AddChild(this);
    }

    public new SVGEntity? Parent() => m_Parent as SVGEntity;

    public new SVGEntity? FirstChild() => m_FirstChild as SVGEntity;

    public new SVGEntity? NextSibling() => m_Next as SVGEntity;

    public SVGEntity GetRoot()
    {
        SVGEntity e = this;
        while (e.m_Parent is SVGEntity p) e = p;
        return e;
    }

    public SVGGroup? GetParentGroup()
    {
        for (GeNode? n = this; n != null; n = n.m_Parent)
        {
            if (n is SVGGroup g && g.m_Flags.m_Type == SVGEntityType.SVGEntityType_Group) return g;
        }
        return null;
    }

    /// <summary>
    /// A new entity of this exact kind carrying the copyable settings, without children, or none when
    /// the kind cannot be copied. Drawables override it with their own copy constructors.
    /// </summary>
    public virtual SVGEntity? CopyEntity()
    {
        if (GetType() != typeof(SVGEntity)) return null;
        var copy = new SVGEntity();
        copy.CopyCommonFrom(this);
        return copy;
    }

    /// <summary>Name, transform, colour and rectangle shared by every copy.</summary>
    protected void CopyCommonFrom(SVGEntity source)
    {
        SetName(source.m_Name);
        m_Flags.m_Type = source.m_Flags.m_Type;
        m_Flags.m_Visible = source.m_Flags.m_Visible;
        m_Pivot.m_Pos = source.m_Pivot.m_Pos;
        m_Pivot.m_Rot = source.m_Pivot.m_Rot;
        m_Pivot.SetScale(source.m_Pivot.m_Scale);
        m_Colour = source.m_Colour;
        m_Anchor = source.m_Anchor;
        m_Size = source.m_Size;
        m_SVGSourceFormat = source.m_SVGSourceFormat;
        m_ClipBox = source.m_ClipBox;
        m_ClipBoxSuppressesRender = source.m_ClipBoxSuppressesRender;
        m_Id = source.m_Id;
    }

    /// <summary>Appends a copy of every child of <paramref name="source"/>, recursively; unsupported kinds are skipped.</summary>
    public void CopyChildren(SVGEntity source)
    {
        if (source == this || IsSelfOrBelow(source))
        {
            Debug.LogError("SVG CopyChildren into its own subtree is not supported");
            return;
        }
        for (GeNode? c = source.m_FirstChild; c != null; c = c.m_Next)
        {
            if (c is not SVGEntity child) continue;
            SVGEntity? copy = child.CopyEntity();
            if (copy == null)
            {
                Debug.LogError("SVG EntityType " + child.m_Flags.m_Type + " CopyEntity not supported");
                continue;
            }
            AddChild(copy);
            copy.CopyChildren(child);
        }
    }

    // ---- look-up ----

    /// <summary>First entity at or below <paramref name="entity"/>, in pre-order, of the type or a subclass, with the exact name.</summary>
    public static SVGEntity? Find(SVGEntity? entity, string? name, Type type)
    {
        if (entity == null || name == null) return null;
        SVGMetrics.FindCalls++;
        SVGMetrics.BeginFindTimer();
        SVGEntity? found = null;
        if (entity.GetType() == typeof(SVGHierarchy)) found = ((SVGHierarchy)entity).FastFind(entity, name, type);
        if (found == null)
        {
            for (GeNode? n = entity; n != null; n = NextPreOrder(n, entity))
            {
                SVGMetrics.FindTraversals++;
                if (n is SVGEntity e && e.m_Name == name && type.IsInstanceOfType(e))
                {
                    found = e;
                    break;
                }
            }
        }
        SVGMetrics.EndFindTimer();
        return found;
    }

    public T? Find<T>(string? name) where T : SVGEntity => Find(this, name, typeof(T)) as T;

    /// <summary>The node after <paramref name="n"/> in a pre-order walk of <paramref name="root"/>'s subtree.</summary>
    public static GeNode? NextPreOrder(GeNode n, GeNode root)
    {
        if (n.m_FirstChild != null) return n.m_FirstChild;
        return NextPreOrderSkippingChildren(n, root);
    }

    /// <summary>As <see cref="NextPreOrder"/>, but without entering <paramref name="n"/>'s children.</summary>
    public static GeNode? NextPreOrderSkippingChildren(GeNode n, GeNode root)
    {
        for (GeNode? p = n; p != null && p != root; p = p.m_Parent)
        {
            if (p.m_Next != null) return p.m_Next;
        }
        return null;
    }

    /// <summary>
    /// The next descendant named <paramref name="name"/> after <paramref name="previous"/> in pre-order,
    /// or the first when there is none; <paramref name="previous"/> itself never matches.
    /// </summary>
    public SVGEntity? FindNextChildByNameRecursive(string? name, SVGEntity? previous)
    {
        if (name == null) return null;
        GeNode? n;
        if (previous == null || !previous.IsSelfOrBelow(this) || previous == this) n = m_FirstChild;
        else n = NextPreOrder(previous, this);
        for (; n != null; n = NextPreOrder(n, this))
        {
            if (n is SVGEntity e && e.m_Name == name)
            {
                m_SearchPreviousChild = e;
                return e;
            }
        }
        m_SearchPreviousChild = null;
        return null;
    }
}
