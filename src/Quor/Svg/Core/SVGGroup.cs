/*
 * Builds a container whose content hangs below helper entities. The constructor attaches an anchor
 * entity, CreatePivot later slips a pivot between group and anchor, and RemoveAnchor takes the
 * anchor out and promotes its first child. The typed child queries go through ContentParent, so
 * they scan the anchor's direct children while there is an anchor and the group's own afterwards.
 * SetOffset moves the pivot, which shifts what lies below it and leaves the group's own position
 * alone.
 */
using System.Numerics;

namespace Quor.SVG;

/// <summary>
/// A container: group → anchor → content, or after <see cref="CreatePivot"/> group → pivot → anchor → content.
/// Its own rectangle takes no part in the bounds; only its children do.
/// </summary>
public partial class SVGGroup : SVGEntity
{
    /// <summary>
    /// Hides the inherited transform frame of the same name: through an SVGEntity reference,
    /// m_Pivot is that frame and m_Anchor a point, not these child entities.
    /// </summary>
    public new SVGEntity? m_Pivot;
    public new SVGEntity? m_Anchor;
    internal SVGGroupShadow m_Shadow;

    public SVGGroup()
    {
        m_Flags.m_Type = SVGEntityType.SVGEntityType_Group;
        m_Anchor = new SVGEntity();
        AddChild(m_Anchor);
    }

    public new SVGEntity? GetAnchor() => m_Anchor;

    public new SVGEntity? GetPivot() => m_Pivot;

    public SVGEntity CreatePivot()
    {
        if (m_Pivot != null) return m_Pivot;
        var pivot = new SVGEntity();
        // The anchor leaves its parent before the pivot takes it, so its whole subtree moves
        // along; after RemoveAnchor there is nothing to move and the pivot starts empty.
        if (m_Anchor != null && m_Anchor.m_Parent is SVGEntity anchorParent)
        {
            anchorParent.RemoveChild(m_Anchor);
            pivot.AddChild(m_Anchor);
        }
        m_Pivot = pivot;
        AddChild(pivot);
        return pivot;
    }

    public Vector4 GetOffset()
    {
        Debug.Assert(m_Pivot != null, "SVGGroup: GetOffset without a pivot");
        return m_Pivot?.GetPosition() ?? Vector4.Zero;
    }

    public void SetOffset(float x, float y, float z, float w)
    {
        Debug.Assert(m_Pivot != null, "SVGGroup: SetOffset without a pivot");
        m_Pivot?.SetPosition(x, y, z, w);
    }

    /// <summary>Replaces the anchor by its first child, which is appended to the group.</summary>
    public void RemoveAnchor()
    {
        SVGEntity? anchor = m_Anchor;
        if (anchor == null) return;
        SVGEntity? first = anchor.FirstChild();
        // Detached before the anchor is destroyed, so the child can live on under the group. Only
        // this first child is carried over.
        if (first != null) anchor.RemoveChild(first);
        if (anchor.m_Parent is SVGEntity anchorParent) anchorParent.RemoveChild(anchor);
        anchor.Destroy();
        m_Anchor = null;
        if (first != null) AddChild(first);
    }

    /// <summary>The new group's own anchor is made by the constructor; copied children follow it.</summary>
    public override SVGEntity? CopyEntity()
    {
        // Exact type test, so a subclass such as SVGHierarchy yields null instead of being copied
        // as a plain group.
        if (GetType() != typeof(SVGGroup)) return null;
        var copy = new SVGGroup();
        copy.CopyCommonFrom(this);
        return copy;
    }

    public override void RecurseCalculateBounds(ref Vector2 tl, ref Vector2 br) => RecurseChildrenBounds(ref tl, ref br);

    // ---- children by class ----

    private SVGEntity ContentParent() => m_Anchor ?? this;

    public int GetNumChildren(Type type)
    {
        int n = 0;
        for (GeNode? c = ContentParent().m_FirstChild; c != null; c = c.m_Next)
        {
            if (c.GetType() == type) n++;
        }
        return n;
    }

    public SVGEntity? GetEntity(int i, Type type)
    {
        if (i < 0) return null;
        for (GeNode? c = ContentParent().m_FirstChild; c != null; c = c.m_Next)
        {
            // Types must match exactly, and the index drops only on a match because &&
            // short-circuits. With children hit box, group, hit box and i = 1, the first lowers i
            // to 0, the group is passed over and the last is returned.
            if (c.GetType() == type && i-- == 0) return c as SVGEntity;
        }
        return null;
    }

    public int GroupCount => GetNumChildren(typeof(SVGGroup));
    public SVGGroup? GetGroup(int i) => GetEntity(i, typeof(SVGGroup)) as SVGGroup;
    public int HitBoxCount => GetNumChildren(typeof(SVGHitBox));
    public SVGHitBox? GetHitBox(int i) => GetEntity(i, typeof(SVGHitBox)) as SVGHitBox;

    // ---- look-up ----

    public SVGEntity? Find(string? name) => Find(this, name, typeof(SVGEntity));
    public SVGGroup? FindGroup(string? name) => Find(this, name, typeof(SVGGroup)) as SVGGroup;
    public SVGHitBox? FindHitBox(string? name) => Find(this, name, typeof(SVGHitBox)) as SVGHitBox;

    // ---- shadow (never stored) ----

    public void SetShadow(float opacity, float distance, float angle) { }
    public bool HasShadow() => !m_Shadow.IsNull();
    public float GetShadowOpacity() => m_Shadow.m_ShadowOpacity;
    public float GetShadowDistance() => m_Shadow.m_ShadowDistance;
    public float GetShadowAngle() => m_Shadow.m_ShadowAngle;
    public Vector3 GetShadowOffset() => m_Shadow.m_ShadowOffset;
}
